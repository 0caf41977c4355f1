using System.Numerics;
using OrbCascade.Game.Data;

namespace OrbCascade.Game.Play;

/// <summary>
/// The volley's part of an arcade save: how many balls the player owns and where the launcher
/// stands. Level mode saves nothing.
/// </summary>
public sealed class BallSave
{
    /// <summary>A damaged save could ask for any number of balls; no real game comes near this.</summary>
    public const int MaxSavedBalls = 100_000;

    private readonly BallAll _balls;

    public BallSave(BallAll balls) => _balls = balls;

    /// <summary>Stores the ball count and launch x of the arcade game (or clears the count).</summary>
    public void Save(bool bSave)
    {
        if (BallAll.IsLevelMode) return;
        var store = _balls.Store;
        if (bSave)
        {
            store.SetInt(DataManager.m_sKeyBallCt, _balls.m_listBall.Count);
            store.SetFloat(DataManager.m_sKeyBallPosX, _balls.m_v2Start.X);
        }
        else
        {
            store.SetInt(DataManager.m_sKeyBallCt, 0);
        }
    }

    /// <summary>Restores the saved balls and launch point; false when there is no saved game.</summary>
    public bool Load()
    {
        var store = _balls.Store;
        int n = store.GetInt(DataManager.m_sKeyBallCt, 0);
        if (n <= 0) return false;
        if (n > MaxSavedBalls)
        {
            _balls.Log.Warning($"The saved arcade game claims {n} balls; keeping {MaxSavedBalls}.");
            n = MaxSavedBalls;
        }
        float x = store.GetFloat(DataManager.m_sKeyBallPosX, 0f);
        var template = _balls.m_gmBall;
        float r = template != null ? Tools.GetSpriteCurSize(template).X / 2f : 0f;
        // A damaged save must not put the launcher outside the field.
        if (!float.IsFinite(x)) x = 0f;
        _balls.m_v2Start = new Vector2(BallReturn.ClampLaunchX(x, r), _balls.m_v2Start.Y);
        _balls.InitBall(n);
        _balls.MoveAimNode();
        return true;
    }
}
