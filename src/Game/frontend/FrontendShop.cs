using OrbCascade.Game.Shop;

namespace OrbCascade.Game.Frontend;

/// <summary>The shop catalogue as the boot and level screens start it.</summary>
public static class FrontendShop
{
    /// <summary>
    /// Makes the process's catalogue. It has no price list or ownership file to load yet (they come
    /// with the shop screen); the boot and level screens call this at the moments they must be loaded.
    /// </summary>
    public static void Init() => _ = ShopManager._obj;
}
