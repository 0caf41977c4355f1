using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Input;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Play;

/// <summary>
/// Developer keys (only with --dev-keys) that reach the field effects of the boosters and the
/// relive before their screens exist: H arms the hammer for the next tapped brick, L clears the
/// lowest row with bricks, R relives a lost run, K is the arcade kill, V the three-balls reward
/// and B a roulette prize of 1 to 8 balls flying in. Each acts only when play would let it.
/// </summary>
public sealed class DevKeys : Component
{
    public GameObject? m_gmArcade;

    private GameArcade? _arcade;
    private bool _hammerArmed;
    private bool _waitRelease;
    private bool _videoBallsUsed;

    private GameArcade? Arcade => _arcade ??= m_gmArcade?.GetComponent<GameArcade>();
    private UIGameArcade? Ui => Arcade?.m_gmUIManager?.GetComponent<UIGameArcade>();
    private static bool IsLevelMode => PlayRules.Current.IsLevel;

    /// <summary>True while the hammer waits for a brick.</summary>
    public bool HammerArmed => _hammerArmed;

    protected override void OnCloned()
    {
        _arcade = null;
        _hammerArmed = _waitRelease = _videoBallsUsed = false;
    }

    protected override void Update()
    {
        var arcade = Arcade;
        if (arcade == null) return;
        var input = Input;

        if (_hammerArmed || _waitRelease) UpdateHammer(arcade, input);
        else if (input.GetKeyDown(Key.H)) ArmHammer(arcade);

        if (input.GetKeyDown(Key.L)) RowClear(arcade);
        if (input.GetKeyDown(Key.R)) Relive(arcade);
        if (input.GetKeyDown(Key.K)) Kill(arcade);
        if (input.GetKeyDown(Key.V)) VideoBalls(arcade);
        if (input.GetKeyDown(Key.B)) RoulettePrize(arcade);
    }

    private static bool Idle(GameArcade a) => !a.m_bMoving && !a.m_bLose && !a.m_bPause && !a.m_bWin;

    // ---- hammer: while armed, input is blocked; a press on a brick strikes it

    private void ArmHammer(GameArcade arcade)
    {
        if (!Idle(arcade)) return;
        _hammerArmed = true;
        arcade.SetGameState(eGameState.STATE_MOVING, true);
        Log.Info("dev keys: hammer armed, tap a brick (H again to put it away)");
    }

    private void UpdateHammer(GameArcade arcade, InputState input)
    {
        if (_waitRelease)
        {
            // The release of the striking press must not reach the field as a shot.
            if (input.PointerHeld || input.PointerReleased) return;
            _waitRelease = false;
            arcade.SetGameState(eGameState.STATE_MOVING, false);
            return;
        }
        if (input.GetKeyDown(Key.H))
        {
            _hammerArmed = false;
            arcade.SetGameState(eGameState.STATE_MOVING, false);
            Log.Info("dev keys: hammer put away");
            return;
        }
        if (!input.PointerPressed || Runtime.MainCamera is not { } camera) return;
        var world = camera.ScreenToWorld(input.PointerPosition);
        var hit = Physics.OverlapPoint(world);
        // Anything but a brick leaves the hammer armed.
        if (hit == null || hit.GameObject.Tag != FieldNames.TagBrick) return;
        arcade.HammerBlock(hit.GameObject, world);
        _hammerArmed = false;
        _waitRelease = true;
        Log.Info("dev keys: hammer struck " + hit.GameObject.Name);
    }

    // ---- the other boosters and the relive

    private static void RowClear(GameArcade arcade)
    {
        if (!Idle(arcade)) return;
        arcade.GameHDes(1);
    }

    private void Relive(GameArcade arcade)
    {
        if (!arcade.m_bLose || arcade.m_bWin) return;
        var ui = Ui;
        ui?.ShowPopDlg(IsLevelMode ? ePopDlg.DLG_RELIVE : ePopDlg.DLG_RELIVECLASSIC, false, 0f);
        // A static level gets three more shots instead of a cleared bottom.
        if (IsLevelMode && !(DataManager._obj.GetLevelData(-1)?.bDown ?? true)) ui?.UpdateLife(3);
        else arcade.GameRelive(2);
        arcade.SetGameState(eGameState.STATE_LOSE, false);
        Log.Info("dev keys: relive");
    }

    private static void Kill(GameArcade arcade)
    {
        if (IsLevelMode || arcade.m_nKillArcade <= 0 || !Idle(arcade)) return;
        arcade.GameRelive(2);
        arcade.UpdateShowKillBtnCount();
    }

    private void VideoBalls(GameArcade arcade)
    {
        // Once per game, like the video button.
        if (_videoBallsUsed || !Idle(arcade)) return;
        _videoBallsUsed = true;
        arcade.AddBallsFromVideo(3);
    }

    private void RoulettePrize(GameArcade arcade)
    {
        var canvas = Ui?.m_cvs;
        if (!Idle(arcade) || canvas == null) return;
        var go = Runtime.Scenes.ActiveScene.CreateObject("RoulettePrize", canvas.GameObject);
        var text = go.AddComponent<Text>();
        text.RectTransform.SizeDelta = new Vector2(160, 120);
        text.FontSize = 96;
        text.Value = Random.Range(1, 9).ToString(System.Globalization.CultureInfo.InvariantCulture);
        arcade.AddBallsFromVideoAnimation(text, int.Parse(text.Value, System.Globalization.CultureInfo.InvariantCulture));
    }
}
