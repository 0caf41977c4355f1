using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Rendering.Particles;
using OrbCascade.Game.Art;

namespace OrbCascade.Game.Field;

/// <summary>
/// The effect templates of the play scene, as scene data: each is an object outside every scene
/// whose root emitter (and child emitters) play once when copied. Every effect is over well within
/// its (duration + lifetime multiplier) seconds, the time after which the effect player removes a
/// copy, and none covers the field for more than about 0.3 s.
/// </summary>
public static class EffectTemplates
{
    public const string BrickName = "Burst";
    public const string ChipsName = "Chips";

    // Effects sort over the bricks (0–2) and balls (3–4); the background sits under everything but the backdrop.
    private const int OverField = 10;

    /// <summary>A brick breaking: bright sparks in the burst colour, chips in the brick's own colour, a short flash.</summary>
    public static GameObject Brick()
    {
        var root = Root(BrickName, lifetimeMultiplier: 0.6f);
        Burst(root.GetComponent<ParticleEmitter>()!, EffectArt.Sparkle, 6, speed: (1.2f, 2.6f), life: (0.35f, 0.6f), size: (0.1f, 0.16f), drag: 2.5f);
        var chips = Child(root, ChipsName, EffectArt.Chip, 10, speed: (1.6f, 3.8f), life: (0.4f, 0.75f), size: (0.07f, 0.13f), drag: 1f);
        chips.Gravity = new Vector2(0, -9f);
        Tumble(chips);
        chips.EndSizeFactor = 0.5f;
        Flash(root, 0.6f, Color.White.WithAlpha(0.5f), 0.12f);
        return root.GameObject;
    }

    /// <summary>A bomb: a hot flash, a shock ring, flying debris, embers and a puff of smoke.</summary>
    public static GameObject Bomb()
    {
        var root = Root("BombBurst", lifetimeMultiplier: 1f);
        var blast = root.GetComponent<ParticleEmitter>()!;
        Burst(blast, EffectArt.SoftDot, 1, speed: (0f, 0f), life: (0.22f, 0.22f), size: (1.4f, 1.4f));
        blast.StartColor = Color.FromHex("#ffe08a").WithAlpha(0.95f);
        blast.EndColor = Color.FromHex("#ff4a1a");
        blast.EndSizeFactor = 2.2f;
        var shock = Child(root, "Shock", EffectArt.Ring, 1, speed: (0f, 0f), life: (0.32f, 0.32f), size: (0.5f, 0.5f));
        shock.EndSizeFactor = 5f;
        shock.StartColor = Color.FromHex("#fff3d6").WithAlpha(0.85f);
        var debris = Child(root, "Debris", EffectArt.Chip, 16, speed: (2.5f, 5.5f), life: (0.35f, 0.6f), size: (0.08f, 0.15f), drag: 1.2f);
        debris.Gravity = new Vector2(0, -10f);
        debris.Palette = new[] { Color.FromHex("#ff7a3c"), Color.FromHex("#ffd34d"), Color.FromHex("#4a5070"), Color.FromHex("#2a2e44") };
        Tumble(debris);
        var embers = Child(root, "Embers", EffectArt.Sparkle, 14, speed: (1.5f, 4f), life: (0.3f, 0.6f), size: (0.08f, 0.16f), drag: 2f);
        embers.StartColor = Color.FromHex("#ffb347");
        embers.EndColor = Color.FromHex("#ff3b1f");
        var smoke = Child(root, "Smoke", EffectArt.SoftDot, 5, speed: (0.3f, 0.9f), life: (0.5f, 0.8f), size: (0.4f, 0.6f), drag: 1.5f);
        smoke.StartColor = Color.FromHex("#5a5f78").WithAlpha(0.35f);
        smoke.EndSizeFactor = 1.8f;
        smoke.FadeInFraction = 0.2f;
        return root.GameObject;
    }

    /// <summary>An extra ball collected: a green ring opening out and a spray of sparkles.</summary>
    public static GameObject AddBall() => RingBurst("AddBallBurst", PickupArt.AddBallColor, EffectArt.Sparkle);

    /// <summary>Gold collected: a ring and tumbling gold stars.</summary>
    public static GameObject Star()
    {
        var root = RingBurst("StarBurst", PickupArt.GoldColor, EffectArt.Star);
        var stars = root.Find("Sparks")!.GetComponent<ParticleEmitter>()!;
        stars.Gravity = new Vector2(0, -5f);
        Tumble(stars);
        return root;
    }

    /// <summary>A row clearer firing (a column clearer when <paramref name="vertical"/>): a beam across the field and sparks along it.</summary>
    public static GameObject LineClear(bool vertical) =>
        Beam(vertical ? "ColumnClear" : "RowClear", PickupArt.ClearerColor, vertical, thickness: 0.5f, sparks: 26);

    /// <summary>The row-clear booster: a warmer, wider beam along one row.</summary>
    public static GameObject SingleRowClear() => Beam("RowClearBooster", Color.FromHex("#ffcf3f"), vertical: false, thickness: 0.8f, sparks: 40);

    /// <summary>Rows cleared by a relive or a booster: a tall band across the field with sparks and falling chips.</summary>
    public static GameObject WideClear()
    {
        var go = Beam("WideClear", Color.FromHex("#bfe3ff"), vertical: false, thickness: 2.2f, sparks: 50);
        var root = go.GetComponent<ParticleEmitter>()!;
        var chips = Child(root, "Chips", EffectArt.Chip, 24, speed: (0.5f, 2.5f), life: (0.4f, 0.7f), size: (0.07f, 0.13f));
        chips.Shape = ParticleShape.Cone;
        chips.Radius = 3.6f;
        chips.Gravity = new Vector2(0, -8f);
        chips.Palette = Enumerable.Range(0, BrickArt.TierCount).Select(BrickArt.TierColor).ToArray();
        Tumble(chips);
        return go;
    }

    /// <summary>A celebration over the result dialog: confetti thrown up and stars.</summary>
    public static GameObject Celebration()
    {
        var root = Root("Celebration", lifetimeMultiplier: 2f);
        root.DrawGroup = 1;
        root.SortingOrder = 1000;
        Burst(root, EffectArt.Chip, 60, speed: (4f, 8.5f), life: (0.7f, 1f), size: (0.1f, 0.18f), drag: 1f);
        root.Shape = ParticleShape.Cone;
        root.SpreadAngle = 80f;
        root.Radius = 0.4f;
        root.Gravity = new Vector2(0, -7f);
        root.Palette = new[] { "#ff5a6e", "#ffcf3f", "#2fcf7f", "#5fd8ff", "#a870ff", "#ffffff" }.Select(Color.FromHex).ToArray();
        root.SizeAspect = 0.6f;
        Tumble(root);
        var stars = Child(root, "Stars", EffectArt.Star, 16, speed: (2f, 5f), life: (0.5f, 0.8f), size: (0.18f, 0.3f), drag: 1.5f);
        stars.StartColor = PickupArt.GoldColor;
        stars.DrawGroup = 1;
        stars.SortingOrder = 1001;
        Tumble(stars);
        return root.GameObject;
    }

    /// <summary>Slow, faint motes drifting over the whole field; loops for the life of the scene.</summary>
    public static GameObject Background()
    {
        var go = new GameObject("BackgroundParticles");
        var ps = go.AddComponent<ParticleEmitter>();
        ps.Looping = true;
        ps.Duration = 5f;
        ps.EmissionRate = 3f;
        ps.Shape = ParticleShape.Circle;
        ps.Radius = 6.8f;
        ps.SpreadAngle = 360f;
        ps.StartSpeedMin = 0.04f;
        ps.StartSpeedMax = 0.18f;
        ps.StartLifetimeMin = 7f;
        ps.StartLifetimeMax = 11f;
        ps.StartSizeMin = 0.06f;
        ps.StartSizeMax = 0.16f;
        ps.Gravity = new Vector2(0, 0.012f);
        ps.Sprite = EffectArt.SoftDot;
        ps.StartColor = Color.FromHex("#9fb4ff").WithAlpha(0.35f);
        ps.FadeInFraction = 0.3f;
        ps.MaxParticles = 48;
        ps.SortingOrder = -50;
        return go;
    }

    /// <summary>The reserved prop effects: present, never played.</summary>
    public static GameObject Reserved(string name)
    {
        var root = Root(name, lifetimeMultiplier: 0.5f);
        Burst(root, EffectArt.Sparkle, 6, speed: (1f, 2f), life: (0.3f, 0.5f), size: (0.08f, 0.12f));
        return root.GameObject;
    }

    // ---- building blocks

    private static ParticleEmitter Root(string name, float lifetimeMultiplier)
    {
        var go = new GameObject(name);
        var ps = go.AddComponent<ParticleEmitter>();
        ps.Duration = 0.05f;
        ps.LifetimeMultiplier = lifetimeMultiplier;
        ps.SortingOrder = OverField;
        return ps;
    }

    private static void Burst(ParticleEmitter ps, Sprite sprite, int count, (float min, float max) speed, (float min, float max) life, (float min, float max) size, float drag = 0f)
    {
        ps.Spray(sprite, speed, life, size, drag);
        ps.Looping = false;
        ps.EmissionRate = 0f;
        ps.Bursts = new[] { new ParticleBurst(0f, count) };
        // A burst never holds more than it throws, so each copy's buffer stays small.
        ps.MaxParticles = count;
    }

    /// <summary>A child emitter that plays with its root, sharing its timing and sort place.</summary>
    private static ParticleEmitter Child(ParticleEmitter root, string name, Sprite sprite, int count, (float, float) speed, (float, float) life, (float, float) size, float drag = 0f)
    {
        var go = new GameObject(name);
        go.SetParent(root.GameObject, keepWorldPosition: false);
        var ps = go.AddComponent<ParticleEmitter>();
        ps.Duration = root.Duration;
        ps.LifetimeMultiplier = root.LifetimeMultiplier;
        ps.SortingOrder = root.SortingOrder;
        ps.DrawGroup = root.DrawGroup;
        Burst(ps, sprite, count, speed, life, size, drag);
        return ps;
    }

    private static void Flash(ParticleEmitter root, float size, Color color, float life)
    {
        var flash = Child(root, "Flash", EffectArt.SoftDot, 1, speed: (0f, 0f), life: (life, life), size: (size, size));
        flash.Radius = 0f;
        flash.StartColor = color;
        flash.EndSizeFactor = 1.5f;
        flash.SortingOrder = root.SortingOrder - 1;
    }

    private static void Tumble(ParticleEmitter ps)
    {
        ps.StartRotationMin = 0f;
        ps.StartRotationMax = 360f;
        ps.SpinMin = -720f;
        ps.SpinMax = 720f;
    }

    private static GameObject RingBurst(string name, Color color, Sprite spark)
    {
        var root = Root(name, lifetimeMultiplier: 0.8f);
        Burst(root, EffectArt.Ring, 1, speed: (0f, 0f), life: (0.35f, 0.35f), size: (0.35f, 0.35f));
        root.Radius = 0f;
        root.StartColor = color;
        root.EndSizeFactor = 4.5f;
        var sparks = Child(root, "Sparks", spark, 12, speed: (1.5f, 3.2f), life: (0.4f, 0.7f), size: (0.12f, 0.2f), drag: 2f);
        sparks.StartColor = ArtColor.Lighten(color, 0.3f);
        Flash(root, 0.8f, color.WithAlpha(0.5f), 0.18f);
        return root.GameObject;
    }

    private static GameObject Beam(string name, Color color, bool vertical, float thickness, int sparks)
    {
        var root = Root(name, lifetimeMultiplier: 0.6f);
        // Beams are long thin particles: 15 units wide, so they cross the field from any cell.
        const float length = 15f;
        Burst(root, EffectArt.Beam, 1, speed: (0f, 0f), life: (0.42f, 0.42f), size: (length, length));
        root.Radius = 0f;
        root.SizeAspect = thickness / length;
        root.StartColor = color.WithAlpha(0.85f);
        root.RotationFollowsEmitter = true;
        var core = Child(root, "Core", EffectArt.Beam, 1, speed: (0f, 0f), life: (0.3f, 0.3f), size: (length, length));
        core.Radius = 0f;
        core.SizeAspect = thickness * 0.3f / length;
        core.StartColor = Color.White;
        core.RotationFollowsEmitter = true;
        var line = Child(root, "Sparks", EffectArt.Sparkle, sparks, speed: (0.4f, 2.2f), life: (0.3f, 0.6f), size: (0.08f, 0.16f), drag: 2f);
        line.Shape = ParticleShape.Cone;
        line.Radius = 3.7f;
        line.StartColor = ArtColor.Lighten(color, 0.4f);
        // Across the field, the cone's line runs along the emitter's right: turn it for a column.
        if (vertical) root.Transform.LocalRotation = 90f;
        return root.GameObject;
    }
}
