using OrbCascade.Game.Paddle;

namespace OrbCascade.Game.Tests.Paddle;

public class LifeIconsTests
{
    // Icons as a string: 1 shown, 0 hidden.
    private static LifeIcons From(string shown)
    {
        var icons = new LifeIcons(shown.Length);
        for (int i = 0; i < shown.Length; i++) icons.Shown[i] = shown[i] == '1';
        return icons;
    }

    private static string Of(LifeIcons icons) => string.Concat(icons.Shown.Select(s => s ? '1' : '0'));

    [Theory]
    [InlineData("111", 3, "110", "111")]
    [InlineData("110", 2, "100", "111")]
    [InlineData("101", 1, "001", "111")]  // the count stops at the first hidden icon; losing hides the last of that run
    [InlineData("011", 0, "011", "111")]  // none before the first hidden one: nothing to lose, gaining fills the gap
    [InlineData("000", 0, "000", "100")]
    public void Lives_count_the_shown_icons_from_the_first_and_change_at_the_ends_of_that_run(string shown, int count, string afterLoss, string afterGain)
    {
        Assert.Equal(count, From(shown).GetLifeValue());
        var lose = From(shown);
        lose.LostLifeValue(1);
        Assert.Equal(afterLoss, Of(lose));
        var gain = From(shown);
        gain.AddLifeValue(1);
        Assert.Equal(afterGain, Of(gain));
    }
}
