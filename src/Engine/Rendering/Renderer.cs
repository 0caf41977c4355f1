using OrbCascade.Engine.Core;

namespace OrbCascade.Engine.Rendering;

/// <summary>A component drawn in the world, ordered by sorting layer and order.</summary>
public abstract class Renderer : Component, IDrawSource
{
    public int SortingOrder { get; set; }
    public int SortingLayer { get; set; }

    protected internal override void OnEnable() => Runtime.Renderers.Add(this);
    protected internal override void OnDisable() => RuntimeOrNull?.Renderers.Remove(this);

    public abstract void Emit(DrawList list);
}
