using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering.Particles;

namespace OrbCascade.Game.Art;

/// <summary>
/// Shares one particle budget among every trail in flight: a few balls trail fully, a volley of
/// hundreds each trails thinly, so a trail skin never floods the screen or the frame time.
/// </summary>
public sealed class TrailBudget : Component
{
    /// <summary>Trails that may run at their full rate at once.</summary>
    public const int FullTrails = 20;

    // The trails in flight in one runtime.
    private sealed class Count : IRuntimeService<Count>
    {
        public int Live;
        public static Count Create(Runtime runtime) => new();
    }

    private Count? _count;

    /// <summary>The emitter's rate over distance when few balls fly.</summary>
    public float m_fFullRate;

    private ParticleEmitter? _trail;

    protected override void OnEnable()
    {
        _count = Runtime.Services.Get<Count>();
        _count.Live++;
        _trail = GetComponent<ParticleEmitter>();
    }

    protected override void OnDisable()
    {
        if (_count != null) _count.Live = Math.Max(0, _count.Live - 1);
    }

    protected override void Update()
    {
        if (_trail == null) return;
        _trail.RateOverDistance = m_fFullRate * Math.Min(1f, FullTrails / (float)Math.Max(1, _count?.Live ?? 1));
    }
}
