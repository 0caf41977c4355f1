using System.Numerics;

namespace OrbCascade.Game.Ui;

/// <summary>
/// The extra-balls roulette's column of numbered cells, apart from drawing. The cells stand in a
/// column upward from the centre with consecutive numbers; rolling moves them down, a cell at or
/// below the exit line goes back above the highest one with the next number, and once the speed
/// has fallen to 200 the first cell (in list order) within 3 units of the centre stops the roll.
/// </summary>
public sealed class RouletteColumn
{
    public sealed class Cell
    {
        public Vector2 Position;
        public float Height;
        public int Number;
    }

    public Vector2 m_v2Center = new(0, 30);
    public Vector2 m_v2Out = new(0, -170);

    /// <summary>Lowest and highest number.</summary>
    public (int lo, int hi) m_kvpRand = (1, 8);

    public bool m_bStartRoll;

    /// <summary>Units per second.</summary>
    public float m_fSpeed = 2000f;

    /// <summary>Index of the cell that stopped; -1 while none has.</summary>
    public int m_idxActive = -1;

    public const float Deceleration = 1000f;
    public const float CatchSpeed = 200f;
    public const float MinSpeed = 50f;
    public const float CatchDistance = 3f;

    public readonly List<Cell> Cells = new();

    public RouletteColumn(IEnumerable<float> heights)
    {
        foreach (var h in heights) Cells.Add(new Cell { Height = h });
    }

    /// <summary>Stacks the cells upward from the centre, numbered from <paramref name="start"/>.</summary>
    public void Layout(int start)
    {
        int i = start;
        float y = m_v2Center.Y;
        foreach (var cell in Cells)
        {
            cell.Position = new Vector2(m_v2Center.X, y);
            cell.Number = i;
            i = Next(i);
            y += cell.Height;
        }
    }

    public int Next(int n) => n + 1 > m_kvpRand.hi ? m_kvpRand.lo : n + 1;

    /// <summary>One frame of <paramref name="dt"/> game seconds; returns the index of the cell that stopped the roll, or -1.</summary>
    public int Step(float dt)
    {
        if (!m_bStartRoll || Cells.Count == 0) return -1;
        float step = m_fSpeed * dt;
        Cell? top = null, leaving = null;
        float topY = float.NegativeInfinity;
        foreach (var cell in Cells)
        {
            float y = cell.Position.Y - step;
            if (y > topY) { topY = y; top = cell; }
            if (y <= m_v2Out.Y) leaving = cell;
            cell.Position = new Vector2(cell.Position.X, y);
        }
        if (leaving != null && top != null)
        {
            leaving.Position = new Vector2(leaving.Position.X, topY + leaving.Height);
            leaving.Number = Next(top.Number);
        }

        int stopped = -1;
        if (m_fSpeed <= CatchSpeed)
        {
            for (int k = 0; k < Cells.Count; k++)
            {
                if (Vector2.Distance(Cells[k].Position, m_v2Center) >= CatchDistance) continue;
                m_fSpeed = 0f;
                m_idxActive = k;
                m_bStartRoll = false;
                stopped = k;
                break;
            }
        }
        if (m_fSpeed > MinSpeed) m_fSpeed = MathF.Max(MinSpeed, m_fSpeed - Deceleration * dt);
        return stopped;
    }
}
