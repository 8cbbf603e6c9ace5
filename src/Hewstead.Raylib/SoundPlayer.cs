using Hewstead.Engine.Audio;
using Hewstead.Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hewstead.Raylib;

/// <summary>
/// Plays the runtime's sound requests when an audio device exists; without one it just drains them. The
/// mixer's master is applied to the whole device every frame, so muting also silences sounds already
/// playing; each request gets its source's own volume and a small random pitch, so repeats don't grate.
/// </summary>
internal sealed class SoundPlayer : IDisposable
{
    /// <summary>Copies of one clip that may sound at once: quick chops overlap instead of cutting each other.</summary>
    private const int Voices = 4;
    private readonly Dictionary<SoundClip, Voice> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly bool ready;
    // Pitch only colours what the speaker plays, never the game, so it has its own stream apart from the game's random draws.
    private readonly Random pitch = new(1);
    private float masterGain = float.NaN;

    public SoundPlayer() => ready = AudioDevice.Open();

    public bool Ready => ready;

    public void Play(Runtime runtime)
    {
        var queue = runtime.SoundQueue;
        if (!ready)
        {
            queue.Clear();
            return;
        }
        float gain = runtime.Mixer.MasterGain;
        if (gain != masterGain) SetMasterVolume(masterGain = gain);
        while (queue.Count > 0)
        {
            var source = queue.Dequeue();
            if (source.Clip is not { } clip) continue;
            if (!sounds.TryGetValue(clip, out var voice)) sounds[clip] = voice = new Voice(clip);
            var sound = voice.Next();
            SetSoundVolume(sound, AudioMixer.Gain(source.VolumeDb));
            SetSoundPitch(sound, 1f + source.PitchVariation * (2 * pitch.NextSingle() - 1));
            PlaySound(sound);
        }
    }

    public void Dispose()
    {
        if (!ready) return;
        foreach (var v in sounds.Values) v.Dispose();
        CloseAudioDevice();
    }

    /// <summary>One clip's samples on the device, and aliases of it that share them.</summary>
    private sealed class Voice : IDisposable
    {
        private readonly Sound[] copies = new Sound[Voices];
        private int next;

        public unsafe Voice(SoundClip clip)
        {
            fixed (short* data = clip.Samples)
            {
                var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
                copies[0] = LoadSoundFromWave(wave); // copies the samples
            }
            for (int i = 1; i < Voices; i++) copies[i] = LoadSoundAlias(copies[0]);
        }

        public Sound Next()
        {
            var sound = copies[next];
            next = (next + 1) % Voices;
            return sound;
        }

        public void Dispose()
        {
            for (int i = 1; i < Voices; i++) UnloadSoundAlias(copies[i]);
            UnloadSound(copies[0]);
        }
    }
}
