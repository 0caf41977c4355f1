/*
 * Checks the text form of recorded input, from InputRecorder to InputReplay.Parse and back to
 * frames through Next. One test plays frames through a real runtime and compares them with the
 * replay; the others parse handwritten text, or a file still being recorded. The rule they pin
 * down is that a damaged text is refused with a reason, while one merely cut off after a complete
 * frame still plays up to that frame.
 */
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Input;

namespace OrbCascade.Engine.Tests.Input;

public class InputTapeTests
{
    private const string Head = InputTape.Magic + "\nseed 1\nframes\n";

    // Every kind of input, edges and all, comes back from the text exactly as the frame read it.
    [Fact]
    public void Recorded_frames_read_back_as_the_frames_the_game_read()
    {
        var runtime = new Runtime(new RuntimeOptions { Seed = 1, DataFolder = Path.GetTempPath() });
        var recorder = new InputRecorder(new[] { KeyValuePair.Create("seed", "1"), KeyValuePair.Create("scene", "Game") });
        runtime.Recorder = recorder;
        var seen = new List<InputFrame>();
        void Frame(double seconds, Action<InputState> input)
        {
            input(runtime.Input);
            // The expected frame is captured before RunFrame, while the input is still what the
            // frame is about to read. Seconds and screen size are filled in by hand to match what
            // the recorder is expected to store.
            seen.Add(runtime.Input.Capture() with { Seconds = seconds, ScreenWidth = runtime.Screen.Width, ScreenHeight = runtime.Screen.Height });
            runtime.RunFrame(seconds);
        }
        Frame(0.016, i => { i.PointerDown(new Vector2(10.25f, 20.5f)); i.KeyDown(Key.Shift); });
        Frame(0.016, _ => { });
        // Up and down within one frame leaves the pointer held as before, so the release and press
        // survive only if the edges are recorded as well as the state.
        Frame(0.017, i => { i.PointerUp(new Vector2(11, 19)); i.PointerDown(new Vector2(11, 19)); i.Type("é1"); i.Scroll(-1.5f); });
        Frame(0.015, i => { i.KeyUp(Key.Shift); i.KeyDown(Key.Enter); i.KeyUp(Key.Enter); i.SetAimAxis(-0.25f); i.SetWindowFocused(false); });
        Frame(0.015, _ => { });

        var replay = InputReplay.Parse(recorder.Text()!);
        Assert.Equal("Game", replay.Launch["scene"]);
        Assert.Equal(seen.Count, replay.FrameCount);
        Assert.False(replay.CutShort);
        foreach (var want in seen)
            Assert.Equal(want, replay.Next());
        runtime.Shutdown();
    }

    [Theory]
    [InlineData("", "not a replay")]
    [InlineData("a saved game\n", "not a replay")]
    [InlineData(InputTape.Magic + "\nseed 1\n", "no \"frames\" line")]
    [InlineData(Head, "cut short before its first frame")]
    [InlineData(Head + "1 t=0.01 w=72", "cut short before its first frame")]
    [InlineData(Head + "1 t=0.01 w=720x1280\n3 p=1,2\n2 p=3,4\nend 3\n", "line 6: frames must go forward")]
    [InlineData(Head + "1 t=0.01 w=720x1280\n2 p=NaN,2\nend 2\n", "finite")]
    [InlineData(Head + "1 t=-1 w=720x1280\nend 1\n", "zero or more")]
    [InlineData(Head + "1 t=0.01 w=720x1280 zz=3\nend 1\n", "unknown entry 'zz'")]
    [InlineData(Head + "1 t=0.01 w=0x1280\nend 1\n", "screen size")]
    [InlineData(Head + "1 t=0.01\nend 1\n", "screen's size")]
    [InlineData(Head + "1 t=0.01 w=720x1280 k=ffffffff\nend 1\n", "unknown keys")]
    [InlineData(Head + "1 t=0.01 w=720x1280\nend 0\n", "the end comes before")]
    [InlineData(Head + "1 t=0.01 w=720x1280\nend 1\n2 p=1,1\n", "follows the end")]
    [InlineData(Head + "1 t=0.01 w=720x1280 x=%%%\nend 1\n", "line 4")]
    [InlineData(Head + "99999999999 t=0.01 w=720x1280\nend 1\n", "line 4")]
    public void A_file_that_is_not_a_whole_replay_is_refused_saying_why(string text, string why)
    {
        var e = Assert.Throws<FormatException>(() => InputReplay.Parse(text, "run.replay"));
        Assert.StartsWith("run.replay", e.Message);
        Assert.Contains(why, e.Message);
    }

    // The file is handed to the system as the run goes, not only at its end: a kill loses a moment, not the run.
    [Fact]
    public void A_recording_file_holds_the_play_so_far_while_the_run_goes_on()
    {
        string path = Path.Combine(Path.GetTempPath(), "orb-tape-" + Guid.NewGuid().ToString("N")[..10] + ".replay");
        try
        {
            var recorder = new InputRecorder(new[] { KeyValuePair.Create("seed", "1") });
            recorder.WriteTo(new StreamWriter(path));
            // Records exactly enough frames for one flush and doesn't dispose the recorder, so
            // whatever the file holds below was flushed during the run.
            for (int i = 1; i <= InputRecorder.FlushEveryFrames; i++)
                recorder.Record(new InputFrame { Seconds = 0.01 * i, ScreenWidth = 720, ScreenHeight = 1280, Typed = "", Focused = true });
            string soFar;
            // The recorder still has the file open for writing, so the reader must allow that
            // sharing or the open can fail.
            using (var read = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
                soFar = new StreamReader(read).ReadToEnd();
            var replay = InputReplay.Parse(soFar, "run.replay");
            // The end line is missing while the recording goes on, so the text counts as cut short
            // although its frames are whole.
            Assert.True(replay.CutShort);
            Assert.Equal(InputRecorder.FlushEveryFrames, replay.FrameCount);
            recorder.Dispose();
        }
        finally { File.Delete(path); }
    }

    // A recording the game was killed over: the frames written in full play, the partial last line
    // and the frames after it do not.
    [Theory]
    [InlineData(Head + "1 t=0.01 w=720x1280\n2 p=1,2\n", 2, 1f)]
    [InlineData(Head + "1 t=0.01 w=720x1280\n2 p=1,2\n4 p=3,4\n5 p=5.2", 4, 3f)]
    [InlineData(Head + "1 t=0.01 w=720x1280\n2 p=1,2\nend", 2, 1f)]
    public void A_recording_cut_short_plays_its_complete_frames(string text, int frames, float lastX)
    {
        var replay = InputReplay.Parse(text, "run.replay");
        Assert.True(replay.CutShort);
        // In the second case frame 3 has no line yet still counts, so the last complete line,
        // number 4, gives four frames. The partial "5 p=5.2" has no line break after it and is
        // dropped, which leaves X at 3.
        Assert.Equal(frames, replay.FrameCount);
        // Next returns null once the frames run out, so the loop leaves the last frame here.
        InputFrame? last = null;
        while (replay.Next() is { } f) last = f;
        Assert.Equal(lastX, last!.Value.PointerX);
    }
}
