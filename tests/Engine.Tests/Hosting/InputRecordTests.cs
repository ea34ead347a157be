/*
 * Writes input records with InputRecorder and reads them back with InputPlayback, comparing frame
 * by frame. Frame and Dt depend only on the index, so a test can rebuild what it recorded instead
 * of keeping it. A recorder given a path writes that file as it goes, and one without a path keeps
 * recent frames until WriteRecent is called. Records go to a temporary folder that Dispose
 * deletes.
 */
using System.Numerics;
using Breachpoint.Engine.Hosting;
using Breachpoint.Engine.Input;

namespace Breachpoint.Engine.Tests.Hosting;

public class InputRecordTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("bp-record-").FullName;

    public void Dispose()
    {
        Directory.Delete(dir, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Frame <paramref name="i"/> of a made-up run: every kind of device changes from frame to frame.</summary>
    static InputState Frame(int i)
    {
        var s = new InputState();
        s.Keys[(int)Key.W] = i % 3 == 0;
        s.Keys[(int)Key.LeftShift] = i % 5 < 2;
        // The last slot of the array, so that a record that stops one key short is caught.
        s.Keys[InputState.KeyCount - 1] = i % 7 == 0;
        s.MouseButtons[0] = i % 2 == 0;
        s.MouseButtons[2] = i % 11 == 0;
        // Taps shorter than a frame: one let go again, one still held.
        s.KeysPressed[(int)Key.R] = i % 4 == 1;
        // A multiple of 6 is also a multiple of 3, so W is down whenever its tap is set, while R
        // is tapped without ever being down.
        s.KeysPressed[(int)Key.W] = i % 6 == 0;
        s.MouseButtonsPressed[0] = i % 8 == 0;
        s.MouseButtonsPressed[1] = i % 5 == 3;
        s.MousePosition = new Vector2(i, -i * 0.5f);
        s.MouseDelta = new Vector2(MathF.Sin(i), 1f / (i + 1));
        s.MouseWheel = i % 13 == 0 ? -1f : 0f;
        s.ScreenSize = new Vector2(1280 + i % 2, 720);
        // On each fourth frame the pad is gone and its axes and buttons stay at zero. Playback
        // into a reused state must therefore clear what the frame before left there.
        s.GamepadConnected = i % 4 != 0;
        if (s.GamepadConnected)
        {
            s.GamepadAxes[1] = -0.25f * (i % 4);
            s.GamepadButtons[15] = true;
            // Picks one of buttons 0 to 14 beside button 15, which is down whenever the pad is
            // connected. Frame 20 has no pad; frame 21 has buttons 6 and 15.
            s.GamepadButtons[i % 15] = true;
        }
        // Gives zero to two touches. Frame 5 has finger 1 at (0, 3) and finger 8 at (5, 3), and
        // frame 6 has none, so the list must shrink as well as grow.
        for (int f = 0; f < i % 3; f++) s.Touches.Add(new Touch { FingerId = f * 7 + 1, Position = new Vector2(i * f, 3) });
        return s;
    }

    /// <summary>
    /// Two frame lengths, so a playback that assumed a fixed step would fail.
    /// </summary>
    static float Dt(int i) => i % 9 == 0 ? 1f / 30f : 1f / 144f;

    /// <summary>
    /// Compares exactly, without a tolerance, because a replay has to see the same floats. The
    /// index serves only the failure messages, and -1 stands for the initial state.
    /// </summary>
    static void AssertSame(InputState want, InputState got, int i)
    {
        Assert.True(want.Keys.AsSpan().SequenceEqual(got.Keys), $"keys of frame {i}");
        Assert.True(want.MouseButtons.AsSpan().SequenceEqual(got.MouseButtons), $"buttons of frame {i}");
        Assert.True(want.KeysPressed.AsSpan().SequenceEqual(got.KeysPressed), $"key taps of frame {i}");
        Assert.True(want.MouseButtonsPressed.AsSpan().SequenceEqual(got.MouseButtonsPressed), $"button taps of frame {i}");
        Assert.Equal((want.MousePosition, want.MouseDelta, want.MouseWheel, want.ScreenSize), (got.MousePosition, got.MouseDelta, got.MouseWheel, got.ScreenSize));
        Assert.Equal(want.GamepadConnected, got.GamepadConnected);
        Assert.True(want.GamepadAxes.AsSpan().SequenceEqual(got.GamepadAxes), $"axes of frame {i}");
        Assert.True(want.GamepadButtons.AsSpan().SequenceEqual(got.GamepadButtons), $"pad buttons of frame {i}");
        Assert.Equal(want.Touches.Select(t => (t.FingerId, t.Position)), got.Touches.Select(t => (t.FingerId, t.Position)));
    }

    [Fact]
    public void EveryDeviceAndEveryFrameTimeComesBackAsRecorded()
    {
        string file = Path.Combine(dir, "run.bpinput");
        // The using has the loop as its body, so the recorder is disposed and its file complete
        // before Read opens it.
        using (var recorder = new InputRecorder(777, "level=3", [1, 2, 3], Frame(99), file))
            for (int i = 0; i < 500; i++) recorder.Record(Frame(i), Dt(i));

        var playback = InputPlayback.Read(file);
        Assert.Equal((777, "level=3", 0L, 500, false), (playback.Seed, playback.Start, playback.FirstFrame, playback.FrameCount, playback.TruncatedTail));
        Assert.Equal(new byte[] { 1, 2, 3 }, playback.StoreSnapshot);
        // One state is reused for all the frames, as in a running game, so anything Next fails to
        // overwrite shows up as a difference.
        var into = new InputState();
        playback.ApplyInitial(into);
        AssertSame(Frame(99), into, -1);
        for (int i = 0; i < 500; i++)
        {
            Assert.True(playback.Next(into, out float dt));
            Assert.Equal(Dt(i), dt);
            AssertSame(Frame(i), into, i);
        }
        // The end of the record is a false return, not an exception.
        Assert.False(playback.Next(into, out _));
    }

    [Fact]
    public void ARecordCutOffInsideAFrameKeepsTheWholeFramesBeforeIt()
    {
        string file = Path.Combine(dir, "cut.bpinput");
        using (var recorder = new InputRecorder(1, "", [], new InputState(), file))
            for (int i = 0; i < 50; i++) recorder.Record(Frame(i), Dt(i));
        var bytes = File.ReadAllBytes(file);
        // Five bytes are less than one frame here, so only the fiftieth is damaged. Read drops it
        // and sets TruncatedTail instead of refusing the whole file.
        File.WriteAllBytes(file, bytes[..^5]);

        var playback = InputPlayback.Read(file);
        Assert.True(playback.TruncatedTail);
        Assert.Equal(49, playback.FrameCount);
    }

    /// <summary>
    /// The rows end at successive points: before anything, within the seed and within the start
    /// line. Each must give an InvalidDataException that opens with the file name and says where
    /// reading stopped.
    /// </summary>
    [Theory]
    [InlineData(new byte[0], "not an input record")]
    [InlineData(new byte[] { (byte)'B', (byte)'P', (byte)'I', (byte)'N', (byte)'P', (byte)'U', (byte)'T', (byte)'1', 1, 0 }, "ends inside the seed")]
    [InlineData(new byte[] { (byte)'B', (byte)'P', (byte)'I', (byte)'N', (byte)'P', (byte)'U', (byte)'T', (byte)'1', 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0x7F }, "ends inside the start line")]
    public void AFileThatIsNoRecordSaysWhatIsWrong(byte[] bytes, string problem)
    {
        var e = Assert.Throws<InvalidDataException>(() => InputPlayback.Parse(bytes, "x.bpinput"));
        Assert.StartsWith("x.bpinput: ", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void TheLastMinuteIsKeptForACrashAndNoMore()
    {
        const int frames = 90 * 60; // a minute and a half at 60 fps
        // With no path the recorder keeps its frames in memory, and the 5400 recorded below are
        // more than it may hold.
        using var recorder = new InputRecorder(5, "level=1", [], new InputState());
        for (int i = 0; i < frames; i++) recorder.Record(Frame(i), 1f / 60f);
        string file = Path.Combine(dir, "crash.bpinput");

        recorder.WriteRecent(file);

        var playback = InputPlayback.Read(file);
        // Up to a second less than a full minute is accepted, so 3540 to 3600 frames.
        Assert.InRange(playback.FrameCount, 59 * 60, 60 * 60);
        // FirstFrame counts from the start of the run, not of the file: with 3600 frames kept it
        // is 1800.
        Assert.Equal(frames - playback.FrameCount, playback.FirstFrame);
        var into = new InputState();
        for (int i = (int)playback.FirstFrame; i < frames; i++)
        {
            Assert.True(playback.Next(into, out _));
            AssertSame(Frame(i), into, i);
        }
    }

    [Fact]
    public void RecordingAFrameAllocatesNothing()
    {
        string file = Path.Combine(dir, "steady.bpinput");
        using var recorder = new InputRecorder(5, "", [], new InputState(), file);
        // Built before the counter is read, so the arrays of the state itself are not counted.
        var state = Frame(7);
        for (int i = 0; i < 200; i++) recorder.Record(state, 1f / 60f); // warm up the file's buffer
        // The counter covers this thread only, so work on other threads cannot disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10_000; i++) recorder.Record(state, 1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
