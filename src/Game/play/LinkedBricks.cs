using OrbCascade.Engine.Core;
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;

namespace OrbCascade.Game.Play;

/// <summary>
/// Linked bricks: the cells of a multi-cell brick share their anchor's object as a key, and the
/// whole group falls when one of them goes. A stepping level may hold a group that reaches above
/// the field; its upper cells join the group when their row enters.
/// </summary>
public sealed class LinkedBricks
{
    private readonly GameArcade _arcade;

    // The key of every group whose anchor has been in the field, by the anchor's level cell.
    private readonly Dictionary<(int col, int levelRow), GameObject> _groupKeys = new();

    // Keys of groups that have fallen: cells of theirs that enter later are already gone.
    private readonly HashSet<GameObject> _fallenGroups = new(ReferenceEqualityComparer.Instance);

    public LinkedBricks(GameArcade arcade) => _arcade = arcade;

    /// <summary>A copy for a copied controller: the same groups, in collections of its own.</summary>
    public LinkedBricks CopyFor(GameArcade arcade)
    {
        var copy = new LinkedBricks(arcade);
        foreach (var pair in _groupKeys) copy._groupKeys[pair.Key] = pair.Value;
        copy._fallenGroups.UnionWith(_fallenGroups);
        return copy;
    }

    /// <summary>Level start: the cells of every group in the field get their anchor's object as a shared key.</summary>
    public void KeyFieldGroups()
    {
        var level = LevelField.CurrentLevel;
        if (level == null) return;
        int first = _arcade.m_nIdxRowBrick - (_arcade.m_listBrick.Count - 1);
        for (int r = Math.Max(0, first); r <= _arcade.m_nIdxRowBrick; r++) JoinGroupsOfLevelRow(r);
    }

    /// <summary>A level row entered the field: its anchors key their groups, its other group cells join theirs.</summary>
    public void JoinGroupsOfLevelRow(int levelRow)
    {
        var level = LevelField.CurrentLevel;
        if (level == null || levelRow < 0 || levelRow >= level.vBrick.Count) return;
        var row = FieldRowOfLevelRow(levelRow);
        if (row == null) return;
        var elements = level.vBrick[levelRow];
        for (int c = 0; c < Math.Min(elements.Count, row.GetRowCt()); c++)
        {
            var e = elements[c];
            if (e.vSame.Count == 0) continue;
            if (e.bSamePt) KeyGroup(level, e, c, levelRow, row);
            else JoinGroup(level, e, c, row);
        }
    }

    private void KeyGroup(LevelData level, BrickElement anchor, int col, int levelRow, BrickRow row)
    {
        var key = row.GetObj2FromPos(col)?.obj;
        if (key == null) return;
        _groupKeys[(col, levelRow)] = key;
        row.GetObj2FromPos(col)!.objSame = key;
        foreach (var p in anchor.vSame)
        {
            // Cells outside the field (above it, or named by a damaged file) are skipped; the
            // ones above join when their row comes in.
            var cell = FieldRowOfLevelRow(p.y)?.GetObj2FromPos(p.x);
            if (cell != null) cell.objSame = key;
        }
    }

    private void JoinGroup(LevelData level, BrickElement e, int col, BrickRow row)
    {
        var cell = row.GetObj2FromPos(col);
        if (cell == null || cell.objSame != null) return;
        foreach (var p in e.vSame)
        {
            if (p.y < 0 || p.y >= level.vBrick.Count || p.x < 0 || p.x >= level.vBrick[p.y].Count) continue;
            if (!level.vBrick[p.y][p.x].bSamePt) continue;
            if (!_groupKeys.TryGetValue((p.x, p.y), out var key)) return;
            // The group fell before this part of it came in: the part is gone too.
            if (_fallenGroups.Contains(key)) row.ClearCellQuietly(col);
            else cell.objSame = key;
            return;
        }
    }

    /// <summary>The field row showing level row <paramref name="levelRow"/>, or null when it is not in the field.</summary>
    private BrickRow? FieldRowOfLevelRow(int levelRow)
    {
        // The newest row is at the top of the list; rows only ever leave from the bottom.
        int index = _arcade.m_listBrick.Count - 1 - (_arcade.m_nIdxRowBrick - levelRow);
        return _arcade.RowAt(index);
    }

    /// <summary>
    /// A brick of a linked group went: every cell carrying <paramref name="key"/> loses it, and the
    /// ones still holding something are removed at once.
    /// </summary>
    public void Fall(GameObject key)
    {
        _fallenGroups.Add(key);
        foreach (var row in _arcade.Rows().ToList())
        {
            for (int c = 0; c < row.GetRowCt(); c++)
            {
                var cell = row.GetObj2FromPos(c);
                if (cell == null || !ReferenceEquals(cell.objSame, key)) continue;
                cell.objSame = null;
                if (cell.type != eObjType.OBJ_NONE) row.DirectDestroyBrick(c);
            }
        }
    }
}
