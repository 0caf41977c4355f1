using OrbCascade.Engine.Core;

namespace OrbCascade.Game.Play;

/// <summary>
/// Turns and shots over every play scene of one run of the program, so a run that played a level
/// and went back to the list can still be checked from its summary. Each play scene adds its
/// figures when it goes away; the one still open is added by whoever reads the total. Lives on a
/// kept object, one per runtime.
/// </summary>
public sealed class PlayTally : Component
{
    public const string ObjectName = "PlayTally";

    private static PlayTally? _current;

    /// <summary>Turns of the play scenes that have closed.</summary>
    public int Turns { get; private set; }

    /// <summary>Volleys fired in the play scenes that have closed.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>The tally of <paramref name="runtime"/>; made (and kept across scene loads) on first use.</summary>
    public static PlayTally Ensure(Runtime runtime)
    {
        if (Of(runtime) is { } live) return live;
        var go = runtime.Scenes.ActiveScene.CreateObject(ObjectName);
        runtime.Scenes.DontDestroyOnLoad(go);
        return _current = go.AddComponent<PlayTally>();
    }

    public static PlayTally? Of(Runtime runtime) =>
        _current is { IsAlive: true } t && t.RuntimeOrNull == runtime ? t : null;

    /// <summary>A play scene closed with these figures.</summary>
    public void Add(PlayStats stats)
    {
        Turns += stats.Turns;
        ShotsFired += stats.Volleys;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_current, this)) _current = null;
    }
}
