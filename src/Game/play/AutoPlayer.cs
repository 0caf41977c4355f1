using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Play;

/// <summary>
/// A built-in player for unattended runs: between turns it aims at the field (mostly at the
/// lowest-numbered brick of the lowest row, with seeded variation, always at a valid angle) and
/// fires through the controller's pointer path, like a finger. It stops when the run is lost or
/// after <see cref="m_nTurns"/> turns.
/// </summary>
public sealed class AutoPlayer : Component
{
    /// <summary>Turns to play; 0 plays until the run is lost.</summary>
    public int m_nTurns;

    /// <summary>Game seconds it waits between the end of a turn and the next shot.</summary>
    public float m_fThinkSeconds = 0.12f;

    /// <summary>A volley still flying after this many game seconds is recalled (a ball trapped for good).</summary>
    public float m_fRecallAfterSeconds = 90f;

    // Aims stay a little inside the valid range so rounding never turns one invalid.
    public const float MinAimDegrees = 8f;
    public const float MaxAimDegrees = 172f;

    private GameArcade? _arcade;
    private float _idleSince = -1f;
    private float _volleySince = -1f;
    private bool _recalled;

    public int Shots { get; private set; }

    protected override void OnCloned() => _arcade = null;

    private GameArcade? Arcade => _arcade ??= GetComponent<GameArcade>();

    /// <summary>True once the run is lost or the turns asked for are played.</summary>
    public bool IsFinished
    {
        get
        {
            var a = Arcade;
            if (a == null) return true;
            return a.m_bLose || a.m_bWin || (m_nTurns > 0 && a.Stats.Turns >= m_nTurns);
        }
    }

    protected override void Update()
    {
        var a = Arcade;
        if (a == null || IsFinished) return;

        if (a.m_bMoving || a.m_bPause)
        {
            _idleSince = -1f;
            if (_volleySince < 0f) _volleySince = Time.Time;
            else if (!_recalled && Time.Time - _volleySince > m_fRecallAfterSeconds)
            {
                _recalled = true;
                a.m_gmUIManager?.GetComponent<UIGameArcade>()?.BtnRecoverBalls();
            }
            return;
        }
        _volleySince = -1f;
        _recalled = false;
        if (_idleSince < 0f)
        {
            _idleSince = Time.Time;
            return;
        }
        if (Time.Time - _idleSince < m_fThinkSeconds) return;
        _idleSince = -1f;
        Fire(a);
    }

    private void Fire(GameArcade a)
    {
        var cam = Runtime.MainCamera;
        if (cam == null) return;
        var launch = a.GetBallPos();
        var dir = AimDirection(launch, PickTarget(a));
        var screen = cam.WorldToScreen(launch + dir * 2f);
        Input.SetPointerPosition(screen);
        a.PointerDown();
        a.PointerMove();
        a.PointerUp();
        Shots++;
    }

    /// <summary>A unit direction from the launch point toward the target, turned into the valid aim range.</summary>
    public static Vector2 AimDirection(Vector2 launch, Vector2 target)
    {
        var h = target - launch;
        float angle = h.LengthSquared() < 1e-8f ? 90f : MathF.Atan2(h.Y, h.X) * 180f / MathF.PI;
        // Below the launcher's horizon: aim at the nearer low edge of the valid range.
        if (angle < -90f) angle = MaxAimDegrees;
        else if (angle < MinAimDegrees) angle = MinAimDegrees;
        else if (angle > MaxAimDegrees) angle = MaxAimDegrees;
        return Tools.Angle2Vector(angle);
    }

    private Vector2 PickTarget(GameArcade a)
    {
        var random = Random;
        // Now and then a shot off a wall at any angle, so the field is not cleared from one side only.
        if (random.Range(0, 100) < 15)
        {
            float angle = random.Range(20f, 160f);
            return a.GetBallPos() + Tools.Angle2Vector(angle) * 3f;
        }

        foreach (var row in a.Rows())
        {
            if (!row.IsContainBrick()) continue;
            int best = -1, bestNum = int.MaxValue;
            var candidates = new List<int>();
            for (int c = 0; c < row.GetRowCt(); c++)
            {
                if (row.GetObjFromPos(c) == null) continue;
                candidates.Add(c);
                int n = row.GetBrickNum(c);
                if (n < bestNum) { bestNum = n; best = c; }
            }
            if (best < 0) break;
            if (random.Range(0, 100) < 30) best = candidates[random.Range(0, candidates.Count)];
            var obj = row.GetObjFromPos(best)!;
            float size = row.m_fBrickSize;
            return obj.Transform.Position + new Vector2(random.Range(-0.45f, 0.45f) * size, random.Range(-0.3f, 0.3f) * size);
        }
        return a.GetBallPos() + new Vector2(random.Range(-2f, 2f), 4f);
    }
}
