/*
 * Checks the version number from the build stamp to the title screen. The first two tests read and
 * clean the text without a running game, and the last starts the title scene to check the label's
 * text, size and position.
 */
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Frontend;
using OrbCascade.Game.Tests.Frontend;

namespace OrbCascade.Game.Tests.Host;

public class GameVersionTests
{
    [Fact]
    public void Every_assembly_carries_the_one_version()
    {
        // The version is set once for the whole build: the tests are stamped with the game's number.
        Assert.Equal(GameVersion.Read(typeof(GameVersionTests).Assembly), GameVersion.Text);
        Assert.Matches(@"^\d+\.\d+\.\d+(-[0-9A-Za-z.]+)?$", GameVersion.Text);
        Assert.StartsWith("Orb Cascade " + GameVersion.Text + " (", GameVersion.Banner);
        // The assembly version holds numbers only, so any pre-release part is cut off before
        // comparing: 2.0.0-beta.1 is compared as 2.0.0.
        Assert.Equal(typeof(GameVersion).Assembly.GetName().Version?.ToString(3), GameVersion.Text.Split('-')[0]);
    }

    /// <summary>
    /// Cleaning trims spaces and drops everything from the plus sign on, but keeps a pre-release
    /// part. Empty or missing text reads as 0.0.0.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", "1.2.3")]
    [InlineData("1.2.3+4f9fa64", "1.2.3")]
    [InlineData(" 2.0.0-beta.1+abc ", "2.0.0-beta.1")]
    [InlineData("", "0.0.0")]
    [InlineData(null, "0.0.0")]
    public void A_stamped_version_reads_without_its_build_suffix(string? stamped, string shown) =>
        Assert.Equal(shown, GameVersion.Clean(stamped));

    [Fact]
    public void The_title_screen_shows_the_version_in_small_print_below_its_buttons()
    {
        using var f = new FrontendFixture(SceneNames.Title);
        f.Host.Step();
        var label = f.Canvas.Transform.Find("Version")!.GameObject;
        var text = label.GetComponent<Text>()!;
        Assert.Equal("v" + GameVersion.Text, text.Value);
        Assert.True(text.FontSize < f.Canvas.Transform.Find("Progress")!.GameObject.GetComponent<Text>()!.FontSize);
        // Lower on the screen than the lowest row of buttons, and still on it.
        float below = f.ScreenOf(label).Y, buttons = f.ScreenOf(f.Canvas.Transform.Find("BtnAudio")!.GameObject).Y;
        float top = f.ScreenOf(f.Canvas.Transform.Find("BtnShop")!.GameObject).Y;
        // Comparing signs works whichever way Y grows. With top 200, buttons 900 and version 1200,
        // both differences are positive, so the version lies beyond the buttons on the side away
        // from the top row.
        Assert.True(Math.Sign(below - buttons) == Math.Sign(buttons - top), $"version at {below}, buttons at {buttons}, top at {top}");
        Assert.InRange(below, 0, f.Runtime.Screen.Height);
    }
}
