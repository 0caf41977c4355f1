using System.Reflection;
using OrbCascade.Game;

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
        Assert.Equal(typeof(GameVersion).Assembly.GetName().Version?.ToString(3), GameVersion.Text.Split('-')[0]);
    }

    [Theory]
    [InlineData("1.2.3", "1.2.3")]
    [InlineData("1.2.3+4f9fa64", "1.2.3")]
    [InlineData(" 2.0.0-beta.1+abc ", "2.0.0-beta.1")]
    [InlineData("", "0.0.0")]
    [InlineData(null, "0.0.0")]
    public void A_stamped_version_reads_without_its_build_suffix(string? stamped, string shown) =>
        Assert.Equal(shown, GameVersion.Clean(stamped));
}
