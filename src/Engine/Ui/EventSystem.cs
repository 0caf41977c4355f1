using OrbCascade.Engine.Core;

namespace OrbCascade.Engine.Ui;

/// <summary>Routes the pointer to interface widgets (placeholder).</summary>
public sealed class EventSystem
{
    private readonly Runtime _runtime;
    internal EventSystem(Runtime runtime) { _runtime = runtime; }
    internal void ProcessPointer() { }
}
