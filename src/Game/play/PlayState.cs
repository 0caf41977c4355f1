namespace OrbCascade.Game.Play;

/// <summary>
/// The rule state of one play scene, in one plain object: the run's score and the best shown
/// beside it, the gold, the shots left in a static level and the turns left in a stepping one,
/// the level score, the four play-state flags and the continue's rules. The controller and the
/// screen's request handlers change it; the screen shows it by listening to <see cref="Changed"/>.
/// No rule reads a label: labels only show what is here.
/// </summary>
/// <remarks>
/// Gold and the running arcade score are kept by the progress store (they outlive the scene); the
/// model holds the values the play scene works with and shows. The run's score stays here after
/// a settled run has cleared the store's.
/// </remarks>
public sealed class PlayState
{
    /// <summary>Price of a continue.</summary>
    public const int ContinueGold = 50;

    /// <summary>Rows a continue clears from the bottom of the field.</summary>
    public const int ContinueRows = 2;

    /// <summary>Shots a continue adds in a level without step-down.</summary>
    public const int ContinueShots = 3;

    private int _score, _best, _gold, _shots, _turns, _levelScore;
    private bool _countsShots, _countsTurns;
    private bool _moving, _lost, _paused, _won;

    /// <summary>Raised after any value changed (once per change).</summary>
    public event Action<PlayState>? Changed;

    /// <summary>The run's score (arcade: one point a turn).</summary>
    public int Score { get => _score; set => Set(ref _score, value); }

    /// <summary>The best score shown beside the run's.</summary>
    public int Best { get => _best; set => Set(ref _best, value); }

    public int Gold { get => _gold; set => Set(ref _gold, value); }

    /// <summary>Shots left in a static level (no lower bound: it can go below 0).</summary>
    public int Shots { get => _shots; set => Set(ref _shots, value); }

    /// <summary>True in a static level: its shots are counted and running out loses it.</summary>
    public bool CountsShots { get => _countsShots; set => Set(ref _countsShots, value); }

    /// <summary>Turns left in a stepping level (display only: running out loses nothing).</summary>
    public int Turns { get => _turns; set => Set(ref _turns, value); }

    /// <summary>True in a stepping level: its turns are shown.</summary>
    public bool CountsTurns { get => _countsTurns; set => Set(ref _countsTurns, value); }

    /// <summary>Level mode: points of this attempt (10·k for the k-th brick of a turn).</summary>
    public int LevelScore { get => _levelScore; set => Set(ref _levelScore, value); }

    /// <summary>A volley, a field step or a scripted animation is under way.</summary>
    public bool Moving { get => _moving; set => Set(ref _moving, value); }

    /// <summary>The run is lost (a continue offer or a result is up).</summary>
    public bool Lost { get => _lost; set => Set(ref _lost, value); }

    /// <summary>The pause (or help) dialog is up.</summary>
    public bool Paused { get => _paused; set => Set(ref _paused, value); }

    /// <summary>The level is won.</summary>
    public bool Won { get => _won; set => Set(ref _won, value); }

    /// <summary>True when any flag is set: aiming is refused.</summary>
    public bool AnyFlag => _moving || _lost || _paused || _won;

    /// <summary>A static level whose shots have run out.</summary>
    public bool IsLifeNone => _countsShots && _shots <= 0;

    /// <summary>Counters saturate instead of wrapping round.</summary>
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Changed?.Invoke(this);
    }
}
