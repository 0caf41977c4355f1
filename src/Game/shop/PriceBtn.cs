using OrbCascade.Engine.Ui;

namespace OrbCascade.Game.Shop;

/// <summary>Binds one shop button to the item it buys; the button's parent is the item's cell.</summary>
public sealed class PriceBtn
{
    public eBuyType m_eType;
    public Button? btn;

    public PriceBtn() { }

    public PriceBtn(eBuyType type, Button button)
    {
        m_eType = type;
        btn = button;
    }
}
