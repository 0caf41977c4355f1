using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace OrbCascade.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Casts longer than this are cut to it (the broad phase needs a finite box).</summary>
    public const float MaxCastDistance = 100000f;

    private QueryReportFixtureDelegate? _queryCallback;
    private Vector2 _qOrigin, _qDir;
    private float _qRadius, _qMax;
    private int _qMask;
    private bool _qTriggers;
    private Collider? _qBest;
    private ShapeSweep.Result _qBestResult;
    private Func<Collider, bool>? _qIgnore;

    /// <summary>
    /// Sweeps a circle from origin along direction and returns the first collider it touches.
    /// Triggers are skipped unless asked for; inactive and non-simulated objects are never hit.
    /// A circle that starts overlapping a collider hits it at distance 0.
    /// </summary>
    public RaycastHit CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = MaxCastDistance,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = false)
    {
        if (!float.IsFinite(radius) || radius < 0f) radius = 0f;
        return Sweep(origin, radius, direction, distance, layerMask, includeTriggers);
    }

    /// <summary>
    /// A circle cast that passes through the colliders <paramref name="ignore"/> answers true for,
    /// as if they were gone: a planner tries what-ifs on the live geometry without changing it.
    /// </summary>
    public RaycastHit CircleCast(Vector2 origin, float radius, Vector2 direction, float distance, int layerMask,
        bool includeTriggers, Func<Collider, bool>? ignore)
    {
        if (!float.IsFinite(radius) || radius < 0f) radius = 0f;
        _qIgnore = ignore;
        try { return Sweep(origin, radius, direction, distance, layerMask, includeTriggers); }
        finally { _qIgnore = null; }
    }

    /// <summary>A ray; with a zero direction it reports the collider under the origin.</summary>
    public RaycastHit Raycast(Vector2 origin, Vector2 direction, float distance = MaxCastDistance,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = false) =>
        Sweep(origin, 0f, direction, distance, layerMask, includeTriggers);

    /// <summary>The collider under a world point; with several, the one that joined the world last.</summary>
    public Collider? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers, bool includeTriggers = false) =>
        Sweep(point, 0f, Vector2.Zero, 0f, layerMask, includeTriggers).Collider;

    private RaycastHit Sweep(Vector2 origin, float radius, Vector2 direction, float distance, int layerMask, bool includeTriggers)
    {
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y)) return default;
        SyncTransforms();

        float length = direction.Length();
        Vector2 dir = length > 1e-9f && float.IsFinite(length) ? direction / length : Vector2.Zero;
        float max = dir == Vector2.Zero || !(distance > 0f) ? 0f : MathF.Min(distance, MaxCastDistance);

        _qOrigin = origin;
        _qDir = dir;
        _qRadius = radius;
        _qMax = max;
        _qMask = layerMask;
        _qTriggers = includeTriggers;
        _qBest = null;

        var end = origin + dir * max;
        var lower = Vector2.Min(origin, end) - new Vector2(radius);
        var upper = Vector2.Max(origin, end) + new Vector2(radius);
        var box = new AABB(lower.ToAether(), upper.ToAether());
        _queryCallback ??= TestFixture;
        _world.QueryAABB(_queryCallback, ref box);

        var best = _qBest;
        _qBest = null;
        if (best == null) return default;
        var r = _qBestResult;
        var centroid = origin + dir * r.Distance;
        return new RaycastHit(best, r.Point, r.Normal, centroid, r.Distance, max > 0f ? r.Distance / max : 0f);
    }

    private bool TestFixture(Fixture fixture)
    {
        if (fixture.Tag is not Collider c || c.World != this || c.Fixture != fixture) return true;
        if (c.IsTrigger && !_qTriggers) return true;
        if ((_qMask & (1 << c.FilterLayer)) == 0) return true;
        if (!c.GameObject.ActiveInHierarchy || c.GameObject.IsDestroyed) return true;
        if (_qIgnore != null && _qIgnore(c)) return true;
        var body = fixture.Body;
        if (body == null || !body.Enabled) return true;

        // The same swept test the balls' own pass uses, so a query and a flight agree on a touch.
        if (!SweepAgainst(fixture, _qOrigin, _qDir, _qRadius, _qMax, out ShapeSweep.Result result)) return true;

        // Nearest wins; on a tie (overlaps at distance 0), the collider that joined last.
        if (_qBest == null || result.Distance < _qBestResult.Distance ||
            (result.Distance == _qBestResult.Distance && c.RegisterStamp > _qBest.RegisterStamp))
        {
            _qBest = c;
            _qBestResult = result;
        }
        return true;
    }

    private static Vector2 ToWorld(in AetherTransform xf, AVector2 v) =>
        new(xf.q.R * v.X - xf.q.i * v.Y + xf.p.X, xf.q.i * v.X + xf.q.R * v.Y + xf.p.Y);

    private static Vector2 Turn(in AetherTransform xf, AVector2 v) =>
        new(xf.q.R * v.X - xf.q.i * v.Y, xf.q.i * v.X + xf.q.R * v.Y);
}
