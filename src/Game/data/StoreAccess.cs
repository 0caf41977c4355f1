using OrbCascade.Engine.Core;
using OrbCascade.Engine.Storage;

namespace OrbCascade.Game.Data;

/// <summary>
/// What every part of the progress store reads through: the runtime's key-value store, wall clock,
/// log and settings, bound once at start-up (and again by a scene with the same runtime). Before
/// binding, reading the store fails loudly rather than inventing progress.
/// </summary>
public sealed class StoreAccess
{
    private KeyValueStore? _store;
    private IWallClock? _clock;

    // One per progress store, which hands it to each of its parts.
    internal StoreAccess() { }

    public DebugLog? Log { get; private set; }
    public Runtime? Runtime { get; private set; }
    public DataSettings Settings { get; private set; } = new();

    public bool IsBound => _store != null;

    public KeyValueStore Store => _store ?? throw NotBound();
    public IWallClock Clock => _clock ?? throw NotBound();
    public Runtime RuntimeOrThrow => Runtime ?? throw NotBound();

    /// <summary>Settings given once stay until others are given.</summary>
    internal void Bind(KeyValueStore store, IWallClock clock, DebugLog log, DataSettings? settings)
    {
        Runtime = null;
        _store = store;
        _clock = clock;
        Log = log;
        if (settings != null) Settings = settings;
    }

    internal void BindRuntime(Runtime runtime) => Runtime = runtime;

    public static InvalidOperationException NotBound() =>
        new("The progress store is not bound: call DataManager._obj.Bind(runtime) at start-up.");

    // Keys whose stored value was read as the least it may be, told once each.
    private readonly HashSet<string> _toldBelow = new(StringComparer.Ordinal);

    // A count or amount is never below 0: a negative stored value (a damaged or edited save) reads as 0.
    public int NonNegative(string key, int defaultValue) => AtLeast(key, defaultValue, 0);

    /// <summary>The stored value, or <paramref name="least"/> when it is below (said once per key in the log).</summary>
    public int AtLeast(string key, int defaultValue, int least)
    {
        int value = Store.GetInt(key, defaultValue);
        if (value >= least) return value;
        if (_toldBelow.Add(key))
            Log?.Warning($"The saved {key} is {value.ToString(System.Globalization.CultureInfo.InvariantCulture)}, below {least.ToString(System.Globalization.CultureInfo.InvariantCulture)} (a damaged or edited save); it is read as {least.ToString(System.Globalization.CultureInfo.InvariantCulture)}.");
        return least;
    }

    /// <summary>Adds to a count; refuses (false, nothing stored) a result below 0, and a sum past the int range stops at its top.</summary>
    public bool AddBounded(string key, int defaultValue, int nAdd)
    {
        long result = (long)NonNegative(key, defaultValue) + nAdd;
        if (result < 0) return false;
        Store.SetInt(key, (int)Math.Min(result, int.MaxValue));
        return true;
    }
}
