using OrbCascade.Engine.Core;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Tests.Sound;

/// <summary>
/// A runtime with a hand-set wall clock (calendar and monotonic seconds move separately) and,
/// unless asked otherwise, an audio manager that has woken up and started.
/// </summary>
internal sealed class SoundFixture : IDisposable
{
    public const double Frame = 1.0 / 120.0;

    public SoundFixture(bool start = true)
    {
        Folder = Path.Combine(Path.GetTempPath(), "orb-sound-test-" + Guid.NewGuid().ToString("N")[..10]);
        Clock = new ManualWallClock(new DateTime(2024, 3, 9, 12, 0, 0)) { MonotonicSeconds = 100 };
        Runtime = new Runtime(new RuntimeOptions { DataFolder = Folder, LogToStandardError = false, Seed = 1, WallClock = Clock });
        Runtime.RethrowExceptions = true;
        if (!start) return;
        Manager = AudioManager.Create(Runtime);
        Step();
    }

    public string Folder { get; }
    public ManualWallClock Clock { get; }
    public Runtime Runtime { get; }
    public AudioManager Manager { get; set; } = null!;

    /// <summary>Clips started so far (one-shots and restarts alike).</summary>
    public int Plays => Runtime.Audio.PlayCount;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.RunFrame(Frame);
    }

    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / Frame));

    public void Dispose()
    {
        // The manager outlives scenes, so end it by hand: the next test's runtime starts clean.
        if (Manager != null && Manager.IsAlive)
        {
            Runtime.Destroy(Manager.GameObject);
            Step();
        }
        Runtime.Shutdown();
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}
