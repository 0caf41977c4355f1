namespace OrbCascade.Game.Data;

/// <summary>Gold and the boosters owned: counts the Update forms never store below 0.</summary>
public sealed class Wallet
{
    private readonly StoreAccess _access;

    internal Wallet(StoreAccess access) => _access = access;

    public int GetGold() => _access.NonNegative(StoreKeys.m_sKeyGold, StoreKeys.m_nDefaultGold);

    public void SetGold(int n) => _access.Store.SetInt(StoreKeys.m_sKeyGold, n);

    public bool UpdateGold(int nAdd)
    {
        if (!_access.AddBounded(StoreKeys.m_sKeyGold, StoreKeys.m_nDefaultGold, nAdd)) return false;
        if (nAdd > 0) GoldEarned += nAdd;
        return true;
    }

    /// <summary>Gold credited since the runtime started (rewards, pickups, packs); spending does not lower it.</summary>
    public long GoldEarned { get; private set; }

    public int GetHammerCt() => _access.NonNegative(StoreKeys.m_sKeyHammer, StoreKeys.m_nDefaultHammer);

    public bool UpdateHammerCt(int nAdd) => _access.AddBounded(StoreKeys.m_sKeyHammer, StoreKeys.m_nDefaultHammer, nAdd);

    public int GetHDesCt() => _access.NonNegative(StoreKeys.m_sKeyHDes, StoreKeys.m_nDefaultHDes);

    public bool UpdateHDesCt(int nAdd) => _access.AddBounded(StoreKeys.m_sKeyHDes, StoreKeys.m_nDefaultHDes, nAdd);
}
