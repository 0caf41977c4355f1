using OrbCascade.Engine.Core;
using OrbCascade.Engine.Physics;

namespace OrbCascade.Game.Play;

/// <summary>
/// The timed sequence a player ball runs after each contact: at the end of the frame it sets the
/// ball back to the volley speed and turns it off an axis-parallel path (see <see cref="AxisTurn"/>).
/// Several may be pending for one ball; each acts on the velocity it finds then. The watches that
/// ended wait in the runtime's <see cref="Pool"/> to be started again: a volley makes thousands of
/// contacts a second.
/// </summary>
public sealed class VelocityWatch : ReusableSequence
{
    private readonly Pool _pool;
    private readonly Func<int> _coin;
    private Component? _owner;
    private Rigidbody? _body;
    private BallAll? _volley;
    private GameRandom? _random;
    private bool _fromProp;
    private int _step;

    private VelocityWatch(Pool pool)
    {
        _pool = pool;
        _coin = () => _random!.Range(0, 2);
    }

    /// <summary>Starts a watch on <paramref name="owner"/> for a contact with the object named <paramref name="otherName"/>.</summary>
    public static void Start(Pool pool, Component owner, Rigidbody? body, BallAll? volley, string otherName, bool fromProp)
    {
        var watch = pool.Free.Count > 0 ? pool.Free.Pop() : new VelocityWatch(pool);
        watch._owner = owner;
        watch._body = body;
        watch._volley = volley;
        watch._fromProp = fromProp;
        // Spinning obstacles and the skull settle their own contact first.
        watch._step = otherName.Contains("Skull", StringComparison.Ordinal) || otherName.Contains("RotateHV", StringComparison.Ordinal) ? 0 : 1;
        owner.RunSequence(watch);
    }

    public override bool MoveNext()
    {
        switch (_step++)
        {
            case 0:
                Current = null;
                return true;
            case 1:
                Current = Wait.EndOfFrame;
                return true;
            case 2:
                Current = null;
                var owner = _owner!;
                var body = _body;
                var volley = _volley;
                if (body == null || volley == null || !body.Simulated || !owner.IsAlive) return false;
                _random = owner.Random;
                body.Velocity = AxisTurn.Apply(body.Velocity, owner.Transform.Position, volley.m_fSpeed, _fromProp ? _coin : null);
                return false;
            default:
                return false;
        }
    }

    protected override void Ended()
    {
        _owner = null;
        _body = null;
        _volley = null;
        _random = null;
        _pool.Free.Push(this);
    }

    /// <summary>
    /// The watches of one runtime that ended, ready to start again. Shared by all its balls, so it
    /// holds about as many as are ever pending at once (a ball alone would keep its own most).
    /// </summary>
    public sealed class Pool : IRuntimeService<Pool>
    {
        internal readonly Stack<VelocityWatch> Free = new();

        public static Pool Create(Runtime runtime) => new();
    }
}
