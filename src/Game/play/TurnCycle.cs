using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Tweening;
using OrbCascade.Game.Field;
using OrbCascade.Game.Shop;

namespace OrbCascade.Game.Play;

/// <summary>
/// The turn of the play scene: the shot, then at the volley's end the field steps down a row and
/// the mode's rules settle the turn (arcade: a point and the loss check; level: win and loss).
/// </summary>
public sealed class TurnCycle
{
    private readonly GameArcade _arcade;

    public TurnCycle(GameArcade arcade) => _arcade = arcade;

    private IPlayRules Rules => _arcade.Rules;

    /// <summary>Fires a volley along <paramref name="dir"/>; a zero direction (no valid aim) does nothing.</summary>
    public void Shoot(Vector2 dir)
    {
        if (dir == Vector2.Zero) return;
        var balls = _arcade.Balls;
        if (balls == null) return;
        // The next aim by keys starts where this one went, whichever way it was aimed.
        _arcade.m_fLastAimAngle = MathF.Atan2(dir.Y, dir.X) * 180f / MathF.PI;
        _arcade.m_bMoving = true;
        float speed = ShopManager._obj.GetBallSpeed() * GameArcade.Data.GetBallSpeedRate(BrickRow.g_modeBubble.nHCt);
        balls.ShootBall(dir, speed);
        _arcade.Events.RaiseVolleyStarted();
        Rules.AfterShot(_arcade);
    }

    /// <summary>Steps the field: a new row enters at the top and the others move down one pitch.</summary>
    public void Step()
    {
        var a = _arcade;
        if (a.m_bWin || a.m_bLose) return;
        if (!Rules.BeginStep(a)) return;

        var fresh = Rules.EnterRow(a);
        CheckRemoveRow();

        if (a.m_listBrick.Count == 0)
        {
            // Nothing left to move: settle the turn here, or input would stay blocked.
            Rules.SettleEmptyField(a);
            return;
        }

        a.m_bMoving = true;
        StepRowsDown(fresh);
    }

    private void StepRowsDown(GameObject? fresh)
    {
        int started = 0, finished = 0;
        bool allStarted = false;
        foreach (var go in _arcade.m_listBrick)
        {
            if (go == fresh) continue;
            var row = go.GetComponent<BrickRow>();
            if (row == null) continue;
            float pitch = row.GetColumnDif();
            started++;
            go.Transform.TweenLocalMoveY(go.Transform.Position.Y - pitch, 0.2f).SetEase(Ease.Linear).OnComplete(() =>
            {
                finished++;
                if (allStarted && finished >= started) MoveComplete();
            });
        }
        allStarted = true;
        if (fresh != null && GameObject.Alive(fresh)) fresh.GetComponent<BrickRow>()?.ScaleAction();
        if (started == 0) MoveComplete();
    }

    private void MoveComplete()
    {
        var a = _arcade;
        Rules.EndStep(a);
        a.ShowWarning(a.m_listBrick.Count == a.m_nBrickVCt && (a.RowAt(0)?.IsContainBrick() ?? false));
    }

    /// <summary>A copy of the row template, active, where a new (top) row is made.</summary>
    public GameObject? NewRow()
    {
        var template = _arcade.m_gmBrickRow;
        if (template == null) return null;
        var copy = _arcade.Runtime.Instantiate(template, template.Transform.Position, template.Transform.Parent?.GameObject);
        copy.SetActive(true);
        return copy;
    }

    /// <summary>Drops empty rows from the bottom of the field.</summary>
    public void CheckRemoveRow()
    {
        var list = _arcade.m_listBrick;
        while (list.Count > 0)
        {
            var bottom = list[0];
            var row = bottom.GetComponent<BrickRow>();
            if (row != null && !row.IsEmpty()) break;
            list.RemoveAt(0);
            _arcade.Runtime.Destroy(bottom);
        }
    }

    /// <summary>
    /// Arcade loss: a numbered brick in a row pushed past the field loses the run; surplus rows
    /// holding only collectibles are discarded. A run that goes on is saved.
    /// </summary>
    public void CheckGameOver()
    {
        var a = _arcade;
        if (a.m_listBrick.Count > a.m_nBrickVCt)
        {
            int surplus = a.m_listBrick.Count - a.m_nBrickVCt;
            for (int i = 0; i < surplus; i++)
            {
                if (!(a.RowAt(i)?.IsContainBrick() ?? false)) continue;
                a.m_bLose = true;
                bool offered = a.m_nReliveClassic-- > 0;
                a.Events.RaiseLost(offered);
                if (!offered) a.SaveGameState(false);
                return;
            }
            RemoveBottomRows(surplus);
        }
        if (!a.m_bLose) a.SaveGameState(true);
    }

    /// <summary>Destroys the <paramref name="count"/> bottom rows (at most the rows there are).</summary>
    public void RemoveBottomRows(int count)
    {
        var list = _arcade.m_listBrick;
        for (int i = 0; i < count && list.Count > 0; i++)
        {
            _arcade.Runtime.Destroy(list[0]);
            list.RemoveAt(0);
        }
    }
}
