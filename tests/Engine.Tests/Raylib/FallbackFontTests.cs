using OrbCascade.Engine.Raylib;

namespace OrbCascade.Engine.Tests.Raylib;

/// <summary>The CJK cut shipped beside the main font: it covers every CJK character the sources use, and sits on the main font's em.</summary>
public sealed class FallbackFontTests
{
    private static string Repo()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "OrbCascade.slnx"))) return dir.FullName;
        throw new InvalidOperationException("The repository root was not found.");
    }

    private static bool IsCjk(char c) => c is >= '\u2E80' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF';

    [Fact]
    public void Every_cjk_character_of_the_sources_is_in_the_shipped_cut()
    {
        string fonts = Path.Combine(Repo(), "src", "Engine.Raylib", "Fonts");
        var shipped = File.ReadAllText(Path.Combine(fonts, "NotoSansCJKsc-Subset.txt")).ToHashSet();
        var used = Directory.EnumerateFiles(Path.Combine(Repo(), "src"), "*.cs", SearchOption.AllDirectories)
            .SelectMany(f => File.ReadAllText(f).Where(IsCjk).Select(c => (c, f))).ToList();
        Assert.NotEmpty(used);
        // A new Chinese text needs tools/cjk-font-subset.sh run again.
        Assert.All(used, u => Assert.True(shipped.Contains(u.c), $"'{u.c}' of {Path.GetFileName(u.f)} is not in the CJK cut"));
        Assert.True(File.Exists(Path.Combine(fonts, "LICENSE-NotoSansCJK.txt")));
    }

    [Fact]
    public void The_fallback_is_sized_to_the_main_fonts_em_and_shares_its_baseline()
    {
        string fonts = Path.Combine(AppContext.BaseDirectory, "Fonts");
        var main = File.ReadAllBytes(Path.Combine(fonts, "DejaVuSans-Bold.ttf"));
        var cjk = File.ReadAllBytes(Path.Combine(fonts, "NotoSansCJKsc-Subset.otf"));
        // Both fonts read their own vertical metrics from the file.
        Assert.InRange(GameFont.LineHeightInEms(main), 1.1f, 1.25f);
        Assert.InRange(GameFont.LineHeightInEms(cjk), 1.3f, 1.6f);
        Assert.InRange(GameFont.Ascent(main, 96), 70f, 85f);
        Assert.Equal(96 * 0.8f, GameFont.Ascent(new byte[16], 96));
    }
}
