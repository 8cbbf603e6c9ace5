/*
 * Checks the text recordings that InputRecorder writes and InputRecording.Read reads back, and the
 * flight recordings kept beside the save. A recording is three header lines, then stored values,
 * then one line per frame; a refusal names the bad line, counted from 1. The reading tests write a
 * file into a temporary folder and compare the error. The writing tests attach a recorder to a
 * FrameLoop as an observer, where a failed write must end the recording but not the loop.
 */
using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Hosting;
using Hewstead.Engine.Services;

namespace Hewstead.Engine.Tests.Services;

/// <summary>Recordings are untrusted input: each line bounded, each number in the game's range, the whole bounded; the recorder never stops the game.</summary>
public sealed class InputRecordingTests : IDisposable
{
    private const string Header = "hewstead-recording 1\nseed 1\nclock 0\n";
    private const string Frame = "0.016666668 540 960 --- 1 1 0 0 0\n";
    private readonly TempFolder folder = new();
    /// <summary>
    /// This name hides the framework's File class inside the test class, so calls to that one must
    /// be written System.IO.File.
    /// </summary>
    private string File(string text)
    {
        var path = Path.Combine(folder.Root, "run.txt");
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("", "empty, or not a regular file")]
    [InlineData("hewstead-recording 1\n", "line 2 is not \"seed N\"")]
    [InlineData(Header + "10 540 960 --- 1 1 0 0 0\n", "line 4 is not a frame")]        // ten seconds: no frame the game plays
    [InlineData(Header + "0.1000001 540 960 --- 1 1 0 0 0\n", "line 4 is not a frame")]
    [InlineData(Header + "-0.01 540 960 --- 1 1 0 0 0\n", "line 4 is not a frame")]
    [InlineData(Header + Frame + "0.016666668 540 960 --- 1 1 0 0 0 " + "9999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999999\n", "line 5 is too long")]
    [InlineData(Header + "stored i Wallet x\n", "line 4 is not a stored value")]
    [InlineData(Header + "stored q Wallet 1\n", "line 4 is not a stored value")]
    [InlineData(Header + "stored f Speed NaN\n", "line 4 is not a stored value")]
    [InlineData(Header + Frame + "stored i BaseLevel 1\n", "line 5 is not a frame")] // the starting save comes before the frames
    public void A_file_that_is_no_recording_is_refused_naming_the_line(string text, string why)
    {
        var path = File(text);
        var e = Assert.Throws<InvalidDataException>(() => InputRecording.Read(path));
        // Only the text before the first " (" is compared, so a message may add detail in
        // brackets; the folder's path must not hold that pair of characters itself.
        Assert.Equal($"{path}: {why}", e.Message.Split(" (")[0]);
    }

    [Fact]
    public void A_line_without_end_is_read_no_further_than_its_bound()
    {
        // A megabyte of one line where frames stand: refused after the bound, not read whole.
        var path = File(Header + Frame + new string('0', 1 << 20));
        var e = Assert.Throws<InvalidDataException>(() => InputRecording.Read(path));
        Assert.Equal($"{path}: line 5 is too long", e.Message);
    }

    [Fact]
    public void A_recording_holding_more_than_two_days_of_play_is_refused()
    {
        // One frame more than fits. 48 hours are 172,800 s, about 1,728,000 frames of 0.1 s; using
        // the longest frame allowed keeps the file as short as it can be.
        int frames = (int)(InputRecording.MaxSeconds / FrameTime.MaxFrameSeconds) + 1;
        var path = Path.Combine(folder.Root, "long.txt");
        using (var writer = new StreamWriter(path))
        {
            writer.Write(Header);
            for (int i = 0; i < frames; i++) writer.Write("0.1 540 960 --- 1 1 0 0 0\n");
        }
        var e = Assert.Throws<InvalidDataException>(() => InputRecording.Read(path));
        Assert.Contains("more than 48 hours of play", e.Message);
    }

    [Fact]
    public void The_starting_save_and_the_frames_read_back_as_written()
    {
        var path = Path.Combine(folder.Root, "run.txt");
        // Whole number, fraction and text each appear, along with what a format split at spaces
        // and line ends could lose: a space in a key, a line break and a percent sign in a text,
        // and an empty text.
        StoredValue[] save = [new("BaseLevel", 2), new("Speed", 0.35f), new("Wallet", "0:26,1:0"), new("Odd key", "a b\nc %25 [x|y]"), new("Empty", "")];
        var input = new ScriptedInput(new Vector2(400, 640));
        // The block disposes the recorder before the file is read, so that all its lines are on
        // disk by then.
        using (var recorder = new InputRecorder(InputRecording.Begin(path, -7, 123), input, new MemoryLog(), path, save))
        {
            var loop = new FrameLoop(new Runtime(RuntimeServices.ForTests(input: input))).Observe(recorder);
            input.Press(new Vector2(10, 20));
            loop.Step(new FrameStep(1f / 60));
            loop.Step(new FrameStep(0.05f, Frozen: true)); // drawn again, not played: not recorded
            loop.Step(new FrameStep(FrameTime.MaxFrameSeconds));
        }
        var read = InputRecording.Read(path);
        Assert.Equal((-7, 123L), (read.Seed, read.ClockTicks));
        Assert.Equal(save, read.Stored);
        // Three steps were taken and two come back. The seconds are compared exactly, so the
        // written number must keep the float's full precision.
        Assert.Equal([1f / 60, FrameTime.MaxFrameSeconds], read.Frames.Select(f => f.Seconds));
        Assert.True(read.Frames[0].Pressed && read.Frames[0].Pointer == new Vector2(10, 20));
    }

    [Fact]
    public void Each_session_moves_the_flight_recordings_before_it_one_place_back()
    {
        var log = new MemoryLog();
        // Four sessions share three places: 4 is the current file, 3 and 2 have moved back, and 1
        // has dropped off the end. The session number serves as the seed, which tells the files
        // apart.
        for (int session = 1; session <= 4; session++)
            using (FlightRecording.Begin(folder.SavePath, session, 0, log)) { }
        Assert.Empty(log.Lines);
        Assert.Equal(["hewstead.flight.1.txt", "hewstead.flight.2.txt", "hewstead.flight.txt"], folder.FileNames());
        Assert.Equal([4, 3, 2], new[] { "hewstead.flight.txt", "hewstead.flight.1.txt", "hewstead.flight.2.txt" }
            .Select(f => InputRecording.Read(Path.Combine(folder.Root, f)).Seed));
    }

    [Fact]
    public void A_flight_recording_that_cannot_be_written_is_said_once_and_gives_no_writer()
    {
        var log = new MemoryLog();
        // A plain file stands where the save's folder should be, so nothing can be created below
        // it.
        System.IO.File.WriteAllText(Path.Combine(folder.Root, "afile"), "");
        Assert.Null(FlightRecording.Begin(Path.Combine(folder.Root, "afile", "save.db"), 1, 0, log));
        Assert.Single(log.Lines, l => l.Message.Contains("this session is not recorded", StringComparison.Ordinal));
    }

    /// <summary>
    /// Throws on the newline after the allowed number of lines. Only a newline written as a single
    /// char is counted; one inside a string goes through another overload and passes unnoticed.
    /// </summary>
    private sealed class FailingWriter(int linesBeforeFailing) : StringWriter
    {
        private int lines;
        public override void Write(char value)
        {
            if (value == '\n' && ++lines > linesBeforeFailing) throw new IOException("No space left on device");
            base.Write(value);
        }
    }

    [Fact]
    public void A_recording_that_stops_being_writable_stops_and_says_so_once_and_the_game_plays_on()
    {
        var log = new MemoryLog();
        var runtime = new Runtime(RuntimeServices.ForTests(log: log));
        var writer = new FailingWriter(3);
        var recorder = new InputRecorder(writer, runtime.Input, log, "run.txt");
        var loop = new FrameLoop(runtime).Observe(recorder);
        loop.Run(new FixedFrames(20));
        recorder.Dispose();
        Assert.Equal(20, loop.Frames);
        Assert.False(recorder.Recording);
        // The fourth newline threw before it was stored, and no later frame added another, so
        // three remain.
        Assert.Equal(3, writer.ToString().Count(c => c == '\n'));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("run.txt cannot be written any more", StringComparison.Ordinal));
    }
}
