using System.Globalization;
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Shop;
using static OrbCascade.Game.Scenes.UiParts;

namespace OrbCascade.Game.Scenes;

/// <summary>
/// The daily gift dialog as scene data, the same on the title and level screens: seven day cells
/// ("pop/Day1" … "pop/Day7", the seventh across the panel), the claim button "pop/BtnOk" (its
/// "Image" is the label shown while claimable, its "Text" the countdown), the video double
/// "pop/BtnDouble" and a close button.
/// </summary>
public static class GiftDialogScene
{
    public static readonly Vector2 PanelSize = new(660, 1000);
    private static readonly Vector2 CellSize = new(184, 196);
    private static readonly Color CellColor = Color.FromHex("#283163");

    public static GiftDlg Build(Scene scene, GameObject parent, string name)
    {
        var (dlg, f) = GameDialogs.Dialog<GiftDlg>(scene, parent, (GameObject?)null, name, PanelSize, "Gift", "Daily gift");
        GameDialogs.FrontDialog(dlg);
        var pop = f.Pop;

        // The shine sits behind the cells; it turns while a day's coins fly.
        var shine = Rect(scene, pop, "Shine", Centre, Vector2.Zero, new Vector2(300, 300)).GameObject;
        var rotate = Rect(scene, shine, "Rotate", Centre, Vector2.Zero, new Vector2(300, 300)).GameObject;
        var rays = Picture(scene, rotate, "Image", "Ui/Star/Full", GoldColor, Centre, Vector2.Zero, new Vector2(300, 300));
        rays.Color = GoldColor.WithAlpha(0.45f);
        shine.SetActive(false);
        dlg.m_imgRotate = shine;

        float gap = 16f;
        for (int i = 0; i < GiftCalendar.Days; i++)
        {
            bool last = i == GiftCalendar.Days - 1;
            int col = i % 3, row = i / 3;
            var size = last ? new Vector2(CellSize.X * 3 + gap * 2, CellSize.Y) : CellSize;
            var at = last ? new Vector2(0, 228 - 2 * (CellSize.Y + gap)) : new Vector2((col - 1) * (CellSize.X + gap), 228 - row * (CellSize.Y + gap));
            Cell(scene, pop, i, at, size, last);
        }

        // The claimed mark, placed on today's cell and copied onto earlier days.
        var mark = Picture(scene, pop, "Active", "Ui/Badge", AccentColor, Centre, Vector2.Zero, new Vector2(72, 72));
        mark.Color = AccentColor;
        Icon(scene, mark.GameObject, "Icon", "Check", "v", 46, new Vector2(0, 2));
        mark.GameObject.SetActive(false);
        dlg.m_imgActive = mark.GameObject;

        // The claim button: its "Image" says what it does, its "Text" counts down to midnight.
        var okImage = Picture(scene, pop, "BtnOk", "Ui/Button/Primary", StyleColor(ButtonStyle.Primary), BottomCentre, new Vector2(-140, 90), new Vector2(264, 112), raycast: true);
        var ok = okImage.GameObject.AddComponent<Button>();
        ok.OnClick.AddListener(dlg.BtnOk);
        var claim = Rect(scene, okImage.GameObject, "Image", Centre, new Vector2(0, 4), new Vector2(240, 90)).GameObject;
        Icon(scene, claim, "Icon", "Gift", "", 50, new Vector2(-62, 0));
        Label(scene, claim, "Label", "Claim", 44, TextLight, Centre, new Vector2(30, 0), 150);
        var countdown = Label(scene, okImage.GameObject, "Text", "00:00:00", 40, TextLight, Centre, new Vector2(0, 4), 240);
        countdown.GameObject.SetActive(false);

        PillButton(scene, pop, "BtnDouble", ButtonStyle.Reward, "+" + GiftCalendar.DoubleGold.ToString(CultureInfo.InvariantCulture),
            BottomCentre, new Vector2(140, 90), new Vector2(264, 112), dlg.BtnDouble, icon: "Video", fontSize: 44);

        RoundButton(scene, pop, "BtnClose", "Close", "x", TopRight, new Vector2(-52, -52), 80, dlg.BtnClose);
        return dlg;
    }

    // One day: "Day" and "Today" labels, the "Gift" picture (or the "Coin" once revealed), the
    // amount "Text" and the "Image" shade of a claimed day.
    private static void Cell(Scene scene, GameObject pop, int i, Vector2 at, Vector2 size, bool big)
    {
        string day = (i + 1).ToString(CultureInfo.InvariantCulture);
        var cell = Picture(scene, pop, "Day" + day, "Ui/Panel/Inner", CellColor, Centre, at, size).GameObject;
        float top = size.Y / 2f - 28f;
        Label(scene, cell, GiftDlg.CellDay, "DAY " + day, 30, TextMuted, Centre, new Vector2(0, top), size.X - 16);
        Label(scene, cell, GiftDlg.CellToday, "TODAY", 30, GoldColor, Centre, new Vector2(0, top), size.X - 16).GameObject.SetActive(false);
        float icon = big ? 104f : 84f;
        var gift = Picture(scene, cell, GiftDlg.CellGift, null, Color.White, Centre, new Vector2(0, 4), new Vector2(icon, icon));
        gift.Sprite = Kit(scene, "Icon/Gift");
        gift.Color = gift.Sprite == null ? Color.FromHex("#a65bff") : Color.FromHex("#ffb3f0");
        gift.PreserveAspect = true;
        var coin = Picture(scene, cell, GiftDlg.CellCoin, "Icon/Coin", GoldColor, Centre, new Vector2(0, 4), new Vector2(icon, icon));
        coin.Color = GoldColor;
        coin.PreserveAspect = true;
        coin.GameObject.SetActive(false);
        Label(scene, cell, GiftDlg.CellText, "+" + GiftCalendar.GoldOf(i).ToString(CultureInfo.InvariantCulture), 36, GoldColor, Centre,
            new Vector2(0, -size.Y / 2f + 30f), size.X - 16);
        var shade = Picture(scene, cell, GiftDlg.CellImage, "Ui/Panel/Inner", Color.Black, Centre, Vector2.Zero, size);
        shade.Color = Color.Black.WithAlpha(0.35f);
        shade.GameObject.SetActive(false);
    }
}
