using System.Globalization;
using OrbCascade.Game.Data;
using OrbCascade.Game.Shop;

namespace OrbCascade.Game.Play;

/// <summary>What a booster press came to.</summary>
public enum eBoosterResult
{
    /// <summary>Nothing happens (not allowed now).</summary>
    BOOST_NONE,

    /// <summary>Too little gold: nothing is taken, the shop should open.</summary>
    BOOST_NEED_GOLD,

    /// <summary>The hammer waits for a brick.</summary>
    BOOST_ARMED,

    /// <summary>The hammer was put away, at no charge.</summary>
    BOOST_DISARMED,

    /// <summary>Used: a free use or its gold was taken.</summary>
    BOOST_USED,

    /// <summary>The kill goes for a rewarded video.</summary>
    BOOST_VIDEO,
}

/// <summary>
/// The rules of the play screen's boosters for one game, apart from their buttons: the hammer and
/// the line destroy use their stored free uses first, then cost gold and need more gold than their
/// price; the kill is had for a video until once the player lacked its gold, then always for gold
/// (gold equal to its price is enough); the three-balls video works once a game. The HUD listens
/// to <see cref="Changed"/>; a label is never read back as a price.
/// </summary>
public sealed class Boosters
{
    public const int HammerPrice = 30;
    public const int HDesPrice = 50;

    private readonly DataManager _data;
    private readonly ShopManager _shop;

    public Boosters(DataManager data, ShopManager shop)
    {
        _data = data;
        _shop = shop;
    }

    /// <summary>Raised after any change to what the booster buttons show.</summary>
    public event Action? Changed;

    public bool HammerArmed { get; private set; }

    /// <summary>Set the first time the player lacked gold for the kill; from then on the kill is always paid in gold.</summary>
    public bool m_bGoldBuyKill { get; private set; }

    public bool ThreeBallsUsed { get; private set; }

    /// <summary>Boosters used this game (strikes, line destroys, kills, three balls).</summary>
    public int Used { get; private set; }

    public int HammerFree => _data.GetHammerCt();
    public int HDesFree => _data.GetHDesCt();

    /// <summary>The kill's gold price from the price list; negative means it is not sold for gold.</summary>
    public int KillPrice => _shop.GetPrice(eBuyType.BUYEX_KILL).Gold;

    /// <summary>The button's text: "*n" with free uses left, else its price.</summary>
    public static string Label(int free, int price) =>
        free > 0 ? "*" + free.ToString(CultureInfo.InvariantCulture) : price.ToString(CultureInfo.InvariantCulture);

    // ---- hammer

    /// <summary>The hammer button: arms it, or puts it away (free); with no free use it needs more gold than its price.</summary>
    public eBoosterResult PressHammer()
    {
        if (!HammerArmed && HammerFree <= 0 && HammerPrice >= _data.GetGold()) return eBoosterResult.BOOST_NEED_GOLD;
        HammerArmed = !HammerArmed;
        Changed?.Invoke();
        return HammerArmed ? eBoosterResult.BOOST_ARMED : eBoosterResult.BOOST_DISARMED;
    }

    /// <summary>A brick was struck: the hammer is put away and the use paid (a free use, else its gold when there is more than the price).</summary>
    public void HammerStruck()
    {
        HammerArmed = false;
        if (HammerFree > 0) _data.UpdateHammerCt(-1);
        else if (HammerPrice < _data.GetGold()) _data.SetGold(_data.GetGold() - HammerPrice);
        Used++;
        Changed?.Invoke();
    }

    /// <summary>Puts an armed hammer away without a charge (the game moved on under it).</summary>
    public void Disarm()
    {
        if (!HammerArmed) return;
        HammerArmed = false;
        Changed?.Invoke();
    }

    // ---- line destroy

    /// <summary>The line destroy: a free use, else its price when there is more gold than that.</summary>
    public eBoosterResult PressHDes()
    {
        if (HDesFree <= 0)
        {
            int gold = _data.GetGold();
            if (HDesPrice >= gold) return eBoosterResult.BOOST_NEED_GOLD;
            _data.SetGold(gold - HDesPrice);
        }
        else _data.UpdateHDesCt(-1);
        Used++;
        Changed?.Invoke();
        return eBoosterResult.BOOST_USED;
    }

    // ---- kill

    /// <summary>
    /// The kill with <paramref name="killsLeft"/> of the game's allowance: for a video when one is
    /// ready and gold was never lacking, else for gold (enough when gold ≥ price). A use of the
    /// allowance is spent by the caller for <see cref="eBoosterResult.BOOST_USED"/> and
    /// <see cref="eBoosterResult.BOOST_VIDEO"/> alike, before a video's outcome is known.
    /// </summary>
    public eBoosterResult PressKill(int killsLeft, bool videoReady)
    {
        if (killsLeft <= 0) return eBoosterResult.BOOST_NONE;
        if (videoReady && !m_bGoldBuyKill)
        {
            Used++;
            return eBoosterResult.BOOST_VIDEO;
        }
        int price = KillPrice;
        int gold = _data.GetGold();
        // A kill with no gold price is video only: never charged.
        if (price < 0) return videoReady ? eBoosterResult.BOOST_VIDEO : eBoosterResult.BOOST_NONE;
        if (gold < price)
        {
            m_bGoldBuyKill = true;
            Changed?.Invoke();
            return eBoosterResult.BOOST_NEED_GOLD;
        }
        _data.SetGold(gold - price);
        Used++;
        Changed?.Invoke();
        return eBoosterResult.BOOST_USED;
    }

    // ---- three balls

    /// <summary>True once per game: the three-balls video may be offered.</summary>
    public bool CanOfferThreeBalls => !ThreeBallsUsed;

    public void ThreeBallsGranted()
    {
        ThreeBallsUsed = true;
        Used++;
        Changed?.Invoke();
    }
}
