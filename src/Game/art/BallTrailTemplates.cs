using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Rendering.Particles;

namespace OrbCascade.Game.Art;

/// <summary>
/// The effect children of the four effect balls ("Effects/Common/21" … "24"). The volley hides the
/// ball's own sprite and attaches a copy at a local scale of 0.35, so each template carries the ball
/// itself ("Core", scaled back to the ball's size) and a short, fast-fading trail left in the world
/// as the ball moves.
/// </summary>
public static class BallTrailTemplates
{
    /// <summary>The local scale the volley gives an effect child.</summary>
    public const float AttachScale = 0.35f;

    public static string Path(int skin) => "Effects/Common/" + skin;

    /// <summary>Trail particles per unit flown, while few balls trail.</summary>
    public const float FullRate = 14f;

    /// <summary>A fresh template (outside every scene) for skin 21 … 24.</summary>
    public static GameObject Build(int skin)
    {
        var root = new GameObject("Trail" + skin);
        var trail = root.AddComponent<ParticleEmitter>()
            .Spray(EffectArt.SoftDot, speed: (0f, 0.25f), life: (0.09f, 0.14f), size: (0.26f, 0.32f), radius: 0.02f);
        trail.Looping = true;
        trail.Duration = 1f;
        trail.EmissionRate = 0f;
        trail.RateOverDistance = FullRate;
        trail.EndSizeFactor = 0.25f;
        trail.StartColor = BallSkinArt.Accent(skin);
        trail.EndColor = TrailEnd(skin);
        trail.MaxParticles = 24;
        root.AddComponent<TrailBudget>().m_fFullRate = FullRate;
        trail.SortingOrder = 2;
        if (skin == 24) trail.Palette = new[] { "#ff5a6e", "#ffb347", "#ffe45c", "#5fe88f", "#5fd8ff", "#a870ff" }.Select(Color.FromHex).ToArray();

        var core = new GameObject("Core");
        core.SetParent(root, keepWorldPosition: false);
        core.Transform.LocalScale = new Vector2(1f / AttachScale, 1f / AttachScale);
        var sr = core.AddComponent<SpriteRenderer>();
        sr.Sprite = BallSkinArt.Ball(skin);
        sr.SortingOrder = 3;
        return root;
    }

    private static Color TrailEnd(int skin) => skin switch
    {
        21 => Color.FromHex("#ff2a1a"),
        22 => Color.FromHex("#ffffff"),
        23 => Color.FromHex("#5a2cff"),
        _ => Color.White,
    };
}
