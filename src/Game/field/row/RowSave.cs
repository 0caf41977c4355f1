using OrbCascade.Game.Data;

namespace OrbCascade.Game.Field;

/// <summary>The arcade save of a row in the key-value store: every cell's kind, and the number of the kinds that carry one.</summary>
public sealed class RowSave
{
    private readonly BrickRow _row;

    public RowSave(BrickRow row) => _row = row;

    /// <summary>
    /// Stores row <paramref name="idx"/> (0 = bottom): every cell's kind, and the number of the
    /// kinds that carry one in arcade rows. Level mode saves nothing.
    /// </summary>
    public void Save(int idx)
    {
        if (BrickRow.IsLevelMode) return;
        var store = _row.Store;
        var cells = _row.m_listBrick;
        for (int c = 0; c < cells.Count; c++)
        {
            var type = cells[c].type;
            store.SetInt(DataManager.GetKeyBrickType(idx, c), (int)type);
            if (IsSavedWithNumber(type))
                store.SetInt(DataManager.GetKeyBrickNumber(idx, c), _row.GetBrickNum(c));
        }
    }

    /// <summary>
    /// Rebuilds row <paramref name="idx"/> from the arcade save. Bricks, triangles, circles, coins,
    /// extra-ball pickups and line clearers come back; every other kind (bombs and pentagons among
    /// them) leaves its cell empty, as it always has.
    /// </summary>
    public void Load(int idx)
    {
        _row.InitBrickRow();
        var store = _row.Store;
        for (int c = 0; c < _row.m_listBrick.Count; c++)
        {
            var type = (eObjType)store.GetInt(DataManager.GetKeyBrickType(idx, c), 0);
            switch (type)
            {
                case eObjType.OBJ_BRICK or eObjType.OBJ_TRIANGLE_BL or eObjType.OBJ_TRIANGLE_BR
                    or eObjType.OBJ_TRIANGLE_TL or eObjType.OBJ_TRIANGLE_TR or eObjType.OBJ_BRICK_CIRCLE:
                    int number = store.GetInt(DataManager.GetKeyBrickNumber(idx, c), DataManager.m_nDefaultBrickNumber);
                    if (number < 1)
                    {
                        // A numbered brick without a number cannot be shown or counted down: it comes back as 1.
                        _row.Log.Warning($"Saved brick at row {idx}, column {c} has number {number}; restoring it as 1.");
                        number = 1;
                    }
                    _row.PlaceBrick(c, type, number, 0);
                    break;
                case eObjType.OBJ_GOLD or eObjType.OBJ_BALL or eObjType.OBJ_HDESTROY or eObjType.OBJ_VDESTROY:
                    _row.PlaceBrick(c, type, -1, 0);
                    break;
            }
        }
    }

    // Kinds 1–6 and the bomb carry a number in the save.
    private static bool IsSavedWithNumber(eObjType type) =>
        type is >= eObjType.OBJ_BRICK and <= eObjType.OBJ_BRICK_CIRCLE or eObjType.OBJ_BOMB;
}
