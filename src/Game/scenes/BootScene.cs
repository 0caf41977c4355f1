using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Frontend;

namespace OrbCascade.Game.Scenes;

/// <summary>
/// The boot screen as scene data: background, logo, the progress bar ("Progress" with its fill
/// "Image") and the loading dots (a hidden template "Dot" that <see cref="Loading"/> copies five times).
/// </summary>
public static class BootScene
{
    public const string Name = SceneNames.Boot;
    public const string ProgressName = "Progress";
    public const string DotName = "Dot";

    public static readonly Vector2 BarSize = new(480, 40);
    public const float BarY = -400f;

    public static void Build(Scene scene)
    {
        var canvas = FrontendStage.Build(scene);
        var loading = canvas.AddComponent<Loading>();
        loading.m_imgBg = FrontendStage.Background(scene, canvas);
        FrontendStage.Logo(scene, canvas, new Vector2(0, 180));

        // The bar: a sunk track in a light frame, a gold fill drawn at its filled width so its round ends stay round.
        UiParts.Picture(scene, canvas, "Frame", "Ui/Panel/Inner", Color.FromHex("#283163"), UiParts.Centre, new Vector2(0, BarY), BarSize + new Vector2(20, 20));
        var bar = UiParts.Picture(scene, canvas, ProgressName, "Ui/Bar/Back", Color.FromHex("#0d1126").WithAlpha(0.85f),
            UiParts.Centre, new Vector2(0, BarY), BarSize);
        var fill = UiParts.Picture(scene, bar.GameObject, Loading.FillName, "Ui/Bar/Fill", UiParts.GoldColor,
            new Vector2(0f, 0.5f), new Vector2(4, 0), new Vector2(BarSize.X - 8, BarSize.Y - 8));
        fill.RectTransform.Pivot = new Vector2(0f, 0.5f);
        fill.RectTransform.AnchoredPosition = new Vector2(4, 0);
        fill.FillAmount = 0f;
        fill.GameObject.AddComponent<BarFillWidth>().FullWidth = BarSize.X - 8;
        loading.m_imgProgress = bar;

        // "LOADING" above the bar; below it the dots fill one by one over a dim row that shows where they go.
        var caption = UiParts.Label(scene, canvas, "Caption", "LOADING", 30, UiParts.TextMuted, UiParts.Centre, new Vector2(0, BarY + 62), 300);
        caption.OutlineWidth = 0f;
        var dots = UiParts.Rect(scene, canvas, "Dots", UiParts.Centre, new Vector2(0, BarY - 62), new Vector2(200, 30)).GameObject;
        float first = -Loading.DotSpacing * (Loading.DotCount + 1) / 2f;
        for (int i = 1; i <= Loading.DotCount; i++)
        {
            var socket = UiParts.Picture(scene, dots, "Socket", "Ball/1", Color.White, UiParts.Centre, new Vector2(first + Loading.DotSpacing * i, 0), new Vector2(12, 12));
            socket.Color = Color.White.WithAlpha(0.18f);
        }
        var dot = UiParts.Picture(scene, dots, DotName, "Ball/1", UiParts.GoldColor, UiParts.Centre, new Vector2(first, 0), new Vector2(18, 18));
        dot.Color = UiParts.GoldColor;
        dot.GameObject.SetActive(false);
        loading.m_imgDot = dot;

        var tip = UiParts.Label(scene, canvas, "Tip", "Aim, fire, and break every brick before it lands.", 28, UiParts.TextMuted,
            UiParts.BottomCentre, new Vector2(0, 90), 640);
        tip.OutlineWidth = 0f;
    }
}
