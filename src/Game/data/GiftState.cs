namespace OrbCascade.Game.Data;

/// <summary>The daily gift's calendar in the store and the first-launch marker. Days are compared by day of the month on the local clock.</summary>
public sealed class GiftState
{
    private readonly StoreAccess _access;

    internal GiftState(StoreAccess access) => _access = access;

    private Engine.Storage.KeyValueStore Store => _access.Store;

    /// <summary>Day of the month, 1–31, on the store's clock.</summary>
    public int GetToday() => Tools.GetCurDay(_access.Clock);

    /// <summary>Seconds to the next local midnight on the store's clock.</summary>
    public long GetDayCountdown() => Tools.GetDayCountdown(_access.Clock);

    /// <summary>Day of the month of the last claim; -1 when nothing was ever claimed.</summary>
    public int GetLastGiftDay() => Store.GetInt(StoreKeys.m_sKeyLastGiftDay, StoreKeys.m_nDefaultGift);

    public void SetLastGiftDay(int day) => Store.SetInt(StoreKeys.m_sKeyLastGiftDay, day);

    /// <summary>Calendar position (0–6) of the last claim; -1 when nothing was ever claimed.</summary>
    public int GetLastGiftPos() => Store.GetInt(StoreKeys.m_sKeyLastGiftPos, StoreKeys.m_nDefaultGift);

    public void SetLastGiftPos(int pos) => Store.SetInt(StoreKeys.m_sKeyLastGiftPos, pos);

    /// <summary>True when today's gift has not been claimed yet.</summary>
    public bool IsGiftDue() => GetLastGiftDay() != GetToday();

    /// <summary>Day on which the level screen last opened the gift by itself; -1 when never.</summary>
    public int GetEverydayShow() => Store.GetInt(StoreKeys.m_sKeyEverydayShow, StoreKeys.m_nDefaultGift);

    public void SetEverydayShow(int day) => Store.SetInt(StoreKeys.m_sKeyEverydayShow, day);

    /// <summary>True once the gift of calendar day 1–7 has ever been claimed.</summary>
    public bool GetSigUser(int day) => Store.GetInt(StoreKeys.GetKeySigUser(day), 0) != 0;

    public void SetSigUser(int day) => Store.SetInt(StoreKeys.GetKeySigUser(day), 1);

    /// <summary>The first-launch marker: -1 before the first boot, 1 after it, 2 once the gift has opened.</summary>
    public int GetFirstPlay() => Store.GetInt(StoreKeys.m_sKeyFirstPlay, StoreKeys.m_nDefaultFirstPlay);

    public void SetFirstPlay(int n) => Store.SetInt(StoreKeys.m_sKeyFirstPlay, n);
}
