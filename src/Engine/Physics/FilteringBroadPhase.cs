using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace OrbCascade.Engine.Physics;

/// <summary>
/// The broad phase handed to the solver. Shapes of static bodies and of moving bodies live in two
/// AABB trees; a moving shape looks into the moving tree only when some layer there may touch it, and
/// pairs that could never collide (same body, layers that ignore each other, nothing dynamic) are
/// dropped before they reach the contact manager. Hundreds of balls fly in loose clusters: without
/// this, the ball-on-ball pairs the solver creates and rejects every step cost more than the bounces.
/// </summary>
internal sealed class FilteringBroadPhase : IBroadPhase
{
    private struct Slot
    {
        public bool Used, Placed, Moving;
        public int Inner;
        public int CountedCategories; // category bits this slot adds to the moving tree's census
        public AABB Pending;
    }

    private readonly DynamicTree<FixtureProxy> _static = new();
    private readonly DynamicTree<FixtureProxy> _moving = new();
    private readonly int[] _movingCensus = new int[32];
    private int _movingCategories;

    private Slot[] _slots = new Slot[256];
    private readonly Stack<int> _freeSlots = new();
    private int _slotCount;
    private int[] _outerOfStatic = new int[256];
    private int[] _outerOfMoving = new int[256];

    private readonly List<int> _moveBuffer = new();
    private bool[] _moved = new bool[256];
    private readonly List<(int A, int B)> _pairs = new();

    private readonly BroadPhaseQueryCallback _pairFromStatic, _pairFromMoving;
    private readonly BroadPhaseQueryCallback _userFromStatic, _userFromMoving;
    private readonly BroadPhaseRayCastCallback _rayFromStatic, _rayFromMoving;
    private BroadPhaseQueryCallback? _userQuery;
    private BroadPhaseRayCastCallback? _userRay;
    private bool _stopQuery;
    private int _queryId;
    private Fixture? _queryFixture;

    public FilteringBroadPhase()
    {
        _pairFromStatic = inner => CollectPair(_outerOfStatic[inner]);
        _pairFromMoving = inner => CollectPair(_outerOfMoving[inner]);
        _userFromStatic = inner => ForwardQuery(_outerOfStatic[inner]);
        _userFromMoving = inner => ForwardQuery(_outerOfMoving[inner]);
        _rayFromStatic = (ref RayCastInput input, int inner) => _userRay!(ref input, _outerOfStatic[inner]);
        _rayFromMoving = (ref RayCastInput input, int inner) => _userRay!(ref input, _outerOfMoving[inner]);
    }

    public int ProxyCount { get; private set; }

    /// <summary>Proxies moved, added or touched since pairs were last updated.</summary>
    public bool HasPendingMoves => _moveBuffer.Count > 0;

    // ---- proxies

    public int AddProxy(ref AABB aabb)
    {
        int id = _freeSlots.Count > 0 ? _freeSlots.Pop() : _slotCount++;
        if (id >= _slots.Length) Array.Resize(ref _slots, _slots.Length * 2);
        // The tree is chosen once the proxy's fixture is known (SetProxy follows at once).
        _slots[id] = new Slot { Used = true, Pending = aabb };
        ProxyCount++;
        BufferMove(id);
        return id;
    }

    public void SetProxy(int proxyId, ref FixtureProxy proxy)
    {
        ref var slot = ref _slots[proxyId];
        if (!slot.Placed) Place(proxyId, ref slot, proxy.Fixture, ref slot.Pending);
        TreeOf(slot).SetUserData(slot.Inner, proxy);
    }

    public void RemoveProxy(int proxyId)
    {
        ref var slot = ref _slots[proxyId];
        if (!slot.Used) return;
        if (proxyId < _moved.Length && _moved[proxyId])
        {
            _moved[proxyId] = false;
            int at = _moveBuffer.IndexOf(proxyId);
            if (at >= 0) _moveBuffer[at] = -1;
        }
        if (slot.Placed) Unplace(ref slot);
        slot = default;
        _freeSlots.Push(proxyId);
        ProxyCount--;
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVector2 displacement)
    {
        ref var slot = ref _slots[proxyId];
        if (!slot.Placed)
        {
            slot.Pending = aabb;
            return;
        }
        if (TreeOf(slot).MoveProxy(slot.Inner, ref aabb, displacement)) BufferMove(proxyId);
    }

    /// <summary>The library touches proxies after a body-type or filter change: re-sort and re-pair them.</summary>
    public void TouchProxy(int proxyId)
    {
        ref var slot = ref _slots[proxyId];
        if (slot.Placed)
        {
            var proxy = TreeOf(slot).GetUserData(slot.Inner);
            bool moving = IsMoving(proxy.Fixture);
            if (moving != slot.Moving)
            {
                TreeOf(slot).GetFatAABB(slot.Inner, out var fat);
                Unplace(ref slot);
                Place(proxyId, ref slot, proxy.Fixture, ref fat);
                TreeOf(slot).SetUserData(slot.Inner, proxy);
            }
            else if (moving)
            {
                Census(slot.CountedCategories, -1);
                slot.CountedCategories = (int)proxy.Fixture.CollisionCategories;
                Census(slot.CountedCategories, +1);
            }
        }
        BufferMove(proxyId);
    }

    public FixtureProxy GetProxy(int proxyId)
    {
        ref var slot = ref _slots[proxyId];
        return slot.Placed ? TreeOf(slot).GetUserData(slot.Inner) : default;
    }

    public void GetFatAABB(int proxyId, out AABB aabb)
    {
        ref var slot = ref _slots[proxyId];
        if (slot.Placed) TreeOf(slot).GetFatAABB(slot.Inner, out aabb);
        else aabb = slot.Pending;
    }

    public bool TestOverlap(int proxyIdA, int proxyIdB)
    {
        GetFatAABB(proxyIdA, out var a);
        GetFatAABB(proxyIdB, out var b);
        return AABB.TestOverlap(ref a, ref b);
    }

    public void ShiftOrigin(AVector2 newOrigin)
    {
        _static.ShiftOrigin(newOrigin);
        _moving.ShiftOrigin(newOrigin);
    }

    // ---- queries from the world

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb)
    {
        _userQuery = callback;
        _stopQuery = false;
        _static.Query(_userFromStatic, ref aabb);
        if (!_stopQuery) _moving.Query(_userFromMoving, ref aabb);
        _userQuery = null;
    }

    private bool ForwardQuery(int outer)
    {
        if (_userQuery!(outer)) return true;
        _stopQuery = true;
        return false;
    }

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input)
    {
        _userRay = callback;
        _static.RayCast(_rayFromStatic, ref input);
        _moving.RayCast(_rayFromMoving, ref input);
        _userRay = null;
    }

    // ---- pairs

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        for (int i = 0; i < _moveBuffer.Count; i++)
        {
            _queryId = _moveBuffer[i];
            if (_queryId < 0) continue;
            ref var slot = ref _slots[_queryId];
            if (!slot.Placed) continue;
            _queryFixture = TreeOf(slot).GetUserData(slot.Inner).Fixture;
            if (_queryFixture?.Body == null) continue;
            TreeOf(slot).GetFatAABB(slot.Inner, out var fat);
            // Static shapes only pair with moving ones; a moving shape skips the moving tree when no layer there touches it.
            if (slot.Moving) _static.Query(_pairFromStatic, ref fat);
            if (!slot.Moving || _queryFixture.CollisionGroup != 0 || ((int)_queryFixture.CollidesWith & _movingCategories) != 0)
                _moving.Query(_pairFromMoving, ref fat);
        }
        for (int i = 0; i < _moveBuffer.Count; i++)
            if (_moveBuffer[i] >= 0) _moved[_moveBuffer[i]] = false;
        _moveBuffer.Clear();
        _queryFixture = null;

        for (int i = 0; i < _pairs.Count; i++)
        {
            var (a, b) = _pairs[i];
            if (MovingSecond(a, b)) callback(b, a);
            else callback(a, b);
        }
        _pairs.Clear();
    }

    // The contact manager first looks for a contact it already has along the second shape's body's
    // contacts: a wall's or a brick's, with hundreds of balls near it, against a ball's few. Shapes of
    // different kinds make the same contact in either order (the library puts them in its own order),
    // so such a pair is handed over with the moving body second. Two of a kind keep the order found.
    private bool MovingSecond(int proxyA, int proxyB)
    {
        var fa = GetProxy(proxyA).Fixture;
        var fb = GetProxy(proxyB).Fixture;
        if (fa?.Body == null || fb?.Body == null || fa.Shape.ShapeType == fb.Shape.ShapeType) return false;
        return fa.Body.BodyType == AetherBodyType.Dynamic && fb.Body.BodyType != AetherBodyType.Dynamic;
    }

    private bool CollectPair(int otherId)
    {
        if (otherId == _queryId) return true;
        // Both moved: the pair is reported once, from the lower id's query (which sees this tree
        // whenever the pair can collide at all).
        if (_moved[otherId] && otherId < _queryId) return true;

        var a = _queryFixture!;
        ref var other = ref _slots[otherId];
        var b = TreeOf(other).GetUserData(other.Inner).Fixture;
        if (b?.Body == null) return true;
        var bodyA = a.Body;
        var bodyB = b.Body;
        if (bodyA == bodyB) return true;
        if (bodyA.BodyType != AetherBodyType.Dynamic && bodyB.BodyType != AetherBodyType.Dynamic) return true;
        if (!Collide(a, b)) return true;
        _pairs.Add((_queryId, otherId));
        return true;
    }

    // The library's own fixture rule: a shared non-zero group decides, else both masks must accept.
    internal static bool Collide(Fixture a, Fixture b)
    {
        if (a.CollisionGroup != 0 && a.CollisionGroup == b.CollisionGroup) return a.CollisionGroup > 0;
        return (a.CollidesWith & b.CollisionCategories) != 0 && (b.CollidesWith & a.CollisionCategories) != 0;
    }

    // ---- bookkeeping

    private static bool IsMoving(Fixture? f) => f?.Body is { } b && b.BodyType != AetherBodyType.Static;

    private DynamicTree<FixtureProxy> TreeOf(in Slot slot) => slot.Moving ? _moving : _static;

    private void Place(int outer, ref Slot slot, Fixture? fixture, ref AABB aabb)
    {
        slot.Moving = IsMoving(fixture);
        slot.Placed = true;
        slot.Inner = TreeOf(slot).AddProxy(ref aabb);
        ref var map = ref slot.Moving ? ref _outerOfMoving : ref _outerOfStatic;
        if (slot.Inner >= map.Length) Array.Resize(ref map, Math.Max(slot.Inner + 1, map.Length * 2));
        map[slot.Inner] = outer;
        slot.CountedCategories = slot.Moving && fixture != null ? (int)fixture.CollisionCategories : 0;
        Census(slot.CountedCategories, +1);
    }

    private void Unplace(ref Slot slot)
    {
        // The tree keeps a freed node's data until the node is reused: cleared, so a removed
        // fixture (and the scene it belongs to) can be collected.
        TreeOf(slot).SetUserData(slot.Inner, default);
        TreeOf(slot).RemoveProxy(slot.Inner);
        Census(slot.CountedCategories, -1);
        slot.CountedCategories = 0;
        slot.Placed = false;
    }

    private void Census(int categories, int delta)
    {
        if (categories == 0) return;
        for (int bit = 0; bit < 32; bit++)
        {
            if ((categories & (1 << bit)) == 0) continue;
            _movingCensus[bit] += delta;
            if (_movingCensus[bit] > 0) _movingCategories |= 1 << bit;
            else _movingCategories &= ~(1 << bit);
        }
    }

    private void BufferMove(int proxyId)
    {
        if (proxyId >= _moved.Length) Array.Resize(ref _moved, Math.Max(proxyId + 1, _moved.Length * 2));
        if (_moved[proxyId]) return;
        _moved[proxyId] = true;
        _moveBuffer.Add(proxyId);
    }
}
