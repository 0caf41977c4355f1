using OrbCascade.Engine.Core;

namespace OrbCascade.Game.Play;

/// <summary>
/// A volley still flying 8 s of game time after the shot asks the play screen for the speed-up
/// (which <see cref="PlaySpeed"/> turns into 2.4× play). The watch runs from the shot to the end
/// of the volley or a recall.
/// </summary>
public sealed class SpeedupWatch
{
    public const float AfterSeconds = 8f;
    public const string WatchName = "ICheckSpeedup";
    public const string SpeedupName = "ISpeedup";

    private readonly BallAll _balls;

    public SpeedupWatch(BallAll balls) => _balls = balls;

    /// <summary>Set once the volley has flown long enough; cleared when the speed-up is asked for.</summary>
    public bool Due { get; set; }

    /// <summary>A new volley: the watch starts again from zero.</summary>
    public void Start()
    {
        _balls.StopSequence(WatchName);
        Due = false;
        _balls.StartSequence(ICheckSpeedup(), WatchName);
    }

    /// <summary>Every frame: a due speed-up is asked for unless the screen already shows it.</summary>
    public void Update()
    {
        if (!Due || (_balls.Ui?.IsSpeedup() ?? false)) return;
        Due = false;
        _balls.StartSequence(ISpeedup(), SpeedupName);
    }

    /// <summary>Stops the watch only; a speed-up already asked for still arrives.</summary>
    public void StopWatch() => _balls.StopSequence(WatchName);

    /// <summary>The volley is over: nothing more is asked for.</summary>
    public void Stop()
    {
        _balls.StopSequence(SpeedupName);
        _balls.StopSequence(WatchName);
        Due = false;
    }

    private IEnumerator<object?> ICheckSpeedup()
    {
        yield return Wait.Seconds(AfterSeconds);
        Due = true;
    }

    private IEnumerator<object?> ISpeedup()
    {
        yield return null;
        _balls.Ui?.ShowSpeedup(true);
        _balls.Ui?.BtnSpeedup();
    }
}
