using OrbCascade.Engine.Core;

namespace OrbCascade.Engine.Tests.Tweening;

/// <summary>A headless runtime with a throwaway data folder, stepped frame by frame.</summary>
public sealed class TweenFixture : IDisposable
{
    private readonly string _folder;

    public TweenFixture(int seed = 1)
    {
        _folder = Path.Combine(Path.GetTempPath(), "orb-tweens-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        Runtime = new Runtime(new RuntimeOptions { DataFolder = _folder, LogToStandardError = false, Seed = seed })
        {
            RethrowExceptions = true,
        };
    }

    public Runtime Runtime { get; }

    public GameObject Make(string name = "x") => Runtime.Scenes.ActiveScene.CreateObject(name);

    /// <summary>Runs frames of <paramref name="dt"/> real seconds (0.1 by default: coarse, exact sums).</summary>
    public void Frames(int count, double dt = 0.1)
    {
        for (int i = 0; i < count; i++) Runtime.RunFrame(dt);
    }

    /// <summary>Vectors equal within a tolerance (frame sums of float deltas are not exact).</summary>
    public static void Near(System.Numerics.Vector2 expected, System.Numerics.Vector2 actual, float tolerance = 1e-3f)
    {
        Assert.True(System.Numerics.Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    public void Dispose()
    {
        Runtime.Shutdown();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
