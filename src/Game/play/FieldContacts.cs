using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Game.Field;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Play;

/// <summary>
/// What a ball touching the field does: a brick is lowered or broken by its row, a coin or an
/// extra-ball pickup is collected once, a broken bomb clears its neighbours, and the bricks a
/// row reports destroyed are scored by the mode's rules.
/// </summary>
public sealed class FieldContacts
{
    private readonly GameArcade _arcade;

    public FieldContacts(GameArcade arcade) => _arcade = arcade;

    /// <summary>A ball hit a brick: the row that holds it lowers or breaks it.</summary>
    public void HitBrick(GameObject obj, Vector2 point)
    {
        // By index: a hit happens many times a step, and an iterator would be made for each.
        for (int i = 0; i < _arcade.m_listBrick.Count; i++)
            if (_arcade.RowAt(i) is { } row && row.DestroyBrick(obj, point)) break;
        _arcade.Rules.AfterFieldHit(_arcade);
    }

    /// <summary>A ball entered a gold coin.</summary>
    public void CollectGold(GameObject obj)
    {
        // Two balls entering one coin in the same step: only the first collects it.
        var row = _arcade.RowHolding(obj);
        if (row == null) return;
        var pos = obj.Transform.Position;
        ParticleManager._obj?.ShowStarPs(pos);
        row.DestroyBrick(obj, pos);
        _arcade.Stats.GoldCollected++;
        _arcade.Ui?.AddGold(1);
    }

    /// <summary>A ball entered an extra-ball pickup.</summary>
    public void CollectBall(GameObject obj)
    {
        var row = _arcade.RowHolding(obj);
        if (row == null) return;
        var pos = obj.Transform.Position;
        _arcade.Balls?.AddBall(pos);
        row.DestroyBrick(obj, pos);
    }

    /// <summary>Counts bricks destroyed now and scores them as the mode does.</summary>
    public int Score(int nDesCt)
    {
        _arcade.Stats.BricksDestroyed += Math.Max(0, nDesCt);
        return _arcade.Rules.ScoreBricks(_arcade, nDesCt);
    }

    /// <summary>
    /// A bomb broke while still in its cell: its eight neighbours are removed at once, below,
    /// above, left, right, then the four corners. A neighbouring bomb goes off in turn, a moment later.
    /// </summary>
    public void Blast(GameObject bomb)
    {
        AudioManager.Play(eAudioType.TYPE_BOMB);
        var (rows, r, c) = _arcade.Locate(bomb);
        if (r < 0) return;

        foreach (var (dr, dc) in BombNeighbours)
        {
            int nr = r + dr, nc = c + dc;
            if (nr < 0 || nr >= rows.Count) continue;
            var row = rows[nr];
            if (nc < 0 || nc >= row.GetRowCt()) continue;
            row.DirectDestroyBrick(nc);
        }
    }

    /// <summary>The blast's order: (row, column) steps from the bomb; row −1 is the row below.</summary>
    public static readonly (int dRow, int dCol)[] BombNeighbours =
    {
        (-1, 0), (1, 0), (0, -1), (0, 1), (-1, -1), (-1, 1), (1, -1), (1, 1),
    };
}
