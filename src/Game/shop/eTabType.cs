namespace OrbCascade.Game.Shop;

/// <summary>The shop's tabs; <see cref="TAB_MAX"/> asks for the remembered one.</summary>
public enum eTabType
{
    TAB_BALL = 0,
    TAB_COIN = 1,
    TAB_SKIN = 2,
    TAB_MAX = 3,
}
