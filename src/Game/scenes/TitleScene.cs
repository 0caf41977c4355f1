using System.Globalization;
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;
using OrbCascade.Game.Frontend;

namespace OrbCascade.Game.Scenes;

/// <summary>
/// The title screen "Home0" as scene data: the logo, the two mode buttons, a row of round buttons
/// (sound, leaderboard, rating; shop, notice and share placed but hidden until they do something
/// here) and the player's progress in one line.
/// </summary>
public static class TitleScene
{
    public const string Name = SceneNames.Title;

    public static void Build(Scene scene)
    {
        var canvas = FrontendStage.Build(scene);
        var home = canvas.AddComponent<HomeScene>();
        home.m_imgBg = FrontendStage.Background(scene, canvas);
        FrontendStage.Logo(scene, canvas, new Vector2(0, 290));

        var data = DataManager._obj;
        var progress = UiParts.Label(scene, canvas, "Progress", ProgressLine(data), 30, UiParts.TextMuted, UiParts.Centre, new Vector2(0, 30), 640);
        progress.OutlineWidth = 0f;
        // Small print at the foot, so a player reporting a problem can say which build they have.
        var version = UiParts.Label(scene, canvas, "Version", "v" + GameVersion.Text, 22, UiParts.TextMuted.WithAlpha(0.7f), UiParts.BottomCentre, new Vector2(0, 34), 400);
        version.OutlineWidth = 0f;

        var puzzle = UiParts.PillButton(scene, canvas, "BtnPuzzle", ButtonStyle.Primary, "LEVELS", UiParts.Centre, new Vector2(0, -100),
            new Vector2(440, 132), home.BtnPuzzle, icon: "Star", fontSize: 50);
        _ = puzzle;

        var arcade = UiParts.PillButton(scene, canvas, "BtnArcade", ButtonStyle.Secondary, "ARCADE", UiParts.Centre, new Vector2(0, -260),
            new Vector2(440, 132), home.BtnArcade, fontSize: 50);
        // The arcade button's "Image" beats like a heart: the ball in use grows from 0.42 to 0.5 and back.
        var beat = UiParts.Picture(scene, arcade.GameObject, FrontendMotion.PulseChildName, Shop.ShopManager._obj.GetUsedBallSpritePath(), Color.White, UiParts.Centre, new Vector2(-112, 6), new Vector2(120, 120));
        if (arcade.Transform.Find("Text")?.GameObject.GetComponent<RectTransform>() is { } label) label.AnchoredPosition += new Vector2(28, 0);
        beat.Transform.LocalScale = new Vector2(0.42f, 0.42f);
        home.m_btnArcade = arcade;

        // The round buttons along the bottom.
        const float rowY = -470f;
        home.m_btnAudio = UiParts.RoundButton(scene, canvas, "BtnAudio", "Sound", "S", UiParts.Centre, new Vector2(-150, rowY), 104, home.BtnAudio);
        home.m_texAudio = new[] { UiParts.Kit(scene, "Icon/Sound"), UiParts.Kit(scene, "Icon/SoundOff") };
        UiParts.RoundButton(scene, canvas, "BtnRank", "Trophy", "T", UiParts.Centre, new Vector2(0, rowY), 104, home.BtnRank);
        UiParts.RoundButton(scene, canvas, "BtnRate", "Heart", "R", UiParts.Centre, new Vector2(150, rowY), 104, home.BtnRate);

        // Shop and the notice open screens still to come: the screen shows them once those exist.
        // Share does nothing on a desktop: it stays hidden.
        UiParts.RoundButton(scene, canvas, "BtnShop", "Shop", "$", UiParts.TopRight, new Vector2(-80, -80), 104, home.BtnShop);
        var notice = UiParts.RoundButton(scene, canvas, "BtnFaceBook", "Gift", "G", UiParts.TopLeft, new Vector2(80, -80), 104, home.BtnFacebook);
        // Its "Image" floats up and down to draw the eye.
        UiParts.Picture(scene, notice.GameObject, "Image", "Ui/Badge", UiParts.GoldColor, UiParts.Centre, new Vector2(34, 34), new Vector2(28, 28));
        UiParts.RoundButton(scene, canvas, "BtnShare", "Plus", "+", UiParts.Centre, new Vector2(0, rowY - 140), 88, home.BtnShare)
            .GameObject.SetActive(false);

        // The dialogs, then the shop, last, so they draw over the screen.
        NoticeDialogScene.Build(scene, canvas, HomeScene.NoticeDialogName);
        GiftDialogScene.Build(scene, canvas, HomeScene.GiftDialogName);
        home.m_gmShop = ShopPanel.Build(scene, canvas).GameObject;
    }

    private static string ProgressLine(DataManager data)
    {
        int unlock = Math.Max(1, data.GetUnlockLevel());
        int max = data.GetMaxLevels();
        string level = max > 0 ? $"LEVEL {Math.Min(unlock, max).ToString(CultureInfo.InvariantCulture)} OF {max.ToString(CultureInfo.InvariantCulture)}" : "";
        int best = data.GetHighScore();
        string arcade = best > 0 ? "BEST " + best.ToString(CultureInfo.InvariantCulture) : "";
        return level.Length > 0 && arcade.Length > 0 ? level + "      " + arcade : level + arcade;
    }
}
