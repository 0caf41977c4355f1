using OrbCascade.Engine.Input;

namespace OrbCascade.Game.Tests.Play;

public class RunTallyTests
{
    private static Dictionary<string, object?> Summary(PlayFixture f) =>
        GameApp.SummaryValues(f.Runtime).ToDictionary(p => p.Key, p => p.Value);

    [Fact]
    public void Turns_and_shots_fired_add_up_over_every_play_scene_and_survive_leaving_play()
    {
        using var f = new PlayFixture();
        // The arcade's opening row counts as a field step of its own.
        int opening = (int)Summary(f)["turns"]!;
        f.Host.PressKey(Key.Space);
        Assert.True(f.StepUntilIdle());
        Assert.Equal(1, Summary(f)["shots_fired"]);
        Assert.Equal(opening + 1, Summary(f)["turns"]);

        // A replay is a new play scene: its figures start again, the summary keeps both.
        f.Ui.BtnReplay(2);
        f.Host.Step(3);
        f.Host.PressKey(Key.Space);
        Assert.True(f.StepUntilIdle());
        Assert.Equal(2, Summary(f)["shots_fired"]);

        f.Runtime.Scenes.LoadScene("Home");
        f.Host.Step(3);
        var s = Summary(f);
        Assert.Equal(2, s["shots_fired"]);
        Assert.Equal(2 * (opening + 1), s["turns"]);
    }
}
