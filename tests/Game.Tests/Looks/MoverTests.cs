/*
 * Drives the small motion components with no game around them: a conveyor of items, a fading
 * notice, spinners, sliders and a hinge kick. Each test builds its own RuntimeFixture, adds
 * components to fresh scene objects, sets their public fields, and then advances time in seconds
 * through the fixture or by calling the component's Step. The results are read back from
 * transforms, alpha and joint state, with tolerances where a motion is sampled midway. Fields that
 * Start reads must be in place before the first fixture step.
 */
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Physics;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Field;

namespace OrbCascade.Game.Tests.Looks;

public sealed class MoverTests
{
    [Fact]
    public void A_conveyor_item_reaching_the_end_comes_back_at_the_start_with_its_overshoot()
    {
        using var t = new RuntimeFixture();
        var belt = t.Scene.CreateObject("belt");
        belt.Transform.Position = new Vector2(5, 5);
        var items = new[] { 0f, 1f, 2.8f, 3f }.Select(x =>
        {
            var item = t.Scene.CreateObject("item", belt);
            item.Transform.LocalPosition = new Vector2(x, 0.5f);
            return item;
        }).ToArray();
        var conveyor = belt.AddComponent<MoveItemAction>();
        conveyor.m_gmItem = items!;
        t.Step(1.0 / 120);  // Start reads the first and last item (still at speed 0)
        Assert.Equal((0f, 3f), (conveyor.m_fMoveStart, conveyor.m_fMoveEnd));
        // Acts as a speed in units per second: at 2, the quarter second stepped below shifts each
        // remaining item by 0.5.
        conveyor.m_fMoveTm = 2f;

        // The destroyed item keeps its slot in the array, so Step has to pass over it and still
        // move the others.
        t.Runtime.Destroy(items[1]);
        conveyor.Step(0.25f);
        Assert.Equal(0.5f, items[0].Transform.LocalPosition.X, 4);
        Assert.Equal(0.3f, items[2].Transform.LocalPosition.X, 4);   // 2.8 + 0.5 = 3.3 → 0.3
        Assert.Equal(0.5f, items[3].Transform.LocalPosition.X, 4);   // the end itself wraps too
        Assert.Equal(0.5f, items[2].Transform.LocalPosition.Y);

        conveyor.m_bMoveH = false;
        conveyor.Step(1f);
        // With horizontal movement off, a full second changes nothing; at speed 2 the item would
        // otherwise have gone from 0.5 to 2.5.
        Assert.Equal(0.5f, items[0].Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void A_notice_rises_fades_and_goes_on_real_time_while_the_game_is_paused()
    {
        using var t = new RuntimeFixture();
        var canvas = t.Scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var notice = t.Scene.CreateObject("notice", canvas);
        var rect = notice.AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(40, -90);
        var image = notice.AddComponent<Image>();
        var hint = notice.AddComponent<VDStateHint>();
        // With game time at a standstill, only a component that counts real time can get through
        // the steps below.
        t.Runtime.Clock.TimeScale = 0f;

        t.Step(0.5);
        // The authored offset (40, -90) is replaced by zero, and the notice stays there fully
        // opaque while its delay runs.
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        Assert.Equal(1f, image.Alpha);
        // The half second already spent is taken off, so this step ends exactly halfway through
        // the rise and fade.
        t.Step(hint.m_fDelay - 0.5 + hint.m_fActionTm / 2);
        Assert.InRange(rect.AnchoredPosition.Y, 130f, 170f);
        Assert.InRange(image.Alpha, 0.35f, 0.65f);
        // The extra 0.05 s carries it past the end, where the notice destroys its own object.
        t.Step(hint.m_fActionTm / 2 + 0.05);
        Assert.True(notice.IsDestroyed);
    }

    [Fact]
    public void Spinners_turn_their_way_sliders_swing_from_the_start_and_a_kicked_hinge_is_let_go()
    {
        using var t = new RuntimeFixture();
        var cw = t.Scene.CreateObject("cw").AddComponent<RotateAction>();
        cw.m_fAngle = 360f;
        cw.m_fRotateTm = 2f;
        var ccw = t.Scene.CreateObject("ccw").AddComponent<RotateAction>();
        (ccw.m_bClockwise, ccw.m_fAngle, ccw.m_fRotateTm) = (false, 90f, 1f);
        // Has an angle but is given no rotation time, and must stay at 0.
        var still = t.Scene.CreateObject("still").AddComponent<RotateAction>();
        still.m_fAngle = 90f;

        var slider = t.Scene.CreateObject("slider");
        slider.Transform.Position = new Vector2(1, 2);
        var move = slider.AddComponent<MoveAction>();
        (move.m_bMoveH, move.m_fMoveH, move.m_fMoveHTm, move.m_bMoveV, move.m_fMoveV, move.m_fMoveVTm) = (true, 2f, 1f, true, -1f, 0.5f);

        var pivot = t.Scene.CreateObject("bar");
        pivot.AddComponent<Rigidbody>();
        pivot.AddComponent<BoxCollider>().Size = new Vector2(1, 0.1f);
        var hinge = pivot.AddComponent<HingeJoint>();
        var kick = pivot.AddComponent<RotatePhysics>();
        kick.m_fSpeed = 200f;

        t.Step(0.5);
        // 360° in 2 s is 180° a second, and clockwise is negative, so half a second gives -90.
        Assert.Equal(-90f, cw.Transform.LocalRotation, 0);
        Assert.Equal(45f, ccw.Transform.LocalRotation, 0);
        Assert.Equal(0f, still.Transform.LocalRotation);
        Assert.Equal(2f, slider.Transform.LocalPosition.X, 1);
        Assert.Equal(1f, slider.Transform.LocalPosition.Y, 1);   // the vertical swing is at its far end
        Assert.Equal(200f, hinge.MotorSpeed);
        // The kick leaves its speed on the motor but has switched the motor off again by now.
        Assert.False(hinge.UseMotor);

        t.Step(0.75);
        Assert.Equal(-225f, cw.Transform.LocalRotation, 0);       // past half a turn: the full-turn mode
        // At 1.25 s the slider has gone from 1 to 3 and a quarter second back: 3 - 0.5 = 2.5.
        Assert.Equal(2.5f, slider.Transform.LocalPosition.X, 1);  // on its way back
    }
}
