using OrbCascade.Engine.Core;

namespace OrbCascade.Game.Play;

/// <summary>
/// The tally of an unattended session over many runs (each run is one play scene, reloaded for the
/// next): runs finished, how many were won, continues taken. It lives on a kept object, one per
/// runtime, so scene loads do not reset it.
/// </summary>
public sealed class AutoplaySession : Component
{
    public const string ObjectName = "AutoplaySession";


    /// <summary>Runs whose result dialog has opened.</summary>
    public int Runs { get; private set; }

    public int RunsWon { get; private set; }

    /// <summary>Continues taken over all runs (video watched or gold paid).</summary>
    public int ContinuesTaken { get; private set; }

    /// <summary>The session of <paramref name="runtime"/>; made (and kept across scene loads) on first use.</summary>
    public static AutoplaySession Ensure(Runtime runtime)
    {
        if (Of(runtime) is { } live) return live;
        var go = runtime.Scenes.ActiveScene.CreateObject(ObjectName);
        runtime.Scenes.DontDestroyOnLoad(go);
        var made = go.AddComponent<AutoplaySession>();
        runtime.Services.Get<LiveComponent<AutoplaySession>>().Set(made);
        return made;
    }

    /// <summary>Boosters the built-in player used over all runs (hammer strikes, line destroys, kills).</summary>
    public int BoostersUsed { get; private set; }

    public void BoosterUsed() => BoostersUsed++;

    /// <summary>The live session of <paramref name="runtime"/>, if one was made.</summary>
    public static AutoplaySession? Of(Runtime runtime) => LiveComponent<AutoplaySession>.In(runtime);

    /// <summary>Daily gifts claimed on the title and level screens.</summary>
    public int GiftsClaimed { get; private set; }

    /// <summary>Extra balls won on the roulette over all runs.</summary>
    public int RouletteBalls { get; private set; }

    public void GiftClaimed() => GiftsClaimed++;

    public void RouletteWon(int balls) => RouletteBalls += Math.Max(0, balls);

    /// <summary>Counts a finished run.</summary>
    public void RunEnded(bool won, int continues)
    {
        Runs++;
        if (won) RunsWon++;
        ContinuesTaken += Math.Max(0, continues);
    }

    protected override void OnDestroy()
    {
        RuntimeOrNull?.Services.Find<LiveComponent<AutoplaySession>>()?.Clear(this);
    }
}
