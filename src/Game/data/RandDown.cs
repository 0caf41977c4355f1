namespace OrbCascade.Game.Field;

/// <summary>
/// One entry of a drop table for random rows: a kind, its weight in percent points, and the fixed
/// borders of the dropped brick (for a square: bit 0 top, bit 1 right, bit 2 bottom, bit 3 left;
/// for the pentagon bits 0…4 are its sides 1…5). A level file carries a table of these.
/// </summary>
public sealed class RandDown
{
    public eObjType type = eObjType.OBJ_NONE;
    public int value = 1;
    public int nBorder;
}
