using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;

namespace OrbCascade.Game.Art;

/// <summary>
/// Draws a list of sprites once, far off screen, on the first frame, so the backend uploads them
/// all together then rather than one by one the first time each shows (a new tier, the first
/// burst), which would stall a frame each time. Removes itself after that frame.
/// </summary>
public sealed class SpriteWarmer : Renderer
{
    private static readonly Vector2 OffScreen = new(10000f, 10000f);

    public Sprite[] m_sprites = Array.Empty<Sprite>();
    private bool _drawn;

    /// <summary>Adds a warmer for <paramref name="sprites"/> to <paramref name="host"/>.</summary>
    public static SpriteWarmer Add(GameObject host, IEnumerable<Sprite> sprites)
    {
        var warmer = host.AddComponent<SpriteWarmer>();
        warmer.m_sprites = sprites.ToArray();
        return warmer;
    }

    public override void Emit(DrawList list)
    {
        foreach (var sprite in m_sprites)
            list.Add(new DrawCommand
            {
                Kind = DrawKind.Sprite,
                Sprite = sprite,
                Source = sprite.Source,
                Position = OffScreen,
                Size = Vector2.One,
                Pivot = new Vector2(0.5f, 0.5f),
                Color = Color.White,
            }, 0, SortingLayer, SortingOrder);
        _drawn = true;
    }

    protected override void Update()
    {
        if (_drawn) Runtime.Destroy(this);
    }
}
