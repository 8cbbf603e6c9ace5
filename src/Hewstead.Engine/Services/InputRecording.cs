using System.Globalization;
using System.Numerics;
using System.Text;

namespace Hewstead.Engine.Services;

/// <summary>What the input showed in one frame, and the frame's duration: one line of a recording.</summary>
public readonly record struct InputFrame(float Seconds, Vector2 ScreenSize, bool Pressed, bool Down, bool Released, Vector2 Pointer, float Scroll, int KeysDown, int KeysPressed)
{
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    public static InputFrame Of(IInput input, float seconds)
    {
        int down = 0, pressed = 0;
        foreach (var key in Keys)
        {
            if (input.KeyDown(key)) down |= 1 << (int)key;
            if (input.KeyPressed(key)) pressed |= 1 << (int)key;
        }
        return new InputFrame(seconds, input.ScreenSize, input.PointerPressed, input.PointerDown, input.PointerReleased, input.PointerPosition, input.Scroll, down, pressed);
    }

    public bool IsDown(Key key) => (KeysDown & (1 << (int)key)) != 0;
    public bool WasPressed(Key key) => (KeysPressed & (1 << (int)key)) != 0;

    public string Write() => string.Create(CultureInfo.InvariantCulture,
        $"{Seconds:R} {ScreenSize.X:R} {ScreenSize.Y:R} {(Pressed ? 'P' : '-')}{(Down ? 'D' : '-')}{(Released ? 'R' : '-')} {Pointer.X:R} {Pointer.Y:R} {Scroll:R} {KeysDown} {KeysPressed}");

    /// <summary>Reads a line <see cref="Write"/> wrote; every number is checked against the range a frame can hold.</summary>
    public static bool TryRead(string line, out InputFrame frame)
    {
        frame = default;
        var parts = line.Split(' ');
        if (parts.Length != 9 || parts[3].Length != 3) return false;
        if (!Number(parts[0], 0, 10, out float seconds) || !Number(parts[1], 1, 16384, out float width) || !Number(parts[2], 1, 16384, out float height)
            || !Number(parts[4], -100000, 100000, out float x) || !Number(parts[5], -100000, 100000, out float y) || !Number(parts[6], -10000, 10000, out float scroll))
            return false;
        int mask = (1 << (Keys.Max(k => (int)k) + 1)) - 2;
        if (!int.TryParse(parts[7], NumberStyles.None, CultureInfo.InvariantCulture, out int down) || (down & ~mask) != 0
            || !int.TryParse(parts[8], NumberStyles.None, CultureInfo.InvariantCulture, out int pressed) || (pressed & ~mask) != 0)
            return false;
        string flags = parts[3];
        if (flags[0] is not ('P' or '-') || flags[1] is not ('D' or '-') || flags[2] is not ('R' or '-')) return false;
        frame = new InputFrame(seconds, new Vector2(width, height), flags[0] == 'P', flags[1] == 'D', flags[2] == 'R', new Vector2(x, y), scroll, down, pressed);
        return true;
    }

    private static bool Number(string text, float min, float max, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value) && value >= min && value <= max;
}

/// <summary>
/// A run's inputs, frame by frame, with the random seed and the wall clock's start: enough to play the
/// run again headless (<c>--record</c> writes one, <c>--replay</c> plays it). Plain text, one frame a line.
/// </summary>
public sealed class InputRecording
{
    public const string Magic = "hewstead-recording 1";
    /// <summary>About 46 hours at 60 frames a second: a recording longer than this is not one of ours.</summary>
    public const int MaxFrames = 10_000_000;

    public required int Seed { get; init; }
    public required long ClockTicks { get; init; }
    public List<InputFrame> Frames { get; } = new();

    /// <summary>Writes the header at once and each frame as it comes, so a run that crashes still leaves its recording.</summary>
    public static TextWriter Begin(string path, int seed, long clockTicks)
    {
        var writer = new StreamWriter(path, append: false, new UTF8Encoding(false)) { AutoFlush = false, NewLine = "\n" };
        writer.WriteLine(Magic);
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"seed {seed}"));
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"clock {clockTicks}"));
        writer.Flush();
        return writer;
    }

    /// <exception cref="InvalidDataException">The file is not a recording; the message says which line and why.</exception>
    public static InputRecording Read(string path)
    {
        using var reader = new StreamReader(path);
        if (reader.ReadLine() != Magic) throw new InvalidDataException($"{path}: line 1 is not \"{Magic}\"");
        if (!Header(reader.ReadLine(), "seed", int.MinValue, int.MaxValue, out long seed)) throw new InvalidDataException($"{path}: line 2 is not \"seed N\"");
        if (!Header(reader.ReadLine(), "clock", 0, DateTime.MaxValue.Ticks, out long ticks)) throw new InvalidDataException($"{path}: line 3 is not \"clock TICKS\"");
        var recording = new InputRecording { Seed = (int)seed, ClockTicks = ticks };
        int number = 3;
        while (reader.ReadLine() is { } line)
        {
            number++;
            if (line.Length == 0) continue;
            if (recording.Frames.Count >= MaxFrames) throw new InvalidDataException($"{path}: more than {MaxFrames} frames");
            if (line.Length > 200 || !InputFrame.TryRead(line, out var frame)) throw new InvalidDataException($"{path}: line {number} is not a frame");
            recording.Frames.Add(frame);
        }
        return recording;
    }

    private static bool Header(string? line, string word, long min, long max, out long value)
    {
        value = 0;
        return line is not null && line.StartsWith(word + " ", StringComparison.Ordinal)
            && long.TryParse(line.AsSpan(word.Length + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)
            && value >= min && value <= max;
    }
}

/// <summary>The input of a replay: each frame shows what the recording says it showed.</summary>
public sealed class ReplayInput : IInput
{
    public InputFrame Frame { get; set; }
    public Vector2 ScreenSize => Frame.ScreenSize;
    public bool PointerPressed => Frame.Pressed;
    public bool PointerDown => Frame.Down;
    public bool PointerReleased => Frame.Released;
    public Vector2 PointerPosition => Frame.Pointer;
    public float Scroll => Frame.Scroll;
    public bool KeyDown(Key key) => Frame.IsDown(key);
    public bool KeyPressed(Key key) => Frame.WasPressed(key);
}
