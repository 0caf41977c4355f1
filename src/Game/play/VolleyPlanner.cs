using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Physics;
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;

namespace OrbCascade.Game.Play;

/// <summary>
/// The strong built-in player's aim: it plays each candidate angle's volley on a copy of the
/// field's state (brick numbers and which bricks are gone, swept over the live geometry the way a
/// ball travels and turns between contacts) and keeps the angle whose volley does
/// the most good: damage and breaks weighted toward the bottom rows, pickups taken, the lowest row
/// cleared. The work is bounded by a budget of sweeps per turn; a volley of many balls is played
/// with a few balls that each carry a share of the volley.
/// </summary>
public sealed class VolleyPlanner
{
    /// <summary>Sweeps allowed for one turn's choice.</summary>
    public int m_nSweepBudget = 60000;

    /// <summary>Balls played per candidate volley; each carries balls / this many hits.</summary>
    public int m_nSimBalls = 16;

    /// <summary>Bounces followed per ball before it is taken as spent.</summary>
    public int m_nBounces = 36;

    public float m_fCoarseStep = 2f;

    // What a volley's outcome is worth. Damage counts once per hit, more in rows with few volleys
    // left (1 + m_fLowRows / volleys left); a break adds m_fBreak times the row's weight; an
    // extra-ball pickup is worth 2 + m_fPickupPerBall per ball in the volley; every number left in
    // a row that leaves the field after this volley costs m_fFatal (a tenth of it one volley later).
    public float m_fLowRows = 4f;
    public float m_fBreak = 2f;
    public float m_fPickupPerBall = 0.3f;
    public float m_fFatal = 300f;

    /// <summary>Sweeps the last choice used, for the benchmark figures.</summary>
    public int LastSweeps { get; private set; }

    private struct Brick
    {
        public GameObject Obj;
        public BrickRow Row;
        public float Hp;
        public float Weight;
        public int Line;
    }

    private struct Pickup
    {
        public Vector2 Pos;
        public float Value;
    }

    private readonly List<Brick> _bricks = new();
    private readonly Dictionary<GameObject, int> _index = new();
    private readonly List<Pickup> _pickups = new();
    private float[] _hp = Array.Empty<float>();
    private bool[] _taken = Array.Empty<bool>();
    private int[] _lineLeft = Array.Empty<int>();
    private int _lowestLine;
    private int _sweeps;
    private Func<Collider, bool>? _gone;

    /// <summary>The best angle in degrees, or null when there is nothing to aim at.</summary>
    public float? PickAngle(GameArcade arcade, PhysicsWorld physics, GameRandom random, Vector2 launch, float radius,
                            int balls, bool stepping, float minDegrees, float maxDegrees)
    {
        _stepping = stepping;
        if (!Snapshot(arcade, stepping, balls)) return null;
        _speed = arcade.m_gmBallAll?.GetComponent<BallAll>()?.m_fSpeed is float v && v > 0f ? v : 10f;
        _sweeps = 0;
        _gone ??= c => Gone(c.GameObject);
        int mask = Layers.GetMask(BallDir.CastLayer);
        int sim = Math.Clamp(balls, 1, m_nSimBalls);
        float share = balls / (float)sim;

        var scores = new List<(float angle, float score)>();
        for (float a = minDegrees; a <= maxDegrees + 1e-3f; a += m_fCoarseStep)
        {
            scores.Add((a, Play(physics, mask, launch, radius, a, sim, share)));
            if (_sweeps > m_nSweepBudget * 3 / 4) break;
        }
        // Around the best few, finer steps while the budget lasts.
        foreach (var (a0, _) in scores.OrderByDescending(s => s.score).Take(3).ToList())
            foreach (float d in new[] { -1f, -0.5f, 0.5f, 1f })
            {
                if (_sweeps > m_nSweepBudget) break;
                float a = a0 + d;
                if (a < minDegrees || a > maxDegrees) continue;
                scores.Add((a, Play(physics, mask, launch, radius, a, sim, share)));
            }
        LastSweeps = _sweeps;
        float best = scores.Max(s => s.score), worst = scores.Min(s => s.score);
        if (best <= 0f && best == worst) return null;
        // Near-equal angles are chosen among by the seed, so runs differ.
        float near = best - 0.03f * MathF.Max(1f, MathF.Abs(best));
        var good = scores.Where(s => s.score >= near).ToList();
        return good[random.Range(0, good.Count)].angle;
    }

    private bool Gone(GameObject obj) =>
        (_index.TryGetValue(obj, out int i) || (obj.Transform.Parent?.GameObject is { } p && _index.TryGetValue(p, out i))) && _hp[i] <= 0f;

    private int IndexOf(GameObject? obj)
    {
        if (obj == null) return -1;
        if (_index.TryGetValue(obj, out int i)) return i;
        if (obj.Transform.Parent?.GameObject is { } p && _index.TryGetValue(p, out i)) return i;
        return -1;
    }

    private bool Snapshot(GameArcade arcade, bool stepping, int balls)
    {
        _bricks.Clear();
        _index.Clear();
        _pickups.Clear();
        var data = DataManager._obj;
        float pitch = 1f;
        int line = 0;
        _lowestLine = int.MaxValue;
        int count = arcade.m_listBrick.Count;
        _turnsLeft = new int[count];
        for (; line < count; line++)
        {
            var row = arcade.m_listBrick[line].GetComponent<BrickRow>();
            // Volleys left before this row is pushed past the field: the bottom row of a full field has one.
            _turnsLeft[line] = Math.Max(1, arcade.m_nBrickVCt - count + line + 1);
            if (row == null) continue;
            pitch = row.GetColumnDif();
            for (int c = 0; c < row.GetRowCt(); c++)
            {
                var cell = row.GetObj2FromPos(c);
                if (cell == null || !GameObject.Alive(cell.obj)) continue;
                var obj = cell.obj!;
                if (data.IsBrickWithNumber(cell.type))
                {
                    if (_index.ContainsKey(obj)) continue;
                    // Rows with few volleys left before they lose the game count more.
                    float weight = stepping ? 1f + m_fLowRows / _turnsLeft[line] : 1f;
                    _index[obj] = _bricks.Count;
                    _bricks.Add(new Brick { Obj = obj, Row = row, Hp = Math.Max(1, BrickRow.ReadNumber(obj)), Weight = weight, Line = line });
                    _lowestLine = Math.Min(_lowestLine, line);
                }
                else if (cell.type == eObjType.OBJ_BALL)
                    _pickups.Add(new Pickup { Pos = obj.Transform.Position, Value = 2f + m_fPickupPerBall * balls });
                else if (cell.type is eObjType.OBJ_HDESTROY or eObjType.OBJ_VDESTROY)
                    _pickups.Add(new Pickup { Pos = obj.Transform.Position, Value = 1f });
            }
        }
        if (_bricks.Count == 0) return false;
        _hp = new float[_bricks.Count];
        _taken = new bool[_pickups.Count];
        _lineLeft = new int[line];
        _hpLeft = new float[line];
        _pickupReach = pitch * 0.45f;
        return true;
    }

    private float _pickupReach;
    private int[] _turnsLeft = Array.Empty<int>();
    private float[] _hpLeft = Array.Empty<float>();
    private float _speed = 10f;
    private bool _stepping;

    private float Play(PhysicsWorld physics, int mask, Vector2 launch, float radius, float degrees, int sim, float share)
    {
        for (int i = 0; i < _bricks.Count; i++) _hp[i] = _bricks[i].Hp;
        Array.Clear(_taken);
        Array.Clear(_lineLeft);
        foreach (var b in _bricks) _lineLeft[b.Line]++;

        float score = 0f;
        var start = Tools.Angle2Vector(degrees);
        for (int ball = 0; ball < sim; ball++)
        {
            var pos = launch;
            var dir = start;
            for (int bounce = 0; bounce < m_nBounces; bounce++)
            {
                _sweeps++;
                var hit = physics.CircleCast(pos, radius * 0.98f, dir, BallDir.CastDistance, mask, false, _gone);
                var end = hit ? hit.Centroid : pos + dir * BallDir.CastDistance;
                score += TakePickups(pos, end, radius);
                if (!hit || hit.Tag == BallCollider.TagFloor) break;
                int i = IndexOf(hit.GameObject);
                if (i >= 0 && LevelAim.Damages(_bricks[i].Obj, _bricks[i].Row, hit.Point))
                {
                    float dealt = MathF.Min(share, _hp[i]);
                    _hp[i] -= dealt;
                    score += dealt * _bricks[i].Weight;
                    if (_hp[i] <= 0f)
                    {
                        score += m_fBreak * _bricks[i].Weight;
                        if (--_lineLeft[_bricks[i].Line] == 0 && _bricks[i].Line == _lowestLine) score += 6f + share;
                    }
                }
                // The ball leaves a contact as the game turns it: off axis-parallel paths.
                dir = AxisTurn.Normalize(AxisTurn.Apply(Vector2.Reflect(dir, hit.Normal) * _speed, hit.Centroid, _speed));
                if (dir == Vector2.Zero) break;
                pos = hit.Centroid + dir * 0.002f;
            }
        }
        if (_stepping)
        {
            // What is left in the rows about to leave the field: with one volley left, the game.
            Array.Clear(_hpLeft);
            for (int i = 0; i < _bricks.Count; i++) if (_hp[i] > 0f) _hpLeft[_bricks[i].Line] += _hp[i];
            for (int l = 0; l < _hpLeft.Length; l++)
                if (_turnsLeft[l] == 1) score -= m_fFatal * _hpLeft[l];
                else if (_turnsLeft[l] == 2) score -= m_fFatal * 0.1f * _hpLeft[l];
        }
        return score;
    }

    private float TakePickups(Vector2 a, Vector2 b, float radius)
    {
        float got = 0f;
        for (int i = 0; i < _pickups.Count; i++)
        {
            if (_taken[i]) continue;
            if (DistanceToSegment(_pickups[i].Pos, a, b) > _pickupReach + radius) continue;
            _taken[i] = true;
            got += _pickups[i].Value;
        }
        return got;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
