/*
 * Scrolls the level list with simulated pointer and wheel input and checks where its content comes
 * to rest. LevelScreen opens a 200-level list at a chosen unlocked level; the small helpers then
 * read the scroll state that the tests compare before and after. Level 1 is at the bottom, so a
 * content offset of 0 shows the last levels and MaxY shows the first.
 */
using System.Numerics;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;
using OrbCascade.Game.Frontend;

namespace OrbCascade.Game.Tests.Frontend;

/// <summary>The level list scrolled as a player does: drags, flings, the wheel and the ends.</summary>
public sealed class LevelListScrollTests
{
    private const int Levels = 200;

    /// <summary>
    /// The unlocked level is stored before the start so that the list is built with it. The level
    /// count is changed afterwards, so the list is told of the new count first and only then moved
    /// to the current level, as the position depends on the content's height.
    /// </summary>
    private static FrontendFixture LevelScreen(int unlock)
    {
        // Today's gift already claimed, so no dialog covers the list.
        var f = new FrontendFixture(SceneNames.Levels, beforeStart: r =>
        {
            r.Store.SetInt(DataManager.m_sKeyLastGiftDay, Tools.GetCurDay(r.WallClock));
            r.Store.SetInt(DataManager.m_sKeyUnlockLevel, unlock);
        });
        f.Data.SetMaxLevels(Levels);
        f.Host.Step();
        f.List.DataChange(Levels, false);
        f.List.AutoUpdatePos();
        f.Host.Step();
        return f;
    }

    private static ScrollRect Scroll(FrontendFixture f) => f.List.scrollRect!;

    private static float Y(FrontendFixture f) => f.List.content!.AnchoredPosition.Y;

    /// <summary>
    /// The part of the content that does not fit in the view, which is the offset at which the
    /// bottom row touches the lower edge.
    /// </summary>
    private static float MaxY(FrontendFixture f) => f.List.content!.Height - f.List.GameObject.GetComponent<RectTransform>()!.Height;

    private static Vector2 ListCentre(FrontendFixture f) => f.ScreenOf(f.List.GameObject);

    /// <summary>
    /// Counts active cells whose centre lies inside the list. The range of 12 to 28 means three to
    /// seven full rows, so it catches both a blank stretch and cells piled up in view.
    /// </summary>
    private static void AssertViewCovered(FrontendFixture f)
    {
        var page = f.List.GameObject.GetComponent<RectTransform>()!.WorldRect;
        var shown = f.List.listItem.Where(i => i.GameObject.ActiveInHierarchy && page.Contains(i.Transform.Position)).ToList();
        // The view shows about five rows of four.
        Assert.InRange(shown.Count, 12, 28);
    }

    [Fact]
    public void A_cell_stays_under_a_dragging_finger_and_the_list_coasts_on_after_the_release()
    {
        using var f = LevelScreen(unlock: 150);
        var cell = f.CellOf(150)!;
        var from = f.ScreenOf(cell.GameObject);
        var to = from + new Vector2(0, 240);
        f.Host.PointerDown(from);
        // The first move covers a twelfth of the way, 20 of 240, which is enough to start the
        // drag.
        f.Host.PointerMove(Vector2.Lerp(from, to, 1 / 12f));
        f.Host.Step(2);
        // The drag takes hold once the finger has moved past the threshold; from then on the cell follows it.
        var held = f.ScreenOf(cell.GameObject);
        var heldPointer = Vector2.Lerp(from, to, 1 / 12f);
        for (int i = 2; i <= 12; i++) f.Host.PointerMove(Vector2.Lerp(from, to, i / 12f));
        f.Host.Step(11);
        // From the held position the finger travels another 220, and the cell must have gone the
        // same way to within one unit.
        Assert.Equal(held.Y + (to.Y - heldPointer.Y), f.ScreenOf(cell.GameObject).Y, 1f);
        // The press began on the current level's cell, so a drag mistaken for a tap would have
        // opened the game.
        Assert.Equal(SceneNames.Levels, f.SceneName);

        float released = Y(f);
        f.Host.PointerUp(to);
        f.Host.Step(2);
        Assert.True(Scroll(f).Velocity.Y < 0, "a downward fling coasts on downward");
        Assert.True(f.Host.StepUntil(() => Scroll(f).Velocity == Vector2.Zero, 600));
        Assert.True(Y(f) < released - 1f);
        Assert.Equal(SceneNames.Levels, f.SceneName);
        AssertViewCovered(f);
    }

    [Fact]
    public void The_wheel_moves_the_list_by_a_notch_and_up_shows_later_levels()
    {
        using var f = LevelScreen(unlock: 150);
        // The pointer rests over the list so that the wheel input lands on it.
        f.Host.PointerMove(ListCentre(f));
        f.Host.Step();
        float before = Y(f);
        f.Host.Queue(i => i.Scroll(1f));
        f.Host.Step();
        Assert.Equal(before - Scroll(f).ScrollSensitivity, Y(f), 0.5f);
        f.Host.Queue(i => i.Scroll(-2f));
        f.Host.Step();
        // One notch up and two down add up to one down: before - s + 2s = before + s.
        Assert.Equal(before + Scroll(f).ScrollSensitivity, Y(f), 0.5f);
        AssertViewCovered(f);
    }

    [Theory]
    [InlineData(1, -300f)]   // opens at level 1, the bottom end: pulled further up
    [InlineData(200, 300f)]  // opens at the last level, near the top end: pulled further down
    public void Pulled_past_an_end_the_list_follows_less_and_springs_back_to_the_end(int unlock, float pull)
    {
        using var f = LevelScreen(unlock);
        float end = unlock == 1 ? MaxY(f) : 0f;
        var from = ListCentre(f);
        var to = from + new Vector2(0, pull);
        f.Host.PointerDown(from);
        for (int i = 1; i <= 10; i++) f.Host.PointerMove(Vector2.Lerp(from, to, i / 10f));
        f.Host.Step(11);
        // Past the bottom end Y exceeds MaxY, past the top end it drops below 0; either way this
        // gives a positive overshoot.
        float over = unlock == 1 ? Y(f) - end : end - Y(f);
        Assert.True(over > 1f, $"held past the end by {over}");
        f.Host.PointerUp(to);
        // Being near the end is not enough, as the list could still be passing through; the speed
        // must be zero as well. The thirty further frames show that it stays there.
        Assert.True(f.Host.StepUntil(() => Scroll(f).Velocity == Vector2.Zero && MathF.Abs(Y(f) - end) < 0.5f, 600));
        f.Host.Step(30);
        Assert.Equal(end, Y(f), 0.5f);
        AssertViewCovered(f);
    }

    [Fact]
    public void Opening_at_the_current_level_stops_a_coasting_list()
    {
        using var f = LevelScreen(unlock: 150);
        // Left alone, this speed would carry the list well away within the ten frames below.
        Scroll(f).Velocity = new Vector2(0, -2000);
        f.List.AutoUpdatePos();
        float at = Y(f);
        f.Host.Step(10);
        Assert.Equal(at, Y(f), 0.01f);
        AssertInView(f, f.CellOf(150)!);
    }

    private static void AssertInView(FrontendFixture f, UIWarpContentItem cell)
    {
        var page = f.List.GameObject.GetComponent<RectTransform>()!.WorldRect;
        Assert.True(page.Contains(cell.Transform.Position), $"level {cell.index + 1} is outside the list");
    }
}
