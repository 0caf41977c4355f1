using System.Diagnostics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;

namespace OrbCascade.Game.Art;

/// <summary>
/// The one entry point to the generated art: <see cref="RegisterAll"/> puts every sprite and
/// effect template into a runtime's resources under its path. The pictures are drawn once per
/// process, all families side by side on the thread pool, and kept; later runtimes (tests, scene
/// reloads) only register them again.
/// </summary>
/// <remarks>
/// Paths: "Brick/&lt;tier&gt;-&lt;shape&gt;", "Brick/Active-&lt;shape&gt;", "Brick/Bomb", "Brick/BombLit",
/// "Pickup/…", "Prop/…", "Ball/1…24", "BallPreview/1…24", "Bg/Night", "Bg/Day1", "Bg/Default",
/// "Bg/Skin1…9", "Ui/…", "Icon/…", "Fx/…", and the templates "Effects/Common/21…24".
/// </remarks>
public static class GameArt
{
    private static readonly Lazy<(IReadOnlyList<KeyValuePair<string, Sprite>> sprites, double ms)> Generated = new(Generate);

    /// <summary>Milliseconds the first generation took (0 until it has run).</summary>
    public static double GenerationMilliseconds => Generated.IsValueCreated ? Generated.Value.ms : 0;

    /// <summary>Every generated sprite by resource path.</summary>
    public static IReadOnlyList<KeyValuePair<string, Sprite>> Sprites => Generated.Value.sprites;

    /// <summary>Everything a play field may show as it goes: every tier, overlay, pickup, fixture and effect shape.</summary>
    public static IEnumerable<Sprite> FieldSprites =>
        Enum.GetValues<BrickShape>().SelectMany(s => BrickArt.Tiers(s).Append(BrickArt.Overlay(s)))
            .Concat(new[] { BrickArt.Bomb, BrickArt.BombLit }).Concat(PickupArt.All).Concat(PropArt.All).Concat(EffectArt.All);

    /// <summary>Draws every sprite now, if not drawn yet (for a start that wants them made while it does other work).</summary>
    public static void Warm() => _ = Generated.Value;

    /// <summary>Registers every sprite and the effect-ball templates with <paramref name="runtime"/>.</summary>
    public static void RegisterAll(Runtime runtime)
    {
        bool first = !Generated.IsValueCreated;
        var (sprites, ms) = Generated.Value;
        foreach (var (path, sprite) in sprites) runtime.Resources.RegisterSprite(path, sprite);
        for (int skin = BallSkinArt.FirstEffectSkin; skin <= BallSkinArt.Count; skin++)
            runtime.Resources.RegisterTemplate(BallTrailTemplates.Path(skin), BallTrailTemplates.Build(skin));
        if (first) runtime.Log.Info($"Art: {sprites.Count} sprites generated in {ms:0} ms.");
    }

    private static (IReadOnlyList<KeyValuePair<string, Sprite>>, double) Generate()
    {
        long t0 = Stopwatch.GetTimestamp();
        // Each family fills its own cache; they share nothing but the thread pool.
        Parallel.Invoke(
            () => BrickArt.Tiers(BrickShape.Block),
            () => BrickArt.Overlay(BrickShape.Block),
            () => _ = BrickArt.Bomb.Name + BrickArt.BombLit.Name,
            () => _ = PickupArt.All.Count(),
            () => _ = PropArt.All.Count(),
            () => BallSkinArt.Ball(1),
            () => BallSkinArt.Preview(1),
            () => _ = BackgroundArt.All.Count,
            () => _ = UiKitArt.All.Count,
            () => IconArt.Get("Sound"),
            () => _ = EffectArt.All.Count());

        var list = new List<KeyValuePair<string, Sprite>>();
        void Add(string path, Sprite sprite) => list.Add(new(path, sprite));
        foreach (var shape in Enum.GetValues<BrickShape>())
        {
            foreach (var tier in BrickArt.Tiers(shape)) Add("Brick/" + tier.Name, tier);
            Add("Brick/Active-" + shape, BrickArt.Overlay(shape));
        }
        Add("Brick/Bomb", BrickArt.Bomb);
        Add("Brick/BombLit", BrickArt.BombLit);
        foreach (var s in PickupArt.All) Add("Pickup/" + s.Name, s);
        foreach (var s in PropArt.All) Add("Prop/" + s.Name, s);
        for (int n = 1; n <= BallSkinArt.Count; n++)
        {
            Add("Ball/" + n, BallSkinArt.Ball(n));
            Add("BallPreview/" + n, BallSkinArt.Preview(n));
        }
        foreach (var (path, s) in BackgroundArt.All) Add(path, s);
        foreach (var (path, s) in UiKitArt.All) Add(path, s);
        foreach (var (path, s) in IconArt.All) Add(path, s);
        foreach (var s in EffectArt.All) Add(s.Name, s);
        return (list, Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
    }
}
