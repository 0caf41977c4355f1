/*
 * Drives a paddle scene by timed steps to the moment named in m_sLook. Update adds up time and
 * moves _stage on at each step, so that a step runs a single time: after 0.3 seconds it aims,
 * wins, loses or launches a ball, and after 0.6 it applies the power-ups to the launched game. The
 * swipe look has one step of its own and needs the picker instead of a puzzle.
 */
using System.Numerics;
using OrbCascade.Engine.Core;

namespace OrbCascade.Game.Paddle;

/// <summary>
/// For screenshots: sets up one moment of a paddle scene a little after it starts — the aim
/// marker, bullets flying, a big paddle under falling power-ups, the magnet holding two balls, fire balls, the
/// win or relive dialog, or the picker halfway through a swipe.
/// </summary>
public sealed class PaddleLook : Component
{
    public static readonly string[] Names = { "aim", "bullets", "big", "magnet", "fire", "win", "relive", "swipe" };

    public string m_sLook = "";
    private float _t;
    private int _stage;

    public static string? Check(string name) => Array.IndexOf(Names, name) < 0 ? $"unknown look '{name}' ({string.Join(", ", Names)})" : null;

    protected override void Update()
    {
        // Unscaled time keeps the steps on schedule even if the game's time is slowed or stopped.
        _t += Time.UnscaledDeltaTime;
        if (m_sLook == "swipe")
        {
            if (_stage == 0 && _t > 0.3f && GetComponent<BtnLevels>() is { } picker) { picker.PreviewDrag(-180f); _stage = 1; }
            return;
        }
        var play = GetComponent<GamePuzzle>()?.Play;
        if (play == null) return;
        var shoot = play.Shoot;
        var up = shoot.GetBallPos() + new Vector2(0.5f, 3f);
        switch (_stage)
        {
            case 0 when _t > 0.3f:
                _stage = 1;
                // Pressed without a release, so the aim stays up and the ball is not let go.
                if (m_sLook == "aim") { play.MouseDown(shoot.GetBallPos() + new Vector2(-1.2f, 3f)); return; }
                // The loop runs over a copy, so that removals from the list can't upset it.
                if (m_sLook == "win") { foreach (var b in play.Map.Bricks.ToArray()) play.DestroyBrick(b, true); return; }
                if (m_sLook == "relive") { play.Lives.LostLifeValue(2); play.GameLose(); return; }
                play.MouseDown(up);
                play.MouseUp(up);
                return;
            case 1 when _t > 0.6f:
                _stage = 2;
                if (m_sLook == "bullets") { play.UseProp(ePropType.PROP_BULLET, true); play.m_mapPropTm[ePropType.PROP_BULLET].m_fTotalTm = 60f; }
                if (m_sLook == "fire")
                {
                    play.UseProp(ePropType.PROP_FIREBALL, true);
                    play.UseProp(ePropType.PROP_BALLS, true);
                    play.m_mapPropTm[ePropType.PROP_FIREBALL].m_fTotalTm = 60f;
                }
                if (m_sLook == "big")
                {
                    play.UseProp(ePropType.PROP_BIG, true);
                    play.m_mapPropTm[ePropType.PROP_BIG].m_fTotalTm = 60f;
                    var types = new[] { ePropType.PROP_BALLS, ePropType.PROP_FIREBALL, ePropType.PROP_LIFE, ePropType.PROP_MAGNET, ePropType.PROP_SLOW };
                    // Puts the five at x = -2.6, -1.3, 0, 1.3 and 2.6, with y alternating between
                    // -0.5 and 0.4.
                    for (int i = 0; i < types.Length; i++) play.Props.CreateProp(types[i], new Vector2(-2.6f + i * 1.3f, -0.5f + (i % 2) * 0.9f));
                }
                if (m_sLook == "magnet")
                {
                    play.UseProp(ePropType.PROP_MAGNET, true);
                    play.m_mapPropTm[ePropType.PROP_MAGNET].m_fTotalTm = 60f;
                    play.UseProp(ePropType.PROP_BALLS, true);
                    // Taken after PROP_BALLS is used; if there are fewer than two balls, the loop
                    // places those there are. RestY comes to -4.9 + 0.14 + 0.13 = -4.63.
                    var held = shoot.m_listBall.Take(2).ToArray();
                    for (int i = 0; i < held.Length; i++)
                    {
                        held[i].Pos = new Vector2(shoot.PaddleX + (i == 0 ? -0.45f : 0.3f), PaddleField.RestY);
                        shoot.SetForceDir(held[i], held[i].Pos);
                    }
                }
                return;
        }
    }
}
