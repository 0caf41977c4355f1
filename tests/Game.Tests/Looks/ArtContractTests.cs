/*
 * Holds the drawn art to what the game relies on: tier names, sizes and colours, the sprites of
 * the row template, and the resource paths that screens load by name. The registration test works
 * on RuntimeFixture, a bare runtime with a data folder of its own, which EffectTests uses too.
 */
using System.Text.RegularExpressions;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Rendering.Particles;
using OrbCascade.Game.Art;
using OrbCascade.Game.Field;

namespace OrbCascade.Game.Tests.Looks;

public sealed class ArtContractTests
{
    [Fact]
    public void Every_numbered_shape_has_ten_tiers_named_tier_first_that_differ_visibly_and_the_row_template_uses_them()
    {
        foreach (var shape in Enum.GetValues<BrickShape>())
        {
            var tiers = BrickArt.Tiers(shape);
            Assert.True(tiers.Count >= 10);
            for (int t = 0; t < tiers.Count; t++)
            {
                // Tiers count from 0 here but from 1 in the names, so index 0 must start with
                // "1-". The dash keeps tier 1 from matching "10-", and the burst colour is looked
                // up from this same number.
                Assert.Matches(new Regex($"^{t + 1}-"), tiers[t].Name);
                Assert.Equal(Vector2One, tiers[t].WorldSize);
            }
        }
        // Neighbouring tiers must read apart: their colours are well apart in RGB.
        for (int t = 1; t < BrickArt.TierCount; t++)
        {
            Color a = BrickArt.TierColor(t - 1), b = BrickArt.TierColor(t);
            // Straight-line distance in RGB: a difference of 0.1 in all three channels gives about
            // 0.17 and passes, while 0.1 in one channel alone fails.
            float d = MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));
            Assert.True(d > 0.15f, $"tiers {t} and {t + 1} are too alike");
        }
        var row = FieldTemplates.BuildRowTemplate().GetComponent<BrickRow>()!;
        Assert.Equal(BrickArt.Tiers(BrickShape.Block), row.m_texBlock);
        Assert.Equal(BrickArt.Tiers(BrickShape.Triangle60), row.m_texTriangle60);
        // The bomb must be the very same sprite object, whereas the tier lists above only need
        // equal entries in the same order.
        Assert.Same(BrickArt.BombLit, row.m_texBomb);
    }

    private static readonly System.Numerics.Vector2 Vector2One = System.Numerics.Vector2.One;

    [Fact]
    public void Registering_the_art_gives_every_path_the_screens_load_and_the_four_trail_templates()
    {
        using var t = new RuntimeFixture();
        GameArt.RegisterAll(t.Runtime);
        var res = t.Runtime.Resources;
        for (int n = 1; n <= 24; n++)
        {
            // The name is compared as well as the path, so a ball registered under another skin's
            // number would be caught.
            Assert.Equal("Ball/" + n, res.LoadSprite("Ball/" + n)!.Name);
            Assert.NotNull(res.LoadSprite("BallPreview/" + n));
        }
        foreach (var path in new[] { "Bg/Day1", "Bg/Night", "Bg/Default", "Ui/Button/Primary", "Ui/Panel", "Ui/Star/Full", "Ui/Star/Empty", "Brick/Bomb", "Pickup/Gold", "Prop/FixBorder" })
            Assert.NotNull(res.LoadSprite(path));
        Assert.Equal(BackgroundArt.ShopCount, res.SpritePaths.Count(p => p.StartsWith("Bg/Skin", StringComparison.Ordinal)));
        foreach (var icon in new[] { "Sound", "Music", "Pause", "Help", "Shop", "Hammer", "RowClear", "Kill", "Video", "Gift", "Settings", "Lock" })
            Assert.NotNull(res.LoadSprite("Icon/" + icon));
        Assert.True(res.LoadSprite("Ui/Button/Primary")!.HasBorder, "buttons are sliced");

        for (int skin = 21; skin <= 24; skin++)
        {
            // These four skins have an effect template besides their sprite. Its emitter spawns by
            // distance moved, so a resting ball leaves no trail, and its "Core" child must show
            // the ball of the same number.
            var template = res.LoadTemplate("Effects/Common/" + skin)!;
            var trail = template.GetComponent<ParticleEmitter>()!;
            Assert.True(trail.Looping && trail.RateOverDistance > 0 && trail.MaxLifetime < 0.3f, "a short trail left as the ball moves");
            Assert.Equal("Ball/" + skin, template.Find("Core")!.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        }
        // The second runtime reuses the pictures drawn for the first.
        using var again = new RuntimeFixture();
        GameArt.RegisterAll(again.Runtime);
        // Compares references: drawing an equal picture again for the second runtime would fail.
        Assert.Same(res.LoadSprite("Bg/Night"), again.Runtime.Resources.LoadSprite("Bg/Night"));
    }
}

/// <summary>A bare runtime in a temporary folder.</summary>
internal sealed class RuntimeFixture : IDisposable
{
    public RuntimeFixture()
    {
        // The random part gives each fixture its own folder, so tests running side by side do not
        // share saved data.
        Folder = Path.Combine(Path.GetTempPath(), "orb-looks-test-" + Guid.NewGuid().ToString("N")[..10]);
        Runtime = new Runtime(new RuntimeOptions { DataFolder = Folder, LogToStandardError = false, Seed = 3 });
        Runtime.RethrowExceptions = true;
    }

    public string Folder { get; }
    public Runtime Runtime { get; }
    public Scene Scene => Runtime.Scenes.ActiveScene;

    public void Step(double seconds, double frame = 1.0 / 120.0)
    {
        // Rounds up to whole frames, so at least the time asked for passes: 0.01 s at 120 frames a
        // second is 1.2 and runs 2. The tiny subtraction keeps 0.1 s at 12 frames when the
        // division lands just above 12.
        int frames = (int)Math.Ceiling(seconds / frame - 1e-6);
        for (int i = 0; i < frames; i++) Runtime.RunFrame(frame);
    }

    public void Dispose()
    {
        Runtime.Shutdown();
        // Runs after the shutdown, so that the runtime is done with the folder. A file still in
        // use leaves the folder behind rather than failing the test.
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}
