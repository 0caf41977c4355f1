namespace OrbCascade.Game.Frontend;

/// <summary>The three looks of a level cell.</summary>
public enum eBtnLevelType
{
    TYPE_OK = 0,
    TYPE_CUR = 1,
    TYPE_LOCK = 2,
    TYPE_MAX = 3,
}
