/*
 * Checks how a preview request is validated and assigned to the play scene or the front end.
 */
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Tests.Ui;

public sealed class DialogPreviewTests
{
    [Theory]
    [InlineData("win", null, false)]
    [InlineData("roulette-roll", null, false)]
    [InlineData("pause@0.5", null, false)]
    [InlineData("gift-claim", null, true)]
    [InlineData("Records", null, true)]
    [InlineData("gift@0.5", "slide", true)]
    [InlineData("shopping", "unknown", false)]
    [InlineData("win@2", "between 0 and 1", false)]
    public void A_look_names_a_dialog_of_the_play_scene_or_of_the_front_end(string request, string? problem, bool frontend)
    {
        var answer = DialogPreview.Check(request);
        if (problem == null) Assert.Null(answer);
        else Assert.Contains(problem, answer);
        Assert.Equal(frontend, DialogPreview.IsFrontend(request));
    }
}
