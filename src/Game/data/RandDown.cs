using OrbCascade.Game.Field;

namespace OrbCascade.Game.Data;

/// <summary>
/// One entry of a drop table for random rows: a kind, its weight in percent points, and the fixed
/// borders of the dropped brick. Drop entries number a square's sides differently from level
/// cells: bit 0 top, bit 1 right, bit 2 bottom, bit 3 left (a pentagon uses bits 0…4 for its
/// sides 1…5 in both). A level file carries a table of these.
/// </summary>
public sealed class RandDown
{
    public eObjType type = eObjType.OBJ_NONE;
    public int value = 1;
    public int nBorder;
}
