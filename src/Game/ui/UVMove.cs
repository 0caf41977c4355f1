using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;

namespace OrbCascade.Game.Ui;

/// <summary>
/// Scrolls a renderer's picture by a fixed step every frame (a drifting background): the texture
/// offset runs on and jumps back to 1 once it leaves 0 … 2, which looks the same since only its
/// fraction shows. The step is per frame, not per second.
/// </summary>
public sealed class UVMove : Component
{
    public SpriteRenderer? render;
    public bool Run = true;
    public bool horizontal = true;
    public float horizontalSpeed = 0.01f;
    public bool vertical = true;
    public float verticalSpeed = 0.01f;

    protected override void Awake() => render ??= GetComponent<SpriteRenderer>();

    protected override void Update()
    {
        if (!Run || render is not { IsAlive: true } r) return;
        var offset = r.TextureOffset;
        float u = offset.X, v = offset.Y;
        if (horizontal) u = u > 2f || u < 0f ? 1f : u + horizontalSpeed;
        if (vertical) v = v < 0f || v > 2f ? 1f : v + verticalSpeed;
        r.TextureOffset = new Vector2(u, v);
    }
}
