using OrbCascade.Game.Play;

namespace OrbCascade.Game.Tests.Play;

public class BallCountLabelTests
{
    // The video-reward balls sit at the end of the list, so while firing the player's own count
    // runs out first and only then the "+n" part counts down.
    [Theory]
    [InlineData(5, 0, "*5")]
    [InlineData(0, 0, "*0")]
    [InlineData(5, 3, "*2a+3")]
    [InlineData(3, 3, "*0a+3")]
    [InlineData(2, 3, "*0a+2")]
    [InlineData(0, 3, "*0a+0")]
    public void While_firing_the_label_counts_the_players_own_balls_down_before_the_reward_balls(int remaining, int video, string expected) =>
        Assert.Equal(expected, BallCountLabel.FiringText(remaining, video));

    [Theory]
    [InlineData(4, 0, "*4")]
    [InlineData(8, 3, "*5a+3")]
    [InlineData(1000, 0, "*1000")]
    public void At_rest_the_label_shows_every_ball_with_the_reward_balls_apart(int count, int video, string expected) =>
        Assert.Equal(expected, BallCountLabel.CountText(count, video));
}
