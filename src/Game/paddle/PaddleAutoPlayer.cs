using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Paddle;

/// <summary>
/// The built-in player of a paddle level. It acts through the same pointer handlers as a player:
/// aims the first ball at a brick and releases, then keeps the paddle under the next ball to come
/// down (walls folded into the prediction), meets it off-centre so it heads for a brick, catches
/// power-ups when no ball needs it, and lets magnet-held balls go. It declines the relive, so a
/// level counts as cleared only on the lives it has.
/// </summary>
public sealed class PaddleAutoPlayer : Component
{
    /// <summary>Game seconds after which a level still running counts as not cleared.</summary>
    public float m_fGiveUpAfter = 900f;

    public bool IsFinished { get; private set; }

    private GamePuzzle? _puzzle;
    private float _restingSince = -1;
    private PaddleBrick? _target;
    private PaddleBall? _tracked;

    private static readonly HashSet<ePropType> Avoid = new() { ePropType.PROP_SMALL, ePropType.PROP_FAST };

    protected override void Start() => _puzzle = GetComponent<GamePuzzle>();

    protected override void Update()
    {
        var puzzle = _puzzle;
        var play = puzzle?.Play;
        if (puzzle == null || play == null)
        {
            IsFinished = true;
            return;
        }
        var ui = puzzle.m_gmUIPuzzle?.GetComponent<UIGamePuzzle>();
        if (ui != null)
        {
            if (ui.IsShown(ePuzzleDlg.DLG_WIN) || ui.IsShown(ePuzzleDlg.DLG_LOSE)) { IsFinished = true; return; }
            if (ui.IsShown(ePuzzleDlg.DLG_RELIVE) && !(ui.Dialog(ePuzzleDlg.DLG_RELIVE)?.IsMoving() ?? true)) { ui.BtnReliveClose(); return; }
        }
        if (play.m_bComplete || play.m_bLose) return;
        if (play.Now > m_fGiveUpAfter) { IsFinished = true; return; }

        var shoot = play.Shoot;
        if (!play.m_bShoot)
        {
            if (_restingSince < 0) _restingSince = play.Now;
            if (play.Now - _restingSince < 0.3f) return;
            _restingSince = -1;
            var aim = AimPoint(play);
            play.MouseDown(aim);
            play.MouseUp(aim);
            return;
        }

        // Balls the magnet holds go again after a short rest.
        if (shoot.m_listBall.Any(b => !b.Simulated) && shoot.m_listBall.All(b => b.Simulated || b.Pos.Y <= PaddleField.RestY + 0.01f))
        {
            if (_restingSince < 0) _restingSince = play.Now;
            if (play.Now - _restingSince > 0.25f)
            {
                _restingSince = -1;
                play.MouseUp(new Vector2(shoot.PaddleX, PaddleField.PaddleY));
                return;
            }
        }
        else if (play.m_bShoot) _restingSince = -1;

        play.MouseMove(new Vector2(PaddleTarget(play), PaddleField.PaddleY));
    }

    // The first shot goes at a low brick, inside the aiming limits.
    private Vector2 AimPoint(PuzzlePlay play)
    {
        var from = play.Shoot.GetBallPos();
        var brick = PickTarget(play);
        var at = brick != null ? play.Map.WorldOf(brick) : new Vector2(0, 2);
        var d = at - from;
        float angle = Math.Clamp(MathF.Atan2(d.Y, d.X) * 180f / MathF.PI, 25f, 155f) * MathF.PI / 180f;
        return from + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 3f;
    }

    private PaddleBrick? PickTarget(PuzzlePlay play)
    {
        var live = play.Map.Bricks.Where(b => !b.Removing).ToList();
        if (live.Count == 0) return null;
        // Mostly the lowest bricks, now and then any, so corners get cleared too.
        if (Random.Range(0, 4) == 0) return live[Random.Range(0, live.Count)];
        return live.OrderBy(b => play.Map.WorldOf(b).Y).Take(4).ElementAt(Random.Range(0, Math.Min(4, live.Count)));
    }

    private float PaddleTarget(PuzzlePlay play)
    {
        var shoot = play.Shoot;
        float hitY = PaddleField.RestY;
        PaddleBall? next = null;
        float soonest = float.MaxValue, hitX = shoot.PaddleX;
        foreach (var b in shoot.m_listBall)
        {
            if (!b.Simulated || b.Vel.Y >= -0.01f) continue;
            float t = (b.Pos.Y - hitY) / -b.Vel.Y;
            if (t < -0.05f || t >= soonest) continue;
            soonest = t;
            next = b;
            hitX = Fold(b.Pos.X + b.Vel.X * Math.Max(0, t));
        }
        // With time to spare, fetch a power-up first.
        var prop = play.Props.Falling.Where(p => !Avoid.Contains(p.eType) && p.Vel.Y < 0 && p.Pos.Y > PaddleField.PaddleY)
            .OrderBy(p => p.Pos.Y).FirstOrDefault();
        if (prop != null)
        {
            float tp = PropArrival(prop);
            float reach = MathF.Abs(prop.Pos.X - shoot.PaddleX) / ShootControl.FollowSpeed + MathF.Abs(prop.Pos.X - hitX) / ShootControl.FollowSpeed;
            if (next == null || soonest > tp + reach + 0.15f) return prop.Pos.X;
        }
        if (next == null)
        {
            var up = shoot.m_listBall.Where(b => b.Simulated).OrderBy(b => b.Pos.Y).FirstOrDefault();
            return up != null ? up.Pos.X : shoot.PaddleX;
        }
        if (next != _tracked || _target == null || _target.Removing)
        {
            _tracked = next;
            _target = PickTarget(play);
        }
        float offset = 0;
        if (_target != null)
        {
            var want = play.Map.WorldOf(_target) - new Vector2(hitX, hitY);
            if (want.Y > 0.2f) offset = Math.Clamp(PaddleBounce.OffsetFor(Vector2.Normalize(want)), -0.7f, 0.7f);
        }
        return hitX - offset * shoot.PaddleWidth / 2f;
    }

    private static float PropArrival(FallingProp p)
    {
        float g = PaddleField.Gravity * PaddleField.PropGravityScale;
        float dy = p.Pos.Y - PaddleField.PaddleY;
        float v = -p.Vel.Y;
        return (-v + MathF.Sqrt(v * v + 2 * g * dy)) / g;
    }

    // The walls reflect a ball: fold its straight-line x back into the field.
    private static float Fold(float x)
    {
        float w = PaddleField.HalfWidth - PaddleField.BallRadius;
        float span = 4 * w;
        float u = ((x + w) % span + span) % span;
        return u <= 2 * w ? u - w : 3 * w - u;
    }
}
