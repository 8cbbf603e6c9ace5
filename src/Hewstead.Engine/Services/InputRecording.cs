using System.Globalization;
using System.Numerics;
using System.Text;
using Hewstead.Engine.Core;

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

    /// <summary>The longest line <see cref="TryFormat"/> writes.</summary>
    public const int MaxLine = 200;

    public string Write()
    {
        Span<char> line = stackalloc char[MaxLine];
        TryFormat(line, out int written);
        return new string(line[..written]);
    }

    /// <summary>The line <see cref="Write"/> gives, written into <paramref name="line"/> without allocating.</summary>
    public bool TryFormat(Span<char> line, out int written) => line.TryWrite(CultureInfo.InvariantCulture,
        $"{Seconds:R} {ScreenSize.X:R} {ScreenSize.Y:R} {(Pressed ? 'P' : '-')}{(Down ? 'D' : '-')}{(Released ? 'R' : '-')} {Pointer.X:R} {Pointer.Y:R} {Scroll:R} {KeysDown} {KeysPressed}", out written);

    /// <summary>Reads a line <see cref="Write"/> wrote; every number is checked against the range a frame can hold.</summary>
    public static bool TryRead(string line, out InputFrame frame)
    {
        frame = default;
        var parts = line.Split(' ');
        if (parts.Length != 9 || parts[3].Length != 3) return false;
        if (!Number(parts[0], 0, FrameTime.MaxFrameSeconds, out float seconds) || !Number(parts[1], 1, 16384, out float width) || !Number(parts[2], 1, 16384, out float height)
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
/// A run's inputs, frame by frame, with the random seed, the wall clock's start and, where the run did not
/// start from an empty save, the values the save held: enough to play the run again headless
/// (<c>--record</c> and the flight recorder write one, <c>--replay</c> plays it). Plain text, one frame a
/// line. A recording is untrusted input: every line is read with a bound on its length, every number
/// against the range the game writes, and the whole against a bound on its length of play.
/// </summary>
public sealed class InputRecording
{
    public const string Magic = "hewstead-recording 1";
    /// <summary>About 46 hours at 60 frames a second: a recording longer than this is not one of ours.</summary>
    public const int MaxFrames = 10_000_000;
    /// <summary>The most game time a recording may hold, in seconds (48 hours): a replay always ends.</summary>
    public const double MaxSeconds = 48 * 3600;
    /// <summary>The most stored values a starting save may hold, and the longest line that holds one.</summary>
    public const int MaxStored = 10_000, MaxStoredLine = 1 << 20;
    private const int MaxFrameLine = InputFrame.MaxLine;

    public required int Seed { get; init; }
    public required long ClockTicks { get; init; }
    /// <summary>The save the run started from (empty: an empty save).</summary>
    public List<StoredValue> Stored { get; } = new();
    public List<InputFrame> Frames { get; } = new();

    /// <summary>
    /// Writes the header at once; the starting save and each frame follow as they come
    /// (<c>Hosting.InputRecorder</c>), so a run that crashes still leaves its recording.
    /// </summary>
    /// <exception cref="IOException">The file cannot be written (a folder, a missing folder, a full disk).</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written.</exception>
    public static TextWriter Begin(string path, int seed, long clockTicks)
    {
        var writer = new StreamWriter(path, append: false, new UTF8Encoding(false)) { AutoFlush = false, NewLine = "\n" };
        try
        {
            writer.WriteLine(Magic);
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"seed {seed}"));
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"clock {clockTicks}"));
            writer.Flush();
            return writer;
        }
        catch
        {
            try { writer.Dispose(); } catch (IOException) { } // the flush of a full disk fails again
            throw;
        }
    }

    /// <exception cref="InvalidDataException">The file is not a recording; the message says which line and why.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static InputRecording Read(string path)
    {
        // A device or a pipe reports no length: refused before it is opened, since opening a pipe waits
        // for a writer and a device may never end.
        var info = new FileInfo(path);
        if (!info.Exists) throw new FileNotFoundException($"{path}: no such file");
        if (info.Length == 0) throw new InvalidDataException($"{path}: empty, or not a regular file");
        using var reader = new StreamReader(info.OpenRead());
        var line = new StringBuilder();
        int number = 0;
        string? Next(int max)
        {
            number++;
            return BoundedLine(reader, line, max);
        }
        double seconds = 0;
        try
        {
            if (Next(MaxFrameLine) != Magic) throw new InvalidDataException($"{path}: line 1 is not \"{Magic}\"");
            if (!HeaderNumber(Next(MaxFrameLine), "seed", int.MinValue, int.MaxValue, out long seed)) throw new InvalidDataException($"{path}: line 2 is not \"seed N\"");
            if (!HeaderNumber(Next(MaxFrameLine), "clock", 0, DateTime.MaxValue.Ticks, out long ticks)) throw new InvalidDataException($"{path}: line 3 is not \"clock TICKS\"");
            var recording = new InputRecording { Seed = (int)seed, ClockTicks = ticks };
            while (Next(recording.Frames.Count == 0 ? MaxStoredLine : MaxFrameLine) is { } text)
            {
                if (text.Length == 0) continue;
                if (recording.Frames.Count == 0 && text.StartsWith(StoredValue.Word, StringComparison.Ordinal))
                {
                    if (recording.Stored.Count >= MaxStored) throw new InvalidDataException($"{path}: more than {MaxStored} stored values");
                    if (!StoredValue.TryRead(text, out var stored)) throw new InvalidDataException($"{path}: line {number} is not a stored value");
                    recording.Stored.Add(stored);
                    continue;
                }
                if (recording.Frames.Count >= MaxFrames) throw new InvalidDataException($"{path}: more than {MaxFrames} frames");
                if (!InputFrame.TryRead(text, out var frame))
                    throw new InvalidDataException($"{path}: line {number} is not a frame (a frame lasts 0 to {FrameTime.MaxFrameSeconds} s)");
                seconds += frame.Seconds;
                if (seconds > MaxSeconds) throw new InvalidDataException($"{path}: more than {MaxSeconds / 3600:F0} hours of play");
                recording.Frames.Add(frame);
            }
            return recording;
        }
        catch (LineTooLongException)
        {
            throw new InvalidDataException($"{path}: line {number} is too long");
        }
    }

    private sealed class LineTooLongException : Exception;

    /// <summary>The next line without its end, or null at the end; never reads more than <paramref name="max"/> characters of it.</summary>
    private static string? BoundedLine(StreamReader reader, StringBuilder line, int max)
    {
        line.Clear();
        int c;
        while ((c = reader.Read()) >= 0 && c != '\n')
        {
            if (line.Length == max) throw new LineTooLongException();
            line.Append((char)c);
        }
        if (c < 0 && line.Length == 0) return null;
        if (line.Length > 0 && line[^1] == '\r') line.Length--;
        return line.ToString();
    }

    private static bool HeaderNumber(string? line, string word, long min, long max, out long value)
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
