using OrbCascade.Engine.Core;

namespace OrbCascade.Game.Play;

/// <summary>Records how long each physics step of the play scene takes (wall clock, for the run summary only).</summary>
public sealed class PhysicsStepTimer : Component
{
    public StepTimings Timings { get; private set; } = new();

    private Runtime? _hooked;

    protected override void OnCloned()
    {
        Timings = new StepTimings();
        _hooked = null;
    }

    protected override void OnEnable()
    {
        _hooked = Runtime;
        _hooked.FixedStepTimed += Timings.Add;
    }

    protected override void OnDisable()
    {
        if (_hooked != null) _hooked.FixedStepTimed -= Timings.Add;
        _hooked = null;
    }
}
