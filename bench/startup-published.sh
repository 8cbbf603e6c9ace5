#!/usr/bin/env bash
# Start to the first frame of the base, for the game built each way a player could get it, as a ratio to
# a bare Raylib-cs window built the same way and opened with the game's window flags
# (bench/Hewstead.BareDraw window 1 1x: open, one frame, close):
#   jit  framework-dependent Release build, run with dotnet
#   r2r  self-contained, ReadyToRun
#   aot  self-contained, NativeAOT (what linux-x64 ships)
# Each process is timed whole; pairs are interleaved (game, bare, game, bare, ...) on one Xvfb display,
# so load from other programs falls on both sides alike. Prints min / median / max of the per-pair
# ratios with the load average beside (the milliseconds move with load, the ratio much less).
# usage: bench/startup-published.sh [PAIRS (default 7)] [KIND ...]
set -euo pipefail
cd "$(dirname "$0")/.."
pairs=${1:-7}
shift || true
kinds=("$@")
[ ${#kinds[@]} -gt 0 ] || kinds=(jit r2r aot)
work=$(mktemp -d /tmp/hewstead-startup.XXXXXX)
display=""
cleanup() {
  [ -n "${xvfb_pid:-}" ] && kill "$xvfb_pid" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT

for d in $(seq 140 199); do
  [ -e "/tmp/.X$d-lock" ] || [ -e "/tmp/.X11-unix/X$d" ] || { display=":$d"; break; }
done
Xvfb "$display" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
xvfb_pid=$!
for _ in $(seq 100); do [ -e "/tmp/.X11-unix/X${display#:}" ] && break; sleep 0.1; done
export DISPLAY=$display DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

publish() { # KIND PROJECT OUT
  case "$1" in
    jit) dotnet publish "$2" -c Release --no-self-contained -p:UseAppHost=false -o "$3" >/dev/null ;;
    r2r) dotnet publish "$2" -c Release -r linux-x64 --self-contained -p:PublishAot=false -p:PublishReadyToRun=true -o "$3" >/dev/null ;;
    aot) dotnet publish "$2" -c Release -r linux-x64 --self-contained -p:PublishAot=true -o "$3" >/dev/null ;;
  esac
}
launcher() { # KIND FOLDER NAME
  if [ "$1" = jit ]; then echo "dotnet $2/$3.dll"; else echo "$2/$3"; fi
}
elapsed_ms() { # COMMAND...
  local start end
  start=$(date +%s%N)
  "$@" >/dev/null 2>&1
  end=$(date +%s%N)
  echo $(( (end - start) / 1000000 ))
}
stats() { # numbers on stdin -> "min median max"
  sort -g | awk '{ v[NR] = $1 } END { m = (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2; printf "%.2f %.2f %.2f\n", v[1], m, v[NR] }'
}

printf '%-4s %8s %8s  %-20s  %s\n' kind game_ms bare_ms "ratio min/med/max" "load (1/5/15 min)"
for kind in "${kinds[@]}"; do
  publish "$kind" src/Hewstead "$work/$kind/game"
  publish "$kind" bench/Hewstead.BareDraw "$work/$kind/bare"
  read -r -a game <<< "$(launcher "$kind" "$work/$kind/game" Hewstead)"
  read -r -a bare <<< "$(launcher "$kind" "$work/$kind/bare" Hewstead.BareDraw)"
  # The loading screen's first frame, one frame per preparation step, then the base's first frame;
  # with nothing to prepare the first frame is the base's.
  "${game[@]}" --save "$work/$kind/probe/save.db" --frames 12 >/dev/null 2>&1
  steps=$(grep -c 'startup: ' "$work/$kind/probe/hewstead.log" || true)
  frames=$((steps > 0 ? steps + 2 : 1))
  "${bare[@]}" window 1 1x >/dev/null 2>&1 # a warm disk cache for both
  : > "$work/$kind/ratios"; : > "$work/$kind/games"; : > "$work/$kind/bares"
  for p in $(seq "$pairs"); do
    g=$(elapsed_ms "${game[@]}" --save "$work/$kind/run$p/save.db" --frames "$frames" --seed 3)
    b=$(elapsed_ms "${bare[@]}" window 1 1x)
    echo "$g" >> "$work/$kind/games"; echo "$b" >> "$work/$kind/bares"
    awk -v g="$g" -v b="$b" 'BEGIN { printf "%.4f\n", g / b }' >> "$work/$kind/ratios"
  done
  read -r _ gmed _ < <(stats < "$work/$kind/games")
  read -r _ bmed _ < <(stats < "$work/$kind/bares")
  printf '%-4s %8.0f %8.0f  %-20s  %s   (%d pairs, %d frames to the base, %d loading steps)\n' \
    "$kind" "$gmed" "$bmed" "$(stats < "$work/$kind/ratios" | tr ' ' /)" "$(cut -d' ' -f1-3 /proc/loadavg)" "$pairs" "$frames" "$steps"
done
