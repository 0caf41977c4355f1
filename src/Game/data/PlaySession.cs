using OrbCascade.Game.Field;
using OrbCascade.Game.Play;

namespace OrbCascade.Game.Data;

/// <summary>
/// What the screens and the field share while the game runs, in memory only: the game mode, the
/// current level's largest brick number, the ball count of the last arcade coin, and the field's
/// width and tuning that follow from the mode and the current level.
/// </summary>
public sealed class PlaySession
{
    private readonly StoreAccess _access;
    private readonly LevelCatalog _catalog;
    private eGameMode m_eGameMode = eGameMode.MODE_MAX;

    internal PlaySession(StoreAccess access, LevelCatalog catalog)
    {
        _access = access;
        _catalog = catalog;
    }

    /// <summary>Ball count at which the arcade rows last placed a gold coin; the volley sets it when an arcade game starts.</summary>
    public int m_nOldBallCt = -1;

    /// <summary>Largest brick number of the current level (set at level start).</summary>
    public int m_nMaxBlockNumber;

    public eGameMode GetGameMode() => m_eGameMode;

    /// <summary>Sets a known mode, first telling the host the player's level (<paramref name="hostLevel"/>); an unknown one is refused.</summary>
    public void SetGameMode(eGameMode mode, Func<int> hostLevel)
    {
        if (!Enum.IsDefined(mode))
        {
            _access.Log?.Warning($"Ignored unknown game mode {(int)mode}; keeping {m_eGameMode}.");
            return;
        }
        Host.NimboAdSDK.SetLevel(hostLevel());
        m_eGameMode = mode;
    }

    /// <summary>The kinds that carry a number and count for win, loss and the warning line.</summary>
    public static bool HasNumber(eObjType type) => type switch
    {
        eObjType.OBJ_BRICK or eObjType.OBJ_TRIANGLE_BL or eObjType.OBJ_TRIANGLE_BR or eObjType.OBJ_TRIANGLE_TL
            or eObjType.OBJ_TRIANGLE_TR or eObjType.OBJ_BRICK_CIRCLE or eObjType.OBJ_BOMB
            or eObjType.OBJ_BRICK_5 or eObjType.OBJ_TRIANGLE_60 => true,
        _ => false,
    };

    /// <summary>Cells per row now: the level's width in level mode, 11 in arcade, 0 (the fallback row) with no mode.</summary>
    public int GetBrickHCt() => m_eGameMode switch
    {
        eGameMode.MODE_PUZZLE => _catalog.GetCurLevelHCt(),
        eGameMode.MODE_ARCADE => GridTuning.ArcadeWidth,
        _ => 0,
    };

    /// <summary>The tuning row of a field width (−1: the current width).</summary>
    public GridTuningRow Tuning(int nHCt) => GridTuning.ForWidth(nHCt == -1 ? GetBrickHCt() : nHCt);
}
