/*
 * Runs the level editor screen between its controls and a LevelEditModel. Start opens the level
 * entry kept in Runtime.Store and connects the grid view and drop panel; from then on control
 * handlers pass edits to the model, and RefreshFields and RefreshTools copy the model back into
 * the controls. While those two run, _refreshing makes the edit handlers return, so showing a
 * value is not taken for an edit. Changing level, saving and deleting do not swap the model: they
 * store an entry and load a scene, and Start reads that entry when the editor opens again.
 */
using System.Globalization;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Input;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;
using OrbCascade.Game.Frontend;
using OrbCascade.Game.Play;

namespace OrbCascade.Game.Editor;

/// <summary>
/// The level editor screen "LevelEdit": binds the scene's controls to the editor model, loads
/// scenes and talks to the progress store. The rules live in <see cref="LevelEditModel"/>,
/// <see cref="LevelEditGrid"/> and <see cref="DropTable"/>; the widgets only show them.
/// </summary>
public sealed class LevelDataEdit : Component
{
    public const string ConvDataMessage = "已屏蔽";

    // ---- the scene's controls (set by the scene builder)
    public Dropdown? m_dorp;
    public InputField? m_inputGoTo;
    public InputField? m_inputBalls;
    public InputField? m_inputLife;
    public Text? m_txLifeTitle;
    public Toggle? m_toggleDown;
    public Toggle? m_toggleBubbleMode;
    public Button? m_btnRandDown;
    public GameObject? m_gmRandDownView;
    public DropPanelView? m_dropPanel;
    public ToggleGroup? m_toolGroup;
    public InputField? m_inputNumber;
    public Toggle? m_toggleNumber;
    public InputField? m_inputWidth, m_inputHeight;
    public InputField? m_inputMoveH, m_inputMoveV;
    public Toggle? m_toggleFixBorderT, m_toggleFixBorderB, m_toggleFixBorderL, m_toggleFixBorderR;
    public Toggle? m_toggleDoorOpen, m_toggleDoorClose;
    public GameObject? m_gmSize, m_gmMove, m_gmDoors, m_gmBorders, m_objToggleFixborder, m_gmRotate;
    /// <summary>
    /// One toggle per index of the grid's PentagonSides. Single controls may be null and are
    /// checked where they are used, but RefreshTools walks slots 0 to 4 here, so the array must
    /// keep five slots even if some are empty.
    /// </summary>
    public Toggle?[] m_togglePentagon = new Toggle?[5];
    public Toggle? m_toggleRotate;
    public InputField? m_inputRotate;
    public InputField? m_inputLayoutWidth, m_inputLayoutHeight;
    public Toggle? m_toggleExDir;
    public Text? m_txStatus;
    public Button? m_btnDel;
    public Button? m_btnUndo, m_btnRedo;
    public Text? m_txTitle;
    public Text? m_txHide;
    public ConfirmPanel? m_confirm;
    public LevelEditGridView? m_gridView;

    /// <summary>
    /// True while the model is being written into the controls; edit handlers return at once then,
    /// which keeps a refresh from feeding back into the model.
    /// </summary>
    private bool _refreshing;

    /// <summary>
    /// Null until Start has run; handlers that need it test for that first.
    /// </summary>
    public LevelEditModel? Model { get; private set; }

    /// <summary>The data folder's level files, as the game reads them.</summary>
    public static string LevelFolder(Runtime runtime) =>
        DataManager._obj.Levels?.ExportFolder ?? LevelFiles.ExportFolderOf(runtime.DataFolder);

    protected override void Start()
    {
        var data = DataManager._obj;
        // Binding comes before LevelFolder, which asks the same DataManager for its level folder
        // and only falls back to one derived from the data folder.
        if (!data.IsBound) data.Bind(Runtime);
        var files = new LevelEditFiles(LevelFolder(Runtime), Runtime.Log);
        // The model needs a width even when the scene has no grid view or the view has no rect;
        // 600 is used then.
        float width = m_gridView?.GetComponent<RectTransform>()?.Rect.Width ?? 600f;
        Model = new LevelEditModel(files, width);
        int stored = Runtime.Store.GetInt(DataManager.m_sKeyDropLevel, 0);
        int layout = Runtime.Store.GetInt(DataManager.m_sKeyLayoutWidth, DataManager.m_nDefaultLayoutWidth);
        // Open answers with the entry it really opened, so a difference from the stored one means
        // that level could not be used.
        int opened = Model.Open(stored, layout);
        if (opened != stored)
        {
            // A stored entry naming no readable level would break every start: open a new level.
            if (stored > 0) Runtime.Log.Warning($"The editor's last level {stored} is gone or unreadable; opening a new level.");
            Runtime.Store.SetInt(DataManager.m_sKeyDropLevel, 0);
        }
        // Subscribed after Open, so nothing raised while opening reaches the controls; the two
        // calls that end Start bring them up to date.
        Model.Grid.Changed += () => m_gridView?.MarkDirty();
        Model.Grid.ToolFieldsChanged += RefreshTools;
        if (m_gridView != null)
        {
            m_gridView.Model = Model;
            m_gridView.Painted += RefreshFields;
        }
        m_dropPanel?.Bind(this);
        m_dorp?.ClearOptions();
        m_dorp?.AddOptions(Model.ListEntries());
        // Set silently, so that filling the list does not count as the user choosing a level.
        m_dorp?.SetValueWithoutNotify(Model.Entry);
        m_dorp?.RefreshShownValue();
        m_gmRandDownView?.SetActive(false);
        // Takes the tool from the panel's active toggle first, so the model and the panel agree
        // before the fields are shown.
        OnToggleChange();
        RefreshFields();
    }

    // ---- keyboard

    protected override void Update()
    {
        if (Model == null) return;
        var input = Input;
        // Back leaves only the innermost thing per press: the focused field, then the open
        // question (answered no), then the drop panel, and only then the editor.
        if (input.GetKeyDown(Key.Back))
        {
            if (Runtime.Ui.FocusedField is { } field) field.DeactivateInputField();
            else if (m_confirm is { IsOpen: true }) m_confirm.Answer(false);
            else if (m_gmRandDownView is { ActiveSelf: true }) BtnRandDownViewBack();
            else BtnExit();
            return;
        }
        // Without this, typing 5 into a number field would also pick the tool with shortcut 5, and
        // keys would act behind an open question.
        if (Runtime.Ui.FocusedField != null || m_confirm is { IsOpen: true }) return;
        bool ctrl = input.GetKey(Key.Ctrl);
        if (ctrl && input.GetKeyDown(Key.Z))
        {
            if (input.GetKey(Key.Shift)) BtnRedo(); else BtnUndo();
            return;
        }
        if (ctrl && input.GetKeyDown(Key.Y))
        {
            BtnRedo();
            return;
        }
        if (ctrl && input.GetKeyDown(Key.S))
        {
            BtnSave();
            return;
        }
        // Scrolling is tested before the Ctrl check below, so it works with Ctrl held too.
        if (input.GetKeyDown(Key.PageUp)) m_gridView?.ScrollRows(5);
        if (input.GetKeyDown(Key.PageDown)) m_gridView?.ScrollRows(-5);
        if (input.GetKeyDown(Key.Up)) m_gridView?.ScrollRows(1);
        if (input.GetKeyDown(Key.Down)) m_gridView?.ScrollRows(-1);
        // Letters typed with Ctrl held are not tool shortcuts; otherwise Ctrl+D would also select
        // the tool on 'd'.
        if (ctrl) return;
        foreach (char c in input.TypedText)
            if (EditorTools.ByShortcut(c) is { } tool) SelectTool(tool.Name);
    }

    /// <summary>Switches the tool panel to a tool by name.</summary>
    public void SelectTool(string name)
    {
        // Switches the toggle and not Grid.Tool, because OnToggleChange reads the tool from the
        // active toggle. The match is on the toggle's name, so it must equal a name in
        // EditorTools.All; a name without a toggle changes nothing.
        if (m_toolGroup == null) return;
        foreach (var t in m_toolGroup.Toggles)
            if (t.Name == name) t.IsOn = true;
    }

    // ---- the tool panel (painting)

    public void OnToggleChange()
    {
        if (Model == null || _refreshing) return;
        // With no toggle group or no active toggle, painting falls back to the square brick tool.
        Model.Grid.Tool = m_toolGroup?.ActiveToggleName is { Length: > 0 } name ? name : EditorTools.Block;
        RefreshTools();
    }

    public void OnToggleNumberChange(bool on)
    {
        if (Model == null || _refreshing) return;
        Model.Grid.NumberMode = on;
        RefreshTools();
    }

    public void OnToggleChangeEx(string which, bool on)
    {
        if (Model == null || _refreshing) return;
        var g = Model.Grid;
        if (which == "DoorOpen") g.SetDoor(open: true, on);
        else if (which == "DoorClose") g.SetDoor(open: false, on);
        else if (which.StartsWith("FixBorder", StringComparison.Ordinal)) g.SetBorder(which[^1], on);
        RefreshTools();
    }

    /// <summary>
    /// The side is an index from 0 to 4. Nothing else on the panel depends on these flags, so no
    /// refresh follows.
    /// </summary>
    public void OnTogglePentagon(int side, bool on)
    {
        if (Model == null || _refreshing) return;
        Model.Grid.PentagonSides[side] = on;
    }

    public void OnToggleBubbleMode(bool on)
    {
        if (Model == null || _refreshing) return;
        Model.SetBubbleMode(on);
        // The full refresh ends in RefreshTools, which shows or hides the rotation group with this
        // mode.
        RefreshFields();
    }

    public void OnToggleRotate(bool on)
    {
        if (Model == null || _refreshing) return;
        Model.Grid.RotateOn = on;
        RefreshTools();
    }

    public void OnInputRotate(string text)
    {
        if (Model == null || _refreshing) return;
        // The angle is clamped, not wrapped: "400" becomes 359 and "-5" becomes 0, while an empty
        // field keeps the old angle.
        Model.Grid.SetRotate(EditorFields.Parse(text, Model.Grid.Rotate, 0, 359));
        m_gridView?.MarkDirty();
        RefreshTools();
    }

    /// <summary>The number field: 1 … 999.</summary>
    public void OnInputChange(string text)
    {
        if (Model == null || _refreshing) return;
        Model.Grid.SetNumber(EditorFields.Parse(text, Model.Grid.Number, 1, LevelEditGrid.MaxNumber));
        RefreshTools();
    }

    /// <summary>The brick size fields: 1 … the grid's width.</summary>
    public void OnInputChangeWidthHeight(string text)
    {
        if (Model == null || _refreshing) return;
        var g = Model.Grid;
        // The text argument is not used: one handler serves both fields and reads both, and the
        // field left alone parses back to the value it already shows.
        g.BrickWidth = EditorFields.Parse(m_inputWidth?.Text, g.BrickWidth, 1, g.m_nHCt);
        g.BrickHeight = EditorFields.Parse(m_inputHeight?.Text, g.BrickHeight, 1, g.m_nHCt);
        RefreshTools();
    }

    public void OnInputMoveHV(string text)
    {
        if (Model == null || _refreshing) return;
        var g = Model.Grid;
        // Negative steps are allowed, so the range is the same on both sides of zero; a lone "-"
        // keeps the previous value.
        g.MoveH = EditorFields.Parse(m_inputMoveH?.Text, g.MoveH, -LevelEditGrid.MaxWidth, LevelEditGrid.MaxWidth);
        g.MoveV = EditorFields.Parse(m_inputMoveV?.Text, g.MoveV, -LevelEditGrid.MaxWidth, LevelEditGrid.MaxWidth);
        RefreshTools();
    }

    public void OnInputLayoutWidth(string text)
    {
        if (Model == null || _refreshing) return;
        Model.ResizeWidth(text);
        // The width the grid now has is written back, so the field shows the result even when it
        // differs from the typed text.
        RefreshFields();
    }

    public void OnInputLayoutHeight(string text)
    {
        if (Model == null || _refreshing) return;
        // The direction toggle is read at the moment of the resize, so it must be set beforehand;
        // a missing one counts as off.
        Model.ResizeHeight(text, m_toggleExDir?.IsOn ?? false);
        if (Model.Notice != null) Status(Model.Notice);
        RefreshFields();
    }

    public void BtnHide()
    {
        if (Model == null) return;
        Model.Grid.BtnHide();
        // The caption names what the next click does, so it is read after the switch: "Show" while
        // bricks are hidden.
        if (m_txHide != null) m_txHide.Value = Model.Grid.m_bBrickHide ? "Show" : "Hide";
    }

    public void BtnUndo()
    {
        if (Model == null) return;
        // The status changes only when a step was really undone; with nothing to undo the last
        // message stays.
        if (Model.Undo()) Status("Undone");
        RefreshFields();
    }

    public void BtnRedo()
    {
        if (Model == null) return;
        if (Model.Redo()) Status("Redone");
        RefreshFields();
    }

    // ---- level-wide fields

    public void OnInputBalls(string text)
    {
        if (Model == null || _refreshing) return;
        Model.SetBalls(text);
        RefreshFields();
    }

    public void OnInputLife(string text)
    {
        if (Model == null || _refreshing) return;
        Model.SetShots(text);
        RefreshFields();
    }

    public void OnToggleDownChange(bool on)
    {
        if (Model == null || _refreshing) return;
        Model.SetDown(on);
        RefreshFields();
    }

    public void BtnRandDownView()
    {
        // The pattern also covers a null model. The panel opens only while the level can use a
        // drop table, and is refreshed once visible.
        if (Model is not { DropTableUsable: true }) return;
        m_gmRandDownView?.SetActive(true);
        m_dropPanel?.Refresh();
    }

    public void BtnRandDownViewBack() => m_gmRandDownView?.SetActive(false);

    // ---- the level list and the commands

    public void BtnDropChange(int entry)
    {
        if (Model == null || _refreshing) return;
        // Choosing the open level again does nothing, except for entry 0: picking it while on a
        // new level loads the scene again for a fresh start.
        if (entry != 0 && entry == Model.Entry) return;
        Confirm(Model.Dirty, "Leave this level without saving?", () =>
        {
            Runtime.Store.SetInt(DataManager.m_sKeyDropLevel, entry);
            // The choice travels through the store: the entry is written first, then the reloaded
            // scene's Start opens it. Answering no puts the list back on the open level.
            Scenes.LoadScene(SceneNames.LevelEdit);
        }, () => m_dorp?.SetValueWithoutNotify(Model.Entry));
    }

    public void OnInputLevelEditComplete(string text)
    {
        if (Model == null || _refreshing) return;
        var (entry, shown) = Model.GoTo(text);
        m_inputGoTo?.SetTextWithoutNotify(EditorFields.Show(shown));
        // Together these two tests stop whenever the target is already open, 0 included. The
        // second is needed because BtnDropChange lets 0 through and would reload a new level being
        // edited.
        if (entry == Model.Entry && entry != 0) return;
        if (entry == 0 && Model.Entry == 0) return;
        // The list is moved silently first, so it matches while the question is open;
        // BtnDropChange moves it back if the answer is no.
        m_dorp?.SetValueWithoutNotify(entry);
        BtnDropChange(entry);
    }

    /// <summary>Saves the level, reloads the game's level cache and loads <paramref name="scene"/>.</summary>
    public bool BtnGenerate(string scene)
    {
        if (Model == null) return false;
        // Save answers with the level's number, or 0 on failure; then the scene stays loaded, so
        // the edits are still there to save again.
        int n = Model.Save();
        if (n == 0)
        {
            Status("Not saved: " + (Model.Files.LastError ?? "see the log"));
            return false;
        }
        // The cache is reloaded before the scene loads, so the next scene sees the level just
        // saved.
        DataManager._obj.ReloadLevelData();
        // Entry 0 makes the editor open on a new level next time, which is also what follows a
        // plain save.
        Runtime.Store.SetInt(DataManager.m_sKeyDropLevel, 0);
        Runtime.Log.Info($"The editor saved level {n}.");
        Scenes.LoadScene(scene);
        return true;
    }

    public void BtnSave() => BtnGenerate(SceneNames.LevelEdit);

    public void BtnPlay()
    {
        if (Model == null) return;
        var data = DataManager._obj;
        int n = Model.PlayNumber;
        // Mode and level are set before BtnGenerate, because a successful save there ends by
        // loading the game scene.
        data.SetGameMode(eGameMode.MODE_PUZZLE);
        data.SetCurLevel(n);
        BtnGenerate(SceneNames.Game);
    }

    public void BtnDel()
    {
        // Entry 0 is a new level with no number yet, so there is nothing to delete. The local name
        // gives the callback a model known not to be null.
        if (Model is not { Entry: > 0 } model) return;
        Confirm(true, $"Delete level {model.Entry}? The levels after it move down one number.", () =>
        {
            if (!model.Delete())
            {
                Status("Not deleted: " + (model.Files.LastError ?? "see the log"));
                return;
            }
            // Later levels have changed number, so the cache must be read again; the stored entry
            // is reset because its old number may now mean another level or none.
            DataManager._obj.ReloadLevelData();
            Runtime.Store.SetInt(DataManager.m_sKeyDropLevel, 0);
            Scenes.LoadScene(SceneNames.LevelEdit);
        });
    }

    public void BtnExit()
    {
        // Without a model there is nothing to lose, so the editor leaves without asking.
        Confirm(Model?.Dirty ?? false, "Leave the editor without saving?", () =>
        {
            Runtime.Store.SetInt(DataManager.m_sKeyDropLevel, 0);
            Scenes.LoadScene(SceneNames.Levels);
        });
    }

    /// <summary>The import of the older level format is switched off.</summary>
    public void BtnConvData()
    {
        Runtime.Log.Info(ConvDataMessage);
        Scenes.LoadScene(SceneNames.Levels);
    }

    /// <summary>
    /// Runs the yes action at once when there is nothing to ask or the scene has no confirm panel;
    /// otherwise the panel decides. The no action is only ever handed to the panel.
    /// </summary>
    private void Confirm(bool ask, string question, Action yes, Action? no = null)
    {
        if (!ask || m_confirm == null)
        {
            yes();
            return;
        }
        m_confirm.Ask(question, yes, no);
    }

    // ---- showing the model

    private void Status(string text)
    {
        if (m_txStatus != null) m_txStatus.Value = text;
    }

    /// <summary>Every field and toggle shows the model again (after a change, undo or load).</summary>
    public void RefreshFields()
    {
        if (Model == null) return;
        // Cleared in the finally block: were it to stay set after an exception, the edit handlers
        // would ignore the user from then on.
        _refreshing = true;
        try
        {
            var g = Model.Grid;
            m_inputBalls?.SetTextWithoutNotify(EditorFields.Show(Model.Balls));
            m_inputLife?.SetTextWithoutNotify(EditorFields.Show(Model.Shots));
            if (m_txLifeTitle != null) m_txLifeTitle.Value = Model.LifeTitle;
            m_toggleDown?.SetIsOnWithoutNotify(Model.Down);
            if (m_btnRandDown != null) m_btnRandDown.Interactable = Model.DropTableUsable;
            // A change such as an undo can make the drop table unusable while its panel is open,
            // so the panel is closed here.
            if (!Model.DropTableUsable) m_gmRandDownView?.SetActive(false);
            m_toggleBubbleMode?.SetIsOnWithoutNotify(g.BubbleMode);
            m_inputLayoutWidth?.SetTextWithoutNotify(EditorFields.Show(g.m_nHCt));
            m_inputLayoutHeight?.SetTextWithoutNotify(EditorFields.Show(g.m_nVCt));
            m_inputGoTo?.SetTextWithoutNotify(EditorFields.Show(Model.PlayNumber));
            if (m_btnDel != null) m_btnDel.Interactable = Model.Entry > 0;
            if (m_btnUndo != null) m_btnUndo.Interactable = Model.CanUndo;
            if (m_btnRedo != null) m_btnRedo.Interactable = Model.CanRedo;
            // The open level's name, starred while it has unsaved changes.
            if (m_txTitle != null) m_txTitle.Value = (Model.Entry == 0 ? "New level" : "Level " + Num(Model.Entry)) + (Model.Dirty ? " *" : "");
            m_gridView?.MarkDirty();
            m_dropPanel?.Refresh();
        }
        finally { _refreshing = false; }
        // Called after the flag is cleared, because RefreshTools sets and clears the same flag;
        // called earlier, it would lift the guard for whatever came after it.
        RefreshTools();
    }

    /// <summary>The tool panels: which option groups show for the tool, and the fields' values.</summary>
    public void RefreshTools()
    {
        if (Model == null) return;
        _refreshing = true;
        try
        {
            var g = Model.Grid;
            string tool = g.Tool;
            bool numberOnly = g.NumberMode;
            // Number mode hides the tool's own option groups. Otherwise the tool's name decides:
            // "Block" shows size, doors, borders and movement, "BlockCircle" only size and
            // movement, "None" none of them.
            m_gmSize?.SetActive(!numberOnly && EditorTools.HasSize(tool));
            m_gmDoors?.SetActive(!numberOnly && EditorTools.HasDoors(tool));
            m_gmBorders?.SetActive(!numberOnly && EditorTools.HasDoors(tool));
            m_gmMove?.SetActive(!numberOnly && EditorTools.HasMovement(tool));
            // Despite its name, this group belongs to the pentagon brick: it shows for "Block5"
            // only.
            m_objToggleFixborder?.SetActive(!numberOnly && EditorTools.HasPentagonSides(tool));
            // The rotation group depends on bubble mode alone, whatever the tool or number mode;
            // the angle field inside the panel also needs rotation switched on.
            m_gmRotate?.SetActive(g.BubbleMode);
            m_inputRotate?.GameObject.SetActive(g.RotateOn);
            m_inputNumber?.SetTextWithoutNotify(EditorFields.Show(g.Number));
            m_toggleNumber?.SetIsOnWithoutNotify(g.NumberMode);
            m_inputWidth?.SetTextWithoutNotify(EditorFields.Show(g.BrickWidth));
            m_inputHeight?.SetTextWithoutNotify(EditorFields.Show(g.BrickHeight));
            m_inputMoveH?.SetTextWithoutNotify(EditorFields.Show(g.MoveH));
            m_inputMoveV?.SetTextWithoutNotify(EditorFields.Show(g.MoveV));
            m_toggleDoorOpen?.SetIsOnWithoutNotify(g.DoorOpen);
            m_toggleDoorClose?.SetIsOnWithoutNotify(g.DoorClose);
            m_toggleFixBorderT?.SetIsOnWithoutNotify(g.BorderT);
            m_toggleFixBorderB?.SetIsOnWithoutNotify(g.BorderB);
            m_toggleFixBorderL?.SetIsOnWithoutNotify(g.BorderL);
            m_toggleFixBorderR?.SetIsOnWithoutNotify(g.BorderR);
            for (int s = 0; s < 5; s++) m_togglePentagon[s]?.SetIsOnWithoutNotify(g.PentagonSides[s]);
            m_toggleRotate?.SetIsOnWithoutNotify(g.RotateOn);
            m_inputRotate?.SetTextWithoutNotify(EditorFields.Show(g.Rotate));
        }
        finally { _refreshing = false; }
    }

    /// <summary>
    /// The invariant culture keeps the digits and the minus sign the same on every system.
    /// </summary>
    internal static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
