using OrbCascade.Engine.Core;
using OrbCascade.Game.Data;
using OrbCascade.Game.Shop;

namespace OrbCascade.Game.Ui.PlayScreen;

/// <summary>
/// The shop over the play screen: opened from its button, for lack of gold, or from a result
/// dialog; a game under it is frozen and goes on half a second after it closes.
/// </summary>
internal sealed class ShopLink
{
    private readonly UIGameArcade _ui;

    public ShopLink(UIGameArcade ui) => _ui = ui;

    private ShopView? ShopView => _ui.m_gmShop?.GetComponent<ShopView>();

    public bool IsShopOpen => _ui.m_gmShop is { ActiveInHierarchy: true };

    public void BtnShop()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        ShopView?.SwitchTab(eTabType.TAB_BALL);
        OpenShopFrozen();
    }

    public void OpenShopFrozen(Action? onClose = null)
    {
        var shop = _ui.m_gmShop;
        // No shop, no freeze: nothing would ever resume the game.
        if (shop == null) return;
        ShopView?.SwitchTab(eTabType.TAB_MAX);
        ShopView?.SetCBClose(() =>
        {
            _ui.Speed?.Resume();
            onClose?.Invoke();
        });
        shop.SetActive(true);
        shop.Transform.SetAsLastSibling();
        _ui.Speed?.Pause();
    }

    public void OpenShopForGold(Action? onClose)
    {
        ShopView?.SetDefaultTab(eTabType.TAB_COIN);
        OpenShopFrozen(onClose);
    }

    public void BtnShopToBall(GameObject obj)
    {
        obj.SetActive(false);
        BtnShop();
    }

    public void BtnShopFromSettleDlg()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        _ui.m_gmShop?.SetActive(true);
    }

    // Before the shop's own close callback: the gold, and the kill countdown starts again.
    public void ShopClose()
    {
        _ui.UpdateGold();
        _ui.RestartKillCountdown();
    }
}
