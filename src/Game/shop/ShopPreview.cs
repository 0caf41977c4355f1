using System.Globalization;
using OrbCascade.Engine.Core;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Shop;

/// <summary>
/// Developer look at the shop (--shop balls|coins[:N][@S]): half a second (or S seconds) after a
/// screen with a shop starts, the shop opens on that tab as the screen's own button would open it;
/// with :N it then presses ball N a second later (buying it if the gold is there) and closes the
/// shop 1.5 s after that, for before-and-after screenshots.
/// </summary>
public sealed class ShopPreview : Component
{
    /// <summary>The request of the current runtime, or null.</summary>
    public static string? Request
    {
        get => Runtime.Current?.Services.Find<Asked>()?.Request;
        set => Runtime.Service<Asked>().Request = value;
    }

    private sealed class Asked : IRuntimeService<Asked>
    {
        public string? Request;
        public static Asked Create(Runtime runtime) => new();
    }

    public ShopView? m_view;

    /// <summary>Null when the request is well formed, else what is wrong with it.</summary>
    public static string? Check(string request)
    {
        var (tab, ball, delay) = Split(request);
        if (tab == null) return "the tab must be balls or coins";
        if (delay is not > 0f) return "the seconds after @ must be a positive number";
        return ball is < 1 or > BuyTypes.BallCount ? "the ball after : must be 1 to 24" : null;
    }

    protected override void Start()
    {
        if (Request == null || m_view == null || Check(Request) != null) return;
        StartSequence(Open());
    }

    private IEnumerator<object?> Open()
    {
        var (tab, ball, delay) = Split(Request!);
        yield return Wait.RealSeconds(delay ?? 0.5f);
        var view = m_view!;
        var ui = Runtime.Scenes.Find(Game.Scenes.GameScene.UiName)?.GetComponent<UIGameArcade>();
        if (ui != null && tab == eTabType.TAB_BALL) ui.BtnShop();
        else if (ui != null) ui.OpenShopForGold();
        else
        {
            view.SwitchTab(tab!.Value);
            view.GameObject.SetActive(true);
        }
        if (ball is not int n) yield break;
        yield return Wait.RealSeconds(1f);
        var btn = view.m_vPriceBtn.FirstOrDefault(p => p.m_eType == BuyTypes.Ball(n))?.btn;
        if (btn != null) view.BtnBuy(btn);
        Log.Info($"Shop preview: pressed ball {n.ToString(CultureInfo.InvariantCulture)}.");
        yield return Wait.RealSeconds(1.5f);
        if (view.IsOpen) view.BtnBack();
    }

    private static (eTabType? tab, int? ball, float? delay) Split(string request)
    {
        float? delay = 0.5f;
        int at = request.IndexOf('@');
        if (at >= 0)
        {
            delay = float.TryParse(request[(at + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && float.IsFinite(s) ? s : null;
            request = request[..at];
        }
        var (tab, ball) = TabAndBall(request);
        return (tab, ball, delay);
    }

    private static (eTabType? tab, int? ball) TabAndBall(string request)
    {
        var parts = request.Split(':', 2);
        eTabType? tab = parts[0].Trim().ToLowerInvariant() switch
        {
            "balls" or "ball" => eTabType.TAB_BALL,
            "coins" or "coin" => eTabType.TAB_COIN,
            _ => null,
        };
        if (parts.Length < 2) return (tab, null);
        return int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? (tab, n) : (tab, -1);
    }
}
