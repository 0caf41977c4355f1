/*
 * Tests the shared dialog behaviour without the real play scene: slides, hooks, delays,
 * front-to-back order, layout of the centre group, and the loading overlay kept by PopDlgManager.
 * DialogScene builds a minimal scene with two RecordingDlg instances, loads it, and only then
 * binds the manager to its runtime. Tests call ShowPop, HidePop or ShowDlg, step the host, and
 * compare panel positions and the recorded hook names. Positions are local to the canvas, with x =
 * 0 as the resting place.
 */
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Hosting;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Tests.Ui;

public class PopDlgBaseTests
{
    /// <summary>
    /// Logs the name of each hook as it runs, so a test can compare the whole sequence and notice a
    /// hook that ran twice or not at all.
    /// </summary>
    private sealed class RecordingDlg : PopDlgBase
    {
        public readonly List<string> Calls = new();
        protected override void PopBegin() => Calls.Add("PopBegin");
        protected override void PopEnd() => Calls.Add("PopEnd");
        protected override void PushBegin() => Calls.Add("PushBegin");
        protected override void PushEnd() => Calls.Add("PushEnd");
    }

    /// <summary>A scene with one canvas and two hidden dialogs built the way the play scene builds them.</summary>
    private sealed class DialogScene : IDisposable
    {
        public readonly HeadlessHost Host = new(seed: 1);
        public RecordingDlg A = null!, B = null!;
        public GameObject Canvas = null!;

        /// <summary>
        /// Without a canvas the scene holds just the camera, and Canvas, A and B stay null, so such
        /// a test may use only Host and the manager.
        /// </summary>
        public DialogScene(bool withCanvas = true)
        {
            Host.Runtime.RethrowExceptions = true;
            Host.Runtime.Scenes.Register("DialogTest", scene =>
            {
                scene.CreateObject("Main Camera").AddComponent<Engine.Rendering.Camera>();
                if (!withCanvas) return;
                Canvas = scene.CreateObject(PopDlgManager.PopCanvasName);
                Canvas.AddComponent<Canvas>();
                A = Dialog(scene, "A");
                B = Dialog(scene, "B");
            });
            Host.Runtime.Scenes.LoadSceneNow("DialogTest");
            // The manager is reached through a static, so it must be bound to this scene's runtime
            // before a test calls it.
            PopDlgManager._obj.Bind(Host.Runtime);
            Host.Step();
        }

        private RecordingDlg Dialog(Scene scene, string name)
        {
            // Both dialogs hang under the same canvas, which makes their sibling indexes
            // comparable in the ordering test.
            var root = scene.CreateObject(name, Canvas);
            root.AddComponent<RectTransform>().Stretch();
            var bg = scene.CreateObject(PopDlgBase.BackdropName, root);
            bg.AddComponent<Image>().RectTransform.Stretch();
            var pop = scene.CreateObject(PopDlgBase.PanelName, root);
            var rt = pop.AddComponent<Image>().RectTransform;
            rt.SizeDelta = new Vector2(500, 600);
            // The resting height is not zero, so a slide that changed y would show up in the
            // position checks.
            rt.AnchoredPosition = new Vector2(0, -40);
            // Only the two parts are hidden; the root stays active. Visible reads these parts,
            // which can differ from IsActive while a hide is still sliding.
            bg.SetActive(false);
            pop.SetActive(false);
            // Added last, once the backdrop and panel exist under the names the dialog uses.
            return root.AddComponent<RecordingDlg>();
        }

        public static Vector2 PanelAt(PopDlgBase d) => d.GameObject.Find(PopDlgBase.PanelName)!.Transform.LocalPosition;
        public static bool Visible(PopDlgBase d, string part) => d.GameObject.Find(part)!.ActiveSelf;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Showing_then_hiding_runs_the_hooks_in_order_and_slides_from_the_left_out_to_the_right()
    {
        using var s = new DialogScene();
        var d = s.A;

        d.ShowPop(true, true, 0f);
        Assert.Equal(new[] { "PopBegin" }, d.Calls); // at once, before the slide
        Assert.True(d.IsActive() && d.IsMoving());
        Assert.Equal(-720f, DialogScene.PanelAt(d).X, 1); // one backdrop width to the left
        s.Host.StepSeconds(0.15);
        float x = DialogScene.PanelAt(d).X;
        // The upper bound lies well past the resting x of 0, which leaves room for the slide to
        // overshoot before it settles.
        Assert.InRange(x, -720f, 200f);
        // Together with the 0.15 s above this makes 0.35 s, by which time the slide is over and
        // PopEnd has run.
        s.Host.StepSeconds(0.2);
        Assert.Equal(new Vector2(0, -40), DialogScene.PanelAt(d)); // in place; its y never changes
        Assert.Equal(new[] { "PopBegin", "PopEnd" }, d.Calls);
        Assert.False(d.IsMoving());

        d.HidePop(true);
        Assert.False(d.IsActive()); // at once, not at the end of the slide
        Assert.True(DialogScene.Visible(d, PopDlgBase.PanelName));
        s.Host.StepSeconds(0.35);
        Assert.Equal(720f, DialogScene.PanelAt(d).X, 1);
        Assert.False(DialogScene.Visible(d, PopDlgBase.PanelName) || DialogScene.Visible(d, PopDlgBase.BackdropName));
        Assert.Equal(new[] { "PopBegin", "PopEnd", "PushBegin", "PushEnd" }, d.Calls);
    }

    [Fact]
    public void A_slide_interrupted_by_the_opposite_call_is_killed_where_it_is_and_its_hook_never_runs()
    {
        using var s = new DialogScene();
        var d = s.A;
        d.ShowPop(true, true, 0f);
        s.Host.StepSeconds(0.1);
        float midway = DialogScene.PanelAt(d).X;

        d.HidePop(true);
        s.Host.Step();
        // The hide starts from where the show was: InBack first pulls back a little, never jumps to 0.
        Assert.InRange(DialogScene.PanelAt(d).X, midway - 30f, midway + 30f);
        s.Host.StepSeconds(0.4);
        // PopEnd is missing although 0.4 s went by, which shows that the first slide was dropped
        // and not finished beside the second.
        Assert.Equal(new[] { "PopBegin", "PushBegin", "PushEnd" }, d.Calls);
        Assert.False(d.IsMoving());

        d.Calls.Clear();
        d.ShowPop(true, true, 0f);
        s.Host.StepSeconds(0.1);
        d.ShowPop(true, true, 0f); // shown again mid-slide: one completion, from the restart
        s.Host.StepSeconds(0.4);
        // Each call runs PopBegin again, but 0.5 s after the first call there is still just one
        // PopEnd. Had the first slide survived, there would be two.
        Assert.Equal(new[] { "PopBegin", "PopBegin", "PopEnd" }, d.Calls);
    }

    [Fact]
    public void A_delayed_show_dims_at_once_and_jumps_in_when_the_delay_is_over_on_unscaled_time()
    {
        using var s = new DialogScene();
        var d = s.A;
        s.Host.Runtime.Clock.TimeScale = 0f; // paused game: dialogs still come

        d.ShowPop(true, false, 0.3f);
        // Just short of the 0.3 s delay: the backdrop is up while the panel waits off screen. The
        // next 0.1 s takes the total to 0.35 s, and with no slide asked for the panel is at 0
        // straight away.
        s.Host.StepSeconds(0.25);
        Assert.True(DialogScene.Visible(d, PopDlgBase.BackdropName));
        Assert.Equal(-720f, DialogScene.PanelAt(d).X, 1);
        Assert.Equal(new[] { "PopBegin" }, d.Calls);
        s.Host.StepSeconds(0.1);
        Assert.Equal(0f, DialogScene.PanelAt(d).X);
        Assert.Equal(new[] { "PopBegin", "PopEnd" }, d.Calls);

        // Hiding through ShowPop ignores the delay and slides out.
        d.ShowPop(false, true, 5f);
        // Far less than the 5 s passed as delay, so a hidden panel here proves that the delay was
        // not waited for.
        s.Host.StepSeconds(0.35);
        Assert.False(DialogScene.Visible(d, PopDlgBase.PanelName));
    }

    [Fact]
    public void The_dialog_shown_last_is_in_front_and_the_centre_group_sits_between_top_and_bottom()
    {
        using var s = new DialogScene();
        // B was created after A and so starts in front. Showing A last must therefore move it, and
        // the order cannot pass by construction alone.
        s.B.ShowPop(true, false, 0f);
        s.A.ShowPop(true, false, 0f);
        Assert.True(s.A.Transform.GetSiblingIndex() > s.B.Transform.GetSiblingIndex());

        var pop = s.A.GameObject.Find(PopDlgBase.PanelName)!;
        var top = Group(pop, "top", 200f, 100f);
        var bottom = Group(pop, "buttom", -250f, 60f);
        var centre = Group(pop, "center", 0f, 10f);
        s.A.m_gmTop = top;
        s.A.m_gmButtom = bottom;
        s.A.m_gmCenter = centre;
        s.A.InitCenter();
        // Top's lower edge 150, bottom's upper edge -220: midway at -35.
        Assert.Equal(new Vector2(0, -35f), centre.Transform.LocalPosition);

        static GameObject Group(GameObject parent, string name, float y, float height)
        {
            var go = parent.Scene!.CreateObject(name, parent);
            var rt = go.AddComponent<RectTransform>();
            rt.SizeDelta = new Vector2(400, height);
            // The x of 30 matters for the centre group: it starts at (30, 0) and must end at (0,
            // -35), so InitCenter has to set both coordinates.
            rt.AnchoredPosition = new Vector2(30, y);
            return go;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_loading_overlay_is_made_once_removed_on_request_and_needs_a_canvas(bool withCanvas)
    {
        using var s = new DialogScene(withCanvas);
        var manager = PopDlgManager._obj;

        manager.ShowDlg(ePopDlgType.DLG_LOAD, true, true);
        // A second show while the overlay is up must reuse it; the count below stays at one.
        manager.ShowDlg(ePopDlgType.DLG_LOAD, true, false);
        s.Host.Step();

        // Prepend adds each root to its own descendants, so an overlay placed at the top level
        // would be counted too.
        int overlays = s.Host.Runtime.Scenes.ActiveScene.Roots.SelectMany(r => r.Descendants().Prepend(r))
            .Count(g => g.IsAlive && g.GetComponent<LoadDlg>() != null);
        Assert.Equal(withCanvas ? 1 : 0, overlays);
        Assert.Equal(withCanvas, manager.m_mapPopDlg.ContainsKey(ePopDlgType.DLG_LOAD));

        // Runs in the case without a canvas as well, where nothing was made: removing a missing
        // overlay must leave the map empty and not throw.
        manager.ShowDlg(ePopDlgType.DLG_LOAD, false, false);
        s.Host.Step();
        Assert.Empty(manager.m_mapPopDlg);
        Assert.DoesNotContain(s.Host.Runtime.Scenes.ActiveScene.Roots.SelectMany(r => r.Descendants()), g => g.GetComponent<LoadDlg>() != null);
    }

    /// <summary>
    /// The turn is -180 degrees a second. After 2.5 s that is -450 degrees, the same position as
    /// -90, so the last row checks that the motion repeats.
    /// </summary>
    [Theory]
    [InlineData(0.5, -90f)]
    [InlineData(1.0, -180f)]
    [InlineData(2.5, -90f)] // round again from the start
    public void The_loading_spinner_turns_once_every_two_seconds_for_ever(double seconds, float angle)
    {
        using var s = new DialogScene();
        PopDlgManager._obj.ShowDlg(ePopDlgType.DLG_LOAD, true, false);
        s.Host.Step();
        var spinner = PopDlgManager._obj.m_mapPopDlg[ePopDlgType.DLG_LOAD].Find(LoadDlg.SpinnerName)!.Transform;
        s.Host.StepSeconds(seconds);
        // The remainder keeps the sign of its operand, so 360 is added and the remainder taken
        // again: -90 and -450 both become 270.
        float turned = ((spinner.LocalRotation % 360f) + 360f) % 360f;
        float expected = ((angle % 360f) + 360f) % 360f;
        // Three degrees equal 1/60 s of turning, which absorbs frame rounding. The difference does
        // not wrap at 360, so expected angles near 0 would need another comparison.
        Assert.InRange(MathF.Abs(turned - expected), 0f, 3f);
    }
}
