using OrbCascade.Engine.Core;
using OrbCascade.Game.Shop;

namespace OrbCascade.Game.Frontend;

/// <summary>The shop catalogue as the boot and level screens start it.</summary>
public static class FrontendShop
{
    /// <summary>Binds the catalogue to the runtime and reads the price list and ownership file (once).</summary>
    public static void Init(Runtime runtime) => ShopManager.Bind(runtime).InitShop();
}
