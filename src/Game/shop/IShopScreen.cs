namespace OrbCascade.Game.Shop;

/// <summary>A screen that holds a shop panel and redraws its background when the shop says so.</summary>
public interface IShopScreen
{
    void UpdateBg();
}
