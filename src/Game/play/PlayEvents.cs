namespace OrbCascade.Game.Play;

/// <summary>
/// What happened in play, published by the controller and the volley after the fact; the screen
/// listens and decides what to show (buttons, dialogs, the shots-to-gold flight). The screen still
/// asks the controller to act by calling it (fire, recall, relive). Score and gold changes come
/// through <see cref="PlayState.Changed"/>.
/// </summary>
public sealed class PlayEvents
{
    /// <summary>A volley was fired.</summary>
    public event Action? VolleyStarted;

    /// <summary>The volley is over (every ball home, picked-up balls joined); the field steps next.</summary>
    public event Action? VolleyEnded;

    /// <summary>A turn was settled: the field has stepped and the checks have run.</summary>
    public event Action? TurnEnded;

    /// <summary>The run is lost; true when a continue is offered (once a run).</summary>
    public event Action<bool>? Lost;

    /// <summary>The level is won (its balls are being called home).</summary>
    public event Action? Won;

    /// <summary>After a win, every ball is home: the result can follow.</summary>
    public event Action? HomeAfterWin;

    internal void RaiseVolleyStarted() => VolleyStarted?.Invoke();
    internal void RaiseVolleyEnded() => VolleyEnded?.Invoke();
    internal void RaiseTurnEnded() => TurnEnded?.Invoke();
    internal void RaiseLost(bool continueOffered) => Lost?.Invoke(continueOffered);
    internal void RaiseWon() => Won?.Invoke();
    internal void RaiseHomeAfterWin() => HomeAfterWin?.Invoke();
}
