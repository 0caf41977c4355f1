using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Ui;
using static OrbCascade.Game.Scenes.UiParts;

namespace OrbCascade.Game.Scenes;

/// <summary>
/// The boosters under the launch line as scene data: hammer, line destroy and three-balls video
/// in the middle, the kill (arcade) on the right. A booster button's "Image" is its icon, with
/// "Image/Number" (free uses, "*2") and "Image/Gold/Text" (the price, its parent the price group).
/// The kill has "Time" and "Prograss/Image" (its countdown), "Gold/Text" and "Video". Above them
/// all the armed hammer's overlay: dims above and below the field, "MaskBlock" (the field, where a
/// press strikes) and "MaskBtn" (the ring on the hammer button, which puts it away); and the hammer
/// picture that swings over the chosen brick.
/// </summary>
public static class BoosterHud
{
    public const float ButtonSize = 112f;
    public const float LevelRowLift = 32f;

    private static readonly Color DimColor = Color.FromHex("#05081a").WithAlpha(0.62f);
    private static readonly Color FrameColor = Color.FromHex("#ffd34d");

    public static void Build(Scene scene, UIGameArcade ui, GameObject canvas, float buttonY, float fieldTop, float launchLineY)
    {
        // A row centred on the screen: four buttons in arcade, three in a level (no kill there).
        bool arcade = !Play.PlayRules.Current.IsLevel;
        float x = arcade ? -195f : -130f;
        // A level's stepper runs along the bottom edge: the row sits a little higher there.
        float y = arcade ? buttonY : buttonY + LevelRowLift;
        ui.m_btnHammer = Booster(scene, ui, canvas, "Hammer", "Hammer", new Vector2(x, y), ui.BtnHammer);
        ui.m_btnHDes = Booster(scene, ui, canvas, "HDes", "RowClear", new Vector2(x + 130f, y), ui.BtnHDes);
        ui.m_btnVideo3 = Video3(scene, ui, canvas, new Vector2(x + 260f, y));
        ui.m_btnKill = Kill(scene, ui, canvas, new Vector2(x + 390f, y));

        // The field's area in canvas pixels (the canvas centre is the world origin).
        float top = fieldTop * 100f, bottom = launchLineY * 100f;
        var block = Rect(scene, canvas, "BlockBg", Centre, new Vector2(0, (top + bottom) / 2f), new Vector2(GameScene.FieldWidth * 100f, top - bottom));
        ui.m_blockBg = block;
        BuildOverlay(scene, ui, canvas, top, bottom);

        var hammer = Picture(scene, canvas, "HammerSwing", "Icon/Hammer", Color.White, Centre, Vector2.Zero, new Vector2(130, 130));
        hammer.PreserveAspect = true;
        // Turned about the end of its handle, the head leaning over the brick.
        hammer.RectTransform.Pivot = new Vector2(0.2f, 0.2f);
        hammer.Transform.LocalScale = new Vector2(-1f, 1f);
        hammer.GameObject.SetActive(false);
        ui.m_imgHammer = hammer.GameObject;
    }

    private static GameObject Booster(Scene scene, UIGameArcade ui, GameObject canvas, string name, string icon, Vector2 at, Action onClick)
    {
        var img = Picture(scene, canvas, name, "Ui/Button/Round", StyleColor(ButtonStyle.Secondary), BottomCentre, at, new Vector2(ButtonSize, ButtonSize), raycast: true);
        img.GameObject.AddComponent<Button>().OnClick.AddListener(onClick);
        ui.m_imgMouseFilter.Add(img);
        var pic = Picture(scene, img.GameObject, "Image", "Icon/" + icon, Color.White, Centre, new Vector2(0, 6), new Vector2(64, 64));
        pic.PreserveAspect = true;
        var badge = Picture(scene, pic.GameObject, "NumberBack", "Ui/Badge", AccentColor, Centre, new Vector2(40, 40), new Vector2(50, 40));
        _ = badge;
        Label(scene, pic.GameObject, "Number", "*2", 26, TextLight, Centre, new Vector2(40, 40), 60);
        PriceGroup(scene, pic.GameObject, new Vector2(0, -52));
        // The badge shows with the free uses only.
        pic.GameObject.Find("NumberBack")!.SetActive(false);
        return img.GameObject;
    }

    private static void PriceGroup(Scene scene, GameObject parent, Vector2 at)
    {
        var gold = Picture(scene, parent, "Gold", "Ui/Panel/Inner", Color.FromHex("#283163"), Centre, at, new Vector2(92, 34)).GameObject;
        var coin = Picture(scene, gold, "Coin", "Icon/Coin", GoldColor, Centre, new Vector2(-28, 0), new Vector2(28, 28));
        coin.PreserveAspect = true;
        Label(scene, gold, "Text", "0", 24, GoldColor, Centre, new Vector2(12, 0), 60);
    }

    private static Button Video3(Scene scene, UIGameArcade ui, GameObject canvas, Vector2 at)
    {
        var img = Picture(scene, canvas, "Video3", "Ui/Button/Round", StyleColor(ButtonStyle.Reward), BottomCentre, at, new Vector2(ButtonSize, ButtonSize), raycast: true);
        var btn = img.GameObject.AddComponent<Button>();
        btn.OnClick.AddListener(ui.BtnAddBallsFromVideo);
        ui.m_imgMouseFilter.Add(img);
        var pic = Picture(scene, img.GameObject, "Image", "Icon/Video", Color.White, Centre, new Vector2(0, 10), new Vector2(56, 56));
        pic.PreserveAspect = true;
        Label(scene, img.GameObject, "Text", "+3", 28, TextLight, Centre, new Vector2(0, -30), 80);
        return btn;
    }

    private static GameObject Kill(Scene scene, UIGameArcade ui, GameObject canvas, Vector2 at)
    {
        var img = Picture(scene, canvas, "Kill", "Ui/Button/Round", StyleColor(ButtonStyle.Danger), BottomCentre, at, new Vector2(ButtonSize, ButtonSize), raycast: true);
        img.GameObject.AddComponent<Button>().OnClick.AddListener(ui.BtnKill);
        ui.m_imgMouseFilter.Add(img);
        var pic = Picture(scene, img.GameObject, "Image", "Icon/Kill", Color.White, Centre, new Vector2(0, 6), new Vector2(64, 64));
        pic.PreserveAspect = true;
        PriceGroup(scene, img.GameObject, new Vector2(0, -52));
        var video = Picture(scene, img.GameObject, "Video", "Icon/Video", Color.White, Centre, new Vector2(40, 40), new Vector2(40, 40));
        video.PreserveAspect = true;

        // The countdown: a ring that empties and the seconds left over the icon.
        var ring = Rect(scene, img.GameObject, "Prograss", Centre, Vector2.Zero, new Vector2(ButtonSize + 16, ButtonSize + 16)).GameObject;
        var fill = Picture(scene, ring, "Image", "Ui/Button/Round", GoldColor.WithAlpha(0.55f), Centre, Vector2.Zero, new Vector2(ButtonSize + 16, ButtonSize + 16));
        fill.Color = GoldColor.WithAlpha(0.7f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillAmount = 1f;
        ring.Transform.SetAsFirstSibling();
        Label(scene, img.GameObject, "Time", "5", 54, GoldColor, Centre, new Vector2(0, 78), 90);
        return img.GameObject;
    }

    private static void BuildOverlay(Scene scene, UIGameArcade ui, GameObject canvas, float top, float bottom)
    {
        var mask = Fill(scene, canvas, "HammerMask").GameObject;
        const float far = 2000f;
        Dim(scene, mask, "DimTop", new Vector2(0, top + far / 2f), far);
        Dim(scene, mask, "DimBottom", new Vector2(0, bottom - far / 2f), far);

        var block = Picture(scene, mask, "MaskBlock", null, Color.White.WithAlpha(0f), Centre, new Vector2(0, (top + bottom) / 2f),
            new Vector2(GameScene.FieldWidth * 100f + 12f, top - bottom + 12f), raycast: true);
        block.GameObject.AddComponent<Button>().OnClick.AddListener(ui.BtnHammerBlock);
        // A frame round the field, and what to do.
        foreach (var (name, anchorMin, anchorMax, size) in new[]
        {
            ("Top", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 6)), ("Bottom", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 6)),
            ("Left", new Vector2(0, 0), new Vector2(0, 1), new Vector2(6, 0)), ("Right", new Vector2(1, 0), new Vector2(1, 1), new Vector2(6, 0)),
        })
        {
            var bar = Picture(scene, block.GameObject, name, null, FrameColor, Centre, Vector2.Zero, size);
            bar.RectTransform.AnchorMin = anchorMin;
            bar.RectTransform.AnchorMax = anchorMax;
            bar.RectTransform.AnchoredPosition = Vector2.Zero;
        }

        // What to do, over the dimmed bar just above the field.
        Label(scene, mask, "Hint", "TAP A BRICK", 40, FrameColor, Centre, new Vector2(0, top + 46), 500);

        var ring = Picture(scene, mask, "MaskBtn", "Ui/Button/Round", FrameColor, BottomCentre, Vector2.Zero, new Vector2(ButtonSize, ButtonSize), raycast: true);
        ring.GameObject.AddComponent<Button>().OnClick.AddListener(ui.BtnHammer);
        var icon = Picture(scene, ring.GameObject, "Icon", "Icon/Close", Color.White, Centre, Vector2.Zero, new Vector2(52, 52));
        icon.PreserveAspect = true;
        mask.SetActive(false);
        ui.m_imgHammerMask = mask;
    }

    private static void Dim(Scene scene, GameObject mask, string name, Vector2 centre, float height)
    {
        var dim = Picture(scene, mask, name, null, DimColor, Centre, centre, new Vector2(4000, height), raycast: true);
        _ = dim;
    }
}
