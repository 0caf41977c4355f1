namespace OrbCascade.Game.Data;

/// <summary>Marks the player sets once: the once-a-day reward video (per local calendar day) and the visit to the rating page.</summary>
public sealed class DailyFlags
{
    private readonly StoreAccess _access;

    internal DailyFlags(StoreAccess access) => _access = access;

    // ---- daily video
    // A video offered before midnight may end after it; the offer captures today's key with
    // GetOnceVideoKey and marks that same key when the video ends, so the new day stays unused.

    /// <summary>The daily video key of the local date now.</summary>
    public string GetOnceVideoKey() => StoreKeys.GetKeyOnceVideo(Tools.GetToday(_access.Clock));

    public bool GetOnceVideo() => GetOnceVideo(GetOnceVideoKey());

    public bool GetOnceVideo(string key) => IsOnceVideoKey(key, "read") && _access.Store.GetInt(key, 0) != 0;

    public void SetOnceVideo(bool bUsed) => SetOnceVideo(bUsed, GetOnceVideoKey());

    public void SetOnceVideo(bool bUsed, string key)
    {
        if (IsOnceVideoKey(key, "write")) _access.Store.SetInt(key, bUsed ? 1 : 0);
    }

    private bool IsOnceVideoKey(string key, string what)
    {
        const string prefix = StoreKeys.m_sKeyOnceVideoPrefix;
        bool ok = key.Length == prefix.Length + 8
                  && key.StartsWith(prefix, StringComparison.Ordinal)
                  && !key.AsSpan(prefix.Length).ContainsAnyExceptInRange('0', '9');
        if (!ok) _access.Log?.Warning($"Did not {what} daily video flag '{key}': not a daily video key.");
        return ok;
    }

    // ---- rating

    public int GetRateCount() => _access.Store.GetInt(StoreKeys.m_sKeyRate, 0);

    /// <summary>Marks that the player went to the rating page.</summary>
    public void SetRateCount() => _access.Store.SetInt(StoreKeys.m_sKeyRate, 1);
}
