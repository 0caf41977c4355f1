namespace OrbCascade.Cli.Tests;

public class ReplayWindowSizeTests
{
    // width, height given (0 = not given), recorded size (0 = not a replay) -> the window, and whether the player is told.
    [Theory]
    [InlineData(0, 0, 0, 0, 450, 800, false)]      // a plain run: the default portrait window
    [InlineData(600, 0, 0, 0, 600, 800, false)]    // a plain run keeps the size given
    [InlineData(0, 0, 520, 924, 520, 924, false)]  // a replay opens at the recording's size
    [InlineData(520, 924, 520, 924, 520, 924, false)] // the same size given: nothing to say
    [InlineData(450, 800, 520, 924, 520, 924, true)]  // another size given: the recording's wins, said once
    [InlineData(0, 800, 520, 924, 520, 924, true)]    // one side given that differs
    [InlineData(520, 0, 520, 924, 520, 924, false)]   // one side given that matches
    public void A_window_opens_at_the_size_its_picture_is_laid_out_for(
        int width, int height, int recordedWidth, int recordedHeight, int expectWidth, int expectHeight, bool noted)
    {
        (int, int)? recorded = recordedWidth > 0 ? (recordedWidth, recordedHeight) : null;
        var (w, h, note) = LaunchWindow.Size(width > 0 ? width : null, height > 0 ? height : null, recorded);
        Assert.Equal((expectWidth, expectHeight), (w, h));
        Assert.Equal(noted, note != null);
        if (noted) Assert.Contains($"{recordedWidth}x{recordedHeight}", note);
    }

    [Fact]
    public void A_replay_knows_the_size_its_run_started_at()
    {
        var replay = OrbCascade.Engine.Input.InputReplay.Parse("orb-cascade replay 1\nseed 1\nframes\n1 t=0.016 w=520x924\n2 w=600x900\nend 2\n");
        Assert.Equal((520, 924), replay.FirstScreenSize);
    }
}
