using System.Numerics;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Tests.Ui;

public class SafeAreaTests
{
    private static RectTransform Bar(ScreenFitFixture f, string name, float anchorY, eSafeEdge edge, eSafeFitMode mode)
    {
        var rt = f.Scene.CreateObject(name, f.Canvas.GameObject).AddComponent<RectTransform>();
        rt.AnchorMin = new Vector2(0, anchorY);
        rt.AnchorMax = new Vector2(1, anchorY);
        rt.Pivot = new Vector2(0.5f, anchorY);
        rt.SizeDelta = new Vector2(0, 200);
        rt.AnchoredPosition = Vector2.Zero;
        var fit = rt.GameObject.AddComponent<SafeAreaFit>();
        fit.m_eEdge = edge;
        fit.m_eMode = mode;
        return rt;
    }

    // Offsets are canvas units: the covered pixels as a share of the drawn height, × 1280 × 0.99.
    // On a letterboxed window the part of an inset that falls on a bar needs no room.
    [Theory]
    [InlineData(450, 800, 80, 40, 126.72f, 63.36f)]
    [InlineData(400, 933, 80, 150, 0f, 69.61f)]     // bars of 110.9 px: the top inset is on the bar
    [InlineData(1280, 720, 36, 0, 63.36f, 0f)]
    [InlineData(450, 800, 0, 0, 0f, 0f)]            // the desktop default: no insets, nothing moves
    public void Bars_make_room_for_the_insets_the_settings_give(int w, int h, int top, int bottom, float topOffset, float bottomOffset)
    {
        using var f = new ScreenFitFixture(w, h);
        f.Runtime.Store.SetInt(SafeAreaInsets.KeyTop, top);
        f.Runtime.Store.SetInt(SafeAreaInsets.KeyBottom, bottom);
        var topBar = Bar(f, "top", 1, eSafeEdge.Top, eSafeFitMode.Move);
        var bottomBar = Bar(f, "Buttom", 0, eSafeEdge.Bottom, eSafeFitMode.Grow);
        var page = f.Scene.CreateObject("Page", f.Canvas.GameObject).AddComponent<RectTransform>();
        page.Stretch();
        var pageFit = page.GameObject.AddComponent<SafeAreaFit>();
        pageFit.m_eMode = eSafeFitMode.Inset;

        var safe = ScreenFit.AddTo(f.Canvas.GameObject);
        f.Frame();

        Assert.Equal(topOffset, safe.GetTopOffset(), 0.05f);
        Assert.Equal(bottomOffset, safe.GetBottomOffset(), 0.05f);
        Assert.Equal(-topOffset, topBar.AnchoredPosition.Y, 0.05f);     // moved down whole
        Assert.Equal(200 + bottomOffset, bottomBar.Height, 0.05f);       // grown upward, lower edge kept
        Assert.Equal(0f, bottomBar.OffsetMin.Y, 0.05f);
        Assert.Equal(-topOffset, page.OffsetMax.Y, 0.05f);               // upper edge pulled in
        Assert.Equal(0f, page.OffsetMin.Y, 0.05f);
    }

    [Fact]
    public void One_service_serves_every_scene_and_a_resized_window_reads_no_phantom_inset()
    {
        using var f = new ScreenFitFixture(450, 800);
        var safe = ScreenFit.AddTo(f.Canvas.GameObject);
        f.Frame();
        Assert.Same(safe, ScreenFit.AddTo(f.Canvas.GameObject));
        Assert.Single(f.Runtime.Scenes.Persistent.Roots, r => r.Name == ScreenFit.SafeAreaObjectName);
        Assert.Equal(new Vector2(720, 1280), safe.Size);

        // Taller window: the safe rectangle follows, so the growth is not read as a covered top.
        f.Runtime.Screen.Resize(450, 1000);
        Assert.Equal(0f, safe.GetTopOffset());
        Assert.Equal(1000f, safe.SafeArea.YMax);
    }

    [Theory]
    [InlineData("30,20", 30, 20, 0, 0)]
    [InlineData(" 10 , 0 , 5 , 6 ", 10, 0, 5, 6)]
    [InlineData("10", 0, 0, 0, 0)]
    [InlineData("-5,3", 0, 0, 0, 0)]
    [InlineData("a,b", 0, 0, 0, 0)]
    public void The_environment_setting_is_read_strictly(string text, int top, int bottom, int left, int right)
    {
        Assert.Equal(new SafeAreaInsets(top, bottom, left, right), SafeAreaInsets.Parse(text, null));
    }
}
