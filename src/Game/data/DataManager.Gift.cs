namespace OrbCascade.Game.Data;

// The daily gift's calendar in the store. Days are compared by day of the month on the local clock.
public sealed partial class DataManager
{
    /// <summary>Day of the month, 1–31, on the store's clock.</summary>
    public int GetToday() => Tools.GetCurDay(Clock);

    /// <summary>Seconds to the next local midnight on the store's clock.</summary>
    public long GetDayCountdown() => Tools.GetDayCountdown(Clock);

    /// <summary>Day of the month of the last claim; -1 when nothing was ever claimed.</summary>
    public int GetLastGiftDay() => Store.GetInt(m_sKeyLastGiftDay, m_nDefaultGift);

    public void SetLastGiftDay(int day) => Store.SetInt(m_sKeyLastGiftDay, day);

    /// <summary>Calendar position (0–6) of the last claim; -1 when nothing was ever claimed.</summary>
    public int GetLastGiftPos() => Store.GetInt(m_sKeyLastGiftPos, m_nDefaultGift);

    public void SetLastGiftPos(int pos) => Store.SetInt(m_sKeyLastGiftPos, pos);

    /// <summary>True when today's gift has not been claimed yet.</summary>
    public bool IsGiftDue() => GetLastGiftDay() != GetToday();

    /// <summary>Day on which the level screen last opened the gift by itself; -1 when never.</summary>
    public int GetEverydayShow() => Store.GetInt(m_sKeyEverydayShow, m_nDefaultGift);

    public void SetEverydayShow(int day) => Store.SetInt(m_sKeyEverydayShow, day);

    /// <summary>True once the gift of calendar day 1–7 has ever been claimed.</summary>
    public bool GetSigUser(int day) => Store.GetInt(GetKeySigUser(day), 0) != 0;

    public void SetSigUser(int day) => Store.SetInt(GetKeySigUser(day), 1);

    /// <summary>The first-launch marker: -1 before the first boot, 1 after it, 2 once the gift has opened.</summary>
    public int GetFirstPlay() => Store.GetInt(m_sKeyFirstPlay, m_nDefaultFirstPlay);

    public void SetFirstPlay(int n) => Store.SetInt(m_sKeyFirstPlay, n);

    /// <summary>Writes the store to disk now (a claim is not left to the end of the frame).</summary>
    public void SaveStore() => Store.Save();
}
