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
        var made = go.AddComponent<PlayTally>();
        runtime.Services.Get<LiveComponent<PlayTally>>().Set(made);
        return made;
    }

    public static PlayTally? Of(Runtime runtime) => LiveComponent<PlayTally>.In(runtime);

    /// <summary>A play scene closed with these figures.</summary>
    public void Add(PlayStats stats)
    {
        Turns += stats.Turns;
        ShotsFired += stats.Volleys;
    }

    protected override void OnDestroy()
    {
        RuntimeOrNull?.Services.Find<LiveComponent<PlayTally>>()?.Clear(this);
    }
}
