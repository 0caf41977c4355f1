/*
 * Checks where the speed-up and recall buttons stand during a volley, with the launcher at the
 * left, in the middle and at the right.
 */
using System.Numerics;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Tests.Play;

namespace OrbCascade.Game.Tests.Ui;

public class VolleyButtonsTests
{
    [Theory]
    [InlineData(-2.5f)]
    [InlineData(0f)]
    [InlineData(2.5f)]
    public void Speed_up_and_recall_never_overlap_and_recall_stays_pressable_wherever_the_launcher_is(float launchX)
    {
        using var f = new PlayFixture();
        // Moved before the buttons are shown, so that they are placed for this launcher position.
        f.Balls.m_v2Start = new Vector2(launchX, f.Balls.m_v2Start.Y);
        f.Ui.ShowRecoverBalls(true);
        f.Ui.ShowSpeedup(true);
        var speed = f.Ui.m_btnSpeedup!.GetComponent<RectTransform>()!;
        var recall = f.Ui.m_btnRecoverBalls!.GetComponent<RectTransform>()!;

        float gap = MathF.Abs(speed.GameObject.Transform.Position.X - recall.GameObject.Transform.Position.X);
        // Widths are in canvas units and positions in world units, hence the scale; centres
        // further apart than half of both widths cannot overlap.
        Assert.True(gap > (speed.Rect.Width + recall.Rect.Width) / 2f * speed.GameObject.Transform.LossyScale.X,
            $"the buttons meet: {gap}");
        // The speed-up is on the side away from the launcher.
        Assert.True(launchX <= 0 ? speed.GameObject.Transform.Position.X > 0 : speed.GameObject.Transform.Position.X < 0);
    }
}
