using System.Globalization;
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Input;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;
using OrbCascade.Game.Scenes;

namespace OrbCascade.Game.Host;

/// <summary>
/// The desktop host's answer to the leaderboard and rating buttons: a card over everything, the
/// player's local records or a short thank-you. Nothing leaves the machine. A click anywhere or the
/// back key closes it; the screens below leave that back key alone (<see cref="HoldsBackKey"/>).
/// </summary>
public sealed class HostCard : Component
{
    public const string ObjectName = "HostCard";
    public const string RecordsTitle = "Your records";
    public const string ThanksTitle = "Thank you!";
    public const string ThanksText = "Thanks for playing and for rating the game.\nEvery star helps it grow.";
    public const string CloseHint = "Click anywhere to close";

    /// <summary>Above the screens and their dialogs, below a rewarded video.</summary>
    public const int CanvasOrder = VideoPlaceholder.CanvasOrder - 1000;

    // The card up in one runtime and the frame the last one closed.
    private sealed class Slot : IRuntimeService<Slot>
    {
        public HostCard? Open;
        public int ClosedFrame = -1;
        public static Slot Create(Runtime runtime) => new();
    }

    /// <summary>The card on screen in <paramref name="runtime"/>, if any.</summary>
    public static HostCard? Open(Runtime runtime) => runtime.Services.Find<Slot>()?.Open is { IsAlive: true } c ? c : null;

    /// <summary>True while a card is up, and on the frame one closed: the back key that closed it is not the screen's.</summary>
    public static bool HoldsBackKey(Runtime runtime) =>
        Open(runtime) != null || runtime.Services.Find<Slot>()?.ClosedFrame == runtime.Clock.FrameCount;

    /// <summary>The records card, from the progress store.</summary>
    public static HostCard ShowRecords(Runtime runtime)
    {
        var data = DataManager._obj;
        var r = data.IsBound ? data.GetRecords() : default;
        var rows = new (string label, int value)[]
        {
            ("Best arcade score", r.BestScore),
            ("Levels done", r.LevelsDone),
            ("Stars earned", r.StarsEarned),
            ("Arcade games played", r.ArcadeGames),
        };
        return Show(runtime, RecordsTitle, "Trophy", (scene, card) =>
        {
            float y = 120f;
            foreach (var (label, value) in rows)
            {
                var row = UiParts.Picture(scene, card, "Row", "Ui/Panel/Inner", Color.FromHex("#283163"), UiParts.Centre, new Vector2(0, y), new Vector2(500, 84)).GameObject;
                row.Name = label;
                UiParts.Label(scene, row, "Label", label, 32, UiParts.TextMuted, new Vector2(0, 0.5f), new Vector2(180, 0), 320, TextAnchor.MiddleLeft);
                UiParts.Label(scene, row, "Value", value.ToString(CultureInfo.InvariantCulture), 40, UiParts.GoldColor, new Vector2(1, 0.5f), new Vector2(-96, 0), 140, TextAnchor.MiddleRight);
                y -= 100f;
            }
        }, 720f);
    }

    /// <summary>The thank-you card for rating.</summary>
    public static HostCard ShowThanks(Runtime runtime) =>
        Show(runtime, ThanksTitle, "Heart", (scene, card) =>
            UiParts.Label(scene, card, "Text", ThanksText, 34, UiParts.TextMuted, UiParts.Centre, new Vector2(0, 10), 500, TextAnchor.MiddleCenter, 150), 480f);

    private static HostCard Show(Runtime runtime, string title, string icon, Action<Scene, GameObject> content, float height)
    {
        // One card at a time: a second press replaces the first.
        if (Open(runtime) is { } earlier) runtime.Destroy(earlier.GameObject);
        var scene = runtime.Scenes.ActiveScene;
        var root = scene.CreateObject(ObjectName);
        root.AddComponent<Canvas>().SortingOrder = CanvasOrder;

        var backdrop = UiParts.Picture(scene, root, "Backdrop", null, Color.FromHex("#05081a").WithAlpha(0.72f), UiParts.Centre, Vector2.Zero, new Vector2(4000, 4000), raycast: true);
        var card = UiParts.Picture(scene, root, "Card", "Ui/Panel", Color.FromHex("#1d2447"), UiParts.Centre, Vector2.Zero, new Vector2(600, height), raycast: true).GameObject;
        var badge = UiParts.Picture(scene, card, "Badge", "Ui/Button/Round", Color.FromHex("#5b6cf0"), UiParts.TopCentre, new Vector2(0, 20), new Vector2(110, 110));
        UiParts.Icon(scene, badge.GameObject, "Icon", icon, "", 60, new Vector2(0, 3));
        UiParts.Label(scene, card, "Title", title, 48, UiParts.TextLight, UiParts.TopCentre, new Vector2(0, -90), 540);
        content(scene, card);
        UiParts.Label(scene, card, "Hint", CloseHint, 26, UiParts.TextMuted.WithAlpha(0.8f), UiParts.BottomCentre, new Vector2(0, 44), 540);

        var self = root.AddComponent<HostCard>();
        backdrop.GameObject.AddComponent<Button>().OnClick.AddListener(self.Close);
        card.AddComponent<Button>().OnClick.AddListener(self.Close);
        runtime.Services.Get<Slot>().Open = self;
        return self;
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Back)) Close();
    }

    public void Close()
    {
        if (!IsAlive) return;
        Runtime.Services.Get<Slot>().ClosedFrame = Time.FrameCount;
        Runtime.Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        if (RuntimeOrNull?.Services.Find<Slot>() is { } slot && ReferenceEquals(slot.Open, this)) slot.Open = null;
    }
}
