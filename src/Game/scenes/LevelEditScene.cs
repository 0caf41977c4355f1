/*
 * Lays out the level editor's screen and connects its widgets to one LevelDataEdit component,
 * which handles the editing. Build prepares the canvas and a centred root of fixed width, adds
 * that component, and then passes both to a builder for each area. The builders store the widgets
 * the component needs in its fields and register its methods as callbacks, so the component must
 * exist before any of them runs. The grid and the drop table have view components of their own,
 * which are linked back to it. Positions are fixed numbers, so moving one row means checking its
 * neighbours.
 */
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Art;
using OrbCascade.Game.Editor;
using OrbCascade.Game.Frontend;

namespace OrbCascade.Game.Scenes;

/// <summary>
/// The level editor "LevelEdit" as scene data: the file bar (exit, level list, go-to, save, play,
/// delete), the level-wide fields, the grid size, the tool panel "Toggle" with a toggle per tool,
/// the tool options, the grid with its row toggles, and the drop-table and question panels.
/// Positions are design pixels from the top left of the 720 × 1280 screen.
/// </summary>
public static class LevelEditScene
{
    public const string Name = SceneNames.LevelEdit;
    /// <summary>
    /// Names the panel that holds the tools, not a single switch; the switches inside it are named
    /// after their tools.
    /// </summary>
    public const string ToolPanelName = "Toggle";
    public const string GridName = "Brick";
    public const string DropPanelName = "RandDown";
    public const string ConfirmName = "Confirm";

    public const float DesignWidth = 720f;
    /// <summary>
    /// Distance from the top of the screen to the grid. The last option row is centred at 548 and
    /// its tallest box is 56 high, so it ends at 576 and leaves 24 pixels free.
    /// </summary>
    public const float GridTop = 600f;
    /// <summary>
    /// Leaves room at the left for the strip of row switches. With GridWidth the grid ends at 66 +
    /// 646 = 712, which is 8 pixels short of the design width.
    /// </summary>
    public const float GridLeft = 66f;
    public const float GridWidth = 646f;
    public const float GridBottomMargin = 12f;

    private static readonly Color Accent = Color.FromHex("#2fcf7f");
    private static readonly Color Blue = Color.FromHex("#5b6cf0");
    private static readonly Color Red = Color.FromHex("#ff5a6e");
    private static readonly Color Grey = Color.FromHex("#48507a");

    /// <summary>
    /// Anchor at the parent's top left corner: anchors count upward from the bottom, so the top is
    /// 1. Offsets from it must be negative to go down, which At takes care of.
    /// </summary>
    private static readonly Vector2 TL = new(0f, 1f);

    /// <summary>
    /// Turns a distance down from the top into the upward y axis of the layout, so At(360, 45)
    /// gives (360, -45). The point is the centre of a widget: the file bar of 720 × 90 placed there
    /// covers the screen from 0 to 720 and from 0 to 90.
    /// </summary>
    private static Vector2 At(float x, float y) => new(x, -y);

    /// <summary>
    /// Only creates and connects; no level is loaded here. The two overlay panels are built last,
    /// after everything they are meant to cover.
    /// </summary>
    public static void Build(Scene scene)
    {
        var canvas = FrontendStage.Build(scene);
        // Up and Down scroll the grid here: the editor's widgets take no keyboard focus.
        if (canvas.GetComponent<Canvas>() is { } editorCanvas) editorCanvas.KeyboardFocus = false;
        FrontendStage.Background(scene, canvas);
        var shade = EditorWidgets.Box(canvas, "Shade", FrontendStage.NightColor.WithAlpha(0.7f), UiParts.Centre, Vector2.Zero, Vector2.Zero, raycast: false);
        shade.RectTransform.Stretch();
        // The editor keeps the design width, centred: a wide window shows more background at the sides.
        var rootRt = UiParts.Fill(scene, canvas, "Edit");
        // Equal horizontal anchors make the width exactly the size delta, while the vertical
        // anchors of 0 and 1 with a delta of 0 follow the parent's height. On a canvas 1600 wide
        // the root takes 720 and leaves 440 on either side.
        rootRt.AnchorMin = new Vector2(0.5f, 0f);
        rootRt.AnchorMax = new Vector2(0.5f, 1f);
        rootRt.SizeDelta = new Vector2(DesignWidth, 0f);
        var root = rootRt.GameObject;
        // Added before the builders run, since they bind its methods as callbacks and fill its
        // fields.
        var ui = root.AddComponent<LevelDataEdit>();

        BuildFileBar(root, ui);
        BuildLevelFields(root, ui);
        BuildTools(root, ui);
        BuildOptions(root, ui);
        BuildGrid(root, ui);
        BuildDropPanel(root, ui);
        BuildConfirm(root, ui);
    }

    // ---- rows along the top

    private static void BuildFileBar(GameObject root, LevelDataEdit ui)
    {
        // The bar is nearly full: Save ends at 564, Play covers 570 to 650 and Del 654 to 714.
        // Widening one of these buttons means shifting the others.
        var bar = EditorWidgets.Box(root, "Files", FrontendStage.BarColor, TL, At(360, 45), new Vector2(720, 90), raycast: true).GameObject;
        EditorWidgets.TextButton(bar, "BtnExit", "< Exit", Grey, TL, At(55, 45), new Vector2(96, 60), ui.BtnExit);

        var list = EditorWidgets.Box(bar, "Dorp", EditorWidgets.FieldColor, TL, At(240, 45), new Vector2(250, 60), raycast: true);
        // The list starts without entries and with an empty caption; this method supplies neither.
        // Opened, it shows at most 14 entries of 50 pixels, 700 in all.
        var dropdown = list.GameObject.AddComponent<Dropdown>();
        dropdown.CaptionText = EditorWidgets.Label(list.GameObject, "Label", "", 28, UiParts.Centre, Vector2.Zero, 236);
        dropdown.FontSize = 28;
        dropdown.ItemHeight = 50;
        dropdown.MaxVisibleItems = 14;
        dropdown.OnValueChanged.AddListener(ui.BtnDropChange);
        ui.m_dorp = dropdown;

        EditorWidgets.Label(bar, "GoLabel", "Go", 24, TL, At(386, 45), 40);
        ui.m_inputGoTo = EditorWidgets.Field(bar, "GoTo", TL, At(440, 45), 70, ui.OnInputLevelEditComplete, 56);
        EditorWidgets.TextButton(bar, "BtnGenerate", "Save", Accent, TL, At(522, 45), new Vector2(84, 60), ui.BtnSave);
        EditorWidgets.TextButton(bar, "BtnPlay", "Play", Blue, TL, At(610, 45), new Vector2(80, 60), ui.BtnPlay);
        ui.m_btnDel = EditorWidgets.TextButton(bar, "BtnDel", "Del", Red, TL, At(684, 45), new Vector2(60, 60), ui.BtnDel);
    }

    /// <summary>
    /// Fills two rows, centred at 122 and 186 from the top. Widgets the component has to read or
    /// change later are kept in its fields, while plain captions are not.
    /// </summary>
    private static void BuildLevelFields(GameObject root, LevelDataEdit ui)
    {
        EditorWidgets.Label(root, "BallsTitle", "Balls:", 26, TL, At(48, 122), 84, TextAnchor.MiddleRight);
        ui.m_inputBalls = EditorWidgets.Field(root, "Balls", TL, At(128, 122), 70, ui.OnInputBalls);
        ui.m_inputLife = EditorWidgets.Field(root, "Life", TL, At(288, 122), 70, ui.OnInputLife);
        // The caption is a child of its input field, so hiding or moving the field takes the
        // caption along. The offset of -50 from the field's left edge places it outside, to the
        // left.
        ui.m_txLifeTitle = EditorWidgets.Label(ui.m_inputLife.GameObject, "Title", "Life:", 26, new Vector2(0f, 0.5f), new Vector2(-50, 0), 90,
            TextAnchor.MiddleRight);
        ui.m_toggleDown = EditorWidgets.Check(root, "Down", "Step", TL, At(393, 122), 100, ui.OnToggleDownChange);
        ui.m_toggleBubbleMode = EditorWidgets.Check(root, "BubbleMode", "Bubble", TL, At(505, 122), 116, ui.OnToggleBubbleMode);
        ui.m_btnRandDown = EditorWidgets.TextButton(root, "BtnRandDown", "Drops", Grey, TL, At(646, 122), new Vector2(120, 54), ui.BtnRandDownView);

        EditorWidgets.Label(root, "GridTitle", "Grid:", 26, TL, At(48, 186), 84, TextAnchor.MiddleRight);
        ui.m_inputLayoutWidth = EditorWidgets.Field(root, "LayoutWidth", TL, At(128, 186), 70, ui.OnInputLayoutWidth);
        EditorWidgets.Label(root, "By", "×", 26, TL, At(176, 186), 24);
        ui.m_inputLayoutHeight = EditorWidgets.Field(root, "LayoutHeight", TL, At(234, 186), 86, ui.OnInputLayoutHeight);
        // The empty callback means that flipping this switch starts no action by itself; its state
        // is available through the stored reference. It is a child of the height field and sits to
        // the right of it.
        ui.m_toggleExDir = EditorWidgets.Check(ui.m_inputLayoutHeight.GameObject, "ExDir", "at top", new Vector2(1f, 0.5f), new Vector2(60, 0), 112, _ => { });
        var hide = EditorWidgets.TextButton(root, "BtnHide", "Hide", Grey, TL, At(444, 186), new Vector2(92, 54), ui.BtnHide);
        // The button's caption is looked up by its child name so that it can be changed later. If
        // no such child is found, the field becomes null and no exception is thrown.
        ui.m_txHide = hide.Transform.Find("Text")?.GameObject.GetComponent<Text>();
        ui.m_btnUndo = EditorWidgets.TextButton(root, "BtnUndo", "Undo", Grey, TL, At(544, 186), new Vector2(96, 54), ui.BtnUndo);
        ui.m_btnRedo = EditorWidgets.TextButton(root, "BtnRedo", "Redo", Grey, TL, At(646, 186), new Vector2(96, 54), ui.BtnRedo);
    }

    // ---- tools

    private static void BuildTools(GameObject root, LevelDataEdit ui)
    {
        // One switch is made for each entry of EditorTools.All, in list order, so the order of
        // that list is the order on screen. The shared group ties them together as a single
        // choice.
        var panel = EditorWidgets.Box(root, ToolPanelName, Color.FromHex("#10163a").WithAlpha(0.9f), TL, At(360, 305), new Vector2(712, 160), raycast: true).GameObject;
        var group = panel.AddComponent<ToggleGroup>();
        ui.m_toolGroup = group;
        const int perRow = 10;
        const float tile = 70f;
        for (int i = 0; i < EditorTools.All.Count; i++)
        {
            var tool = EditorTools.All[i];
            // Columns are 70.6 pixels apart and rows 78. Tool 12 falls in column 2 of row 1, at x
            // = 41 + 141.2 = 182.2 and y = 118. The tenth column ends at about 709 of the panel's
            // 712, and the second row at 155 of its 160, so more than 20 tools need a higher panel
            // and a lower start for everything below it.
            float x = 6f + tile / 2f + (i % perRow) * (tile + 0.6f);
            float y = 40f + (i / perRow) * 78f;
            var back = EditorWidgets.Box(panel, tool.Name, EditorWidgets.BoxColor, TL, At(x, y), new Vector2(tile - 4, 74), raycast: true);
            var toggle = back.GameObject.AddComponent<Toggle>();
            var frame = EditorWidgets.Box(back.GameObject, "On", Accent.WithAlpha(0.55f), UiParts.Centre, Vector2.Zero, new Vector2(tile - 4, 74), raycast: false);
            toggle.Graphic = frame;
            toggle.TargetGraphic = back;
            var icon = EditorWidgets.Box(back.GameObject, "Icon", Color.White, UiParts.Centre, new Vector2(0, 10), new Vector2(40, 40), raycast: false);
            // A tool without a picture gives null here; its icon is then hidden and a cross is
            // drawn in the same place.
            icon.Sprite = CellPicture.SpriteOf(tool.Kind, 1);
            icon.PreserveAspect = true;
            if (icon.Sprite == null)
            {
                icon.GameObject.SetActive(false);
                EditorWidgets.Label(back.GameObject, "Glyph", "✕", 34, UiParts.Centre, new Vector2(0, 10), 60);
            }
            // This tool's picture is turned by a quarter to show its direction.
            if (tool.Kind == Field.eObjType.OBJ_HDESTROY) icon.Transform.LocalRotation = 90f;
            // The shortcut is part of the label: what the key does is always in sight.
            var label = EditorWidgets.Label(back.GameObject, "Label", tool.Label + " " + char.ToUpperInvariant(tool.Shortcut), 15, UiParts.Centre, new Vector2(0, -25), tile - 2);
            label.Color = Color.White;
            toggle.Group = group;
            // Selects the block tool at the start without raising the change event, so the
            // component is not called while the screen is still being built.
            if (tool.Name == EditorTools.Block) toggle.SetIsOnWithoutNotify(true);
            // Choosing another tool changes two switches, the old one to off and the new one to
            // on. Only the one going on is passed along, so the component reacts once for each
            // choice.
            toggle.OnValueChanged.AddListener(on => { if (on) ui.OnToggleChange(); });
        }
    }

    /// <summary>
    /// Related options sit under a common parent object that is stored in the component, so a whole
    /// group can be shown or hidden in one step. Positions inside a group count from its left edge,
    /// not from the screen's.
    /// </summary>
    private static void BuildOptions(GameObject root, LevelDataEdit ui)
    {
        // Row one: number, number mode, brick size, movement.
        EditorWidgets.Label(root, "NumberTitle", "No.", 26, TL, At(30, 420), 50);
        ui.m_inputNumber = EditorWidgets.Field(root, "Number", TL, At(96, 420), 76, ui.OnInputChange);
        ui.m_toggleNumber = EditorWidgets.Check(root, "NumberMode", "only No.", TL, At(212, 420), 130, ui.OnToggleNumberChange);

        var size = UiParts.Rect(root.Scene!, root, "Size", TL, At(380, 420), new Vector2(170, 56)).GameObject;
        ui.m_gmSize = size;
        EditorWidgets.Label(size, "W", "W", 24, new Vector2(0f, 0.5f), new Vector2(12, 0), 24);
        // Width and height share one callback, which receives no hint from here about which of
        // them changed; the two movement fields below are bound in the same way.
        ui.m_inputWidth = EditorWidgets.Field(size, "Width", new Vector2(0f, 0.5f), new Vector2(50, 0), 50, ui.OnInputChangeWidthHeight);
        EditorWidgets.Label(size, "H", "H", 24, new Vector2(0f, 0.5f), new Vector2(92, 0), 24);
        ui.m_inputHeight = EditorWidgets.Field(size, "Height", new Vector2(0f, 0.5f), new Vector2(130, 0), 50, ui.OnInputChangeWidthHeight);

        var move = UiParts.Rect(root.Scene!, root, "Move", TL, At(600, 420), new Vector2(220, 56)).GameObject;
        ui.m_gmMove = move;
        EditorWidgets.Label(move, "Title", "Move", 24, new Vector2(0f, 0.5f), new Vector2(30, 0), 60);
        ui.m_inputMoveH = EditorWidgets.Field(move, "MoveH", new Vector2(0f, 0.5f), new Vector2(100, 0), 60, ui.OnInputMoveHV);
        ui.m_inputMoveV = EditorWidgets.Field(move, "MoveV", new Vector2(0f, 0.5f), new Vector2(170, 0), 60, ui.OnInputMoveHV);

        // Row two: doors and bars for squares, or the pentagon's sides.
        var doors = UiParts.Rect(root.Scene!, root, "Doors", TL, At(150, 486), new Vector2(290, 52)).GameObject;
        ui.m_gmDoors = doors;
        // The lambda adds a key to the plain on/off value, so one method can serve several
        // switches. The key must stay the one that OnToggleChangeEx expects.
        ui.m_toggleDoorOpen = EditorWidgets.Check(doors, "DoorOpen", "Door open", new Vector2(0f, 0.5f), new Vector2(78, 0), 150,
            on => ui.OnToggleChangeEx("DoorOpen", on), 44);
        ui.m_toggleDoorClose = EditorWidgets.Check(doors, "DoorClose", "shut", new Vector2(0f, 0.5f), new Vector2(214, 0), 96,
            on => ui.OnToggleChangeEx("DoorClose", on), 44);
        var borders = UiParts.Rect(root.Scene!, root, "Borders", TL, At(505, 486), new Vector2(420, 52)).GameObject;
        ui.m_gmBorders = borders;
        EditorWidgets.Label(borders, "Title", "Bars", 24, new Vector2(0f, 0.5f), new Vector2(28, 0), 56);
        ui.m_toggleFixBorderT = BorderToggle(borders, ui, "FixBorderT", "top", 110);
        ui.m_toggleFixBorderB = BorderToggle(borders, ui, "FixBorderB", "bot", 190);
        ui.m_toggleFixBorderL = BorderToggle(borders, ui, "FixBorderL", "left", 270);
        ui.m_toggleFixBorderR = BorderToggle(borders, ui, "FixBorderR", "right", 355);

        // Covers 70 to 590 on the same row where the doors take 5 to 295 and the bars 295 to 715.
        // The groups overlap, so the sides can only be shown while the other two are hidden.
        var sides = UiParts.Rect(root.Scene!, root, "FixBorder5", TL, At(330, 486), new Vector2(520, 52)).GameObject;
        ui.m_objToggleFixborder = sides;
        EditorWidgets.Label(sides, "Title", "Sides", 24, new Vector2(0f, 0.5f), new Vector2(36, 0), 72);
        for (int s = 0; s < 5; s++)
        {
            // Each callback needs its own copy: the loop variable is shared by all the lambdas and
            // is 5 once the loop has ended. Object names and captions run from 1 to 5, but the
            // index passed on and used in the array runs from 0 to 4.
            int side = s;
            ui.m_togglePentagon[s] = EditorWidgets.Check(sides, (s + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                (s + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0f, 0.5f), new Vector2(120 + s * 82, 0), 76,
                on => ui.OnTogglePentagon(side, on), 44);
        }

        // Row three: the bubble angle (bubble levels only) and what the editor last did.
        var rotate = UiParts.Rect(root.Scene!, root, "Rotate", TL, At(130, 548), new Vector2(250, 52)).GameObject;
        // Kept as a group of its own so that the angle can be hidden without touching the title
        // and status texts, which share the row but belong to the root.
        ui.m_gmRotate = rotate;
        ui.m_toggleRotate = EditorWidgets.Check(rotate, "RotateOn", "Angle", new Vector2(0f, 0.5f), new Vector2(55, 0), 106, ui.OnToggleRotate, 44);
        ui.m_inputRotate = EditorWidgets.Field(rotate, "InputRotate", new Vector2(0f, 0.5f), new Vector2(160, 0), 80, ui.OnInputRotate, 46);
        ui.m_txTitle = EditorWidgets.Label(root, "Title", "", 26, TL, At(350, 548), 160, TextAnchor.MiddleLeft);
        ui.m_txStatus = EditorWidgets.Label(root, "Status", "", 20, TL, At(588, 548), 256, TextAnchor.MiddleRight);
        ui.m_txStatus.Color = UiParts.TextMuted;
        // Messages may need more than one line, so the text wraps inside a fixed box of 256 × 56
        // that ends above the grid.
        ui.m_txStatus.Wrap = true;
        ui.m_txStatus.RectTransform.SizeDelta = new Vector2(256, 56);
    }

    /// <summary>
    /// The name serves twice, as the object's name and as the key given to OnToggleChangeEx, so
    /// renaming a switch also changes what the component receives.
    /// </summary>
    private static Toggle BorderToggle(GameObject parent, LevelDataEdit ui, string name, string label, float x) =>
        EditorWidgets.Check(parent, name, label, new Vector2(0f, 0.5f), new Vector2(x, 0), 80, on => ui.OnToggleChangeEx(name, on), 44);

    // ---- the grid

    private static void BuildGrid(GameObject root, LevelDataEdit ui)
    {
        var scene = root.Scene!;
        // The grid fills the rest of the screen below the panels.
        var area = scene.CreateObject(GridName, root);
        var rt = area.AddComponent<RectTransform>();
        // Both anchors lie on the left edge and span the full height, so the width is fixed and
        // the height follows the screen. At a height of 1280 the grid gets 1280 - 600 - 12 = 668
        // pixels. The upper offset is negative because it counts down from the top.
        rt.AnchorMin = new Vector2(0f, 0f);
        rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = new Vector2(0f, 0f);
        rt.OffsetMin = new Vector2(GridLeft, GridBottomMargin);
        rt.OffsetMax = new Vector2(GridLeft + GridWidth, -GridTop);
        var back = area.AddComponent<Image>();
        back.Color = Color.FromHex("#070a18").WithAlpha(0.85f);
        back.RaycastTarget = true;
        // Clips what lies outside the area, so cells scrolled past its edge do not cover the
        // panels above.
        area.AddComponent<RectMask>();
        var view = area.AddComponent<LevelEditGridView>();
        ui.m_gridView = view;

        var strip = scene.CreateObject("RowOffsets", root);
        var srt = strip.AddComponent<RectTransform>();
        srt.AnchorMin = new Vector2(0f, 0f);
        srt.AnchorMax = new Vector2(0f, 1f);
        srt.Pivot = new Vector2(0f, 0f);
        // Top and bottom are the same as the grid's, so that the switches can line up with its
        // rows. The strip runs from 2 to 62, and its 60 pixels hold the template's 58.
        srt.OffsetMin = new Vector2(2f, GridBottomMargin);
        srt.OffsetMax = new Vector2(GridLeft - 4f, -GridTop);
        strip.AddComponent<RectMask>();
        view.RowStrip = srt;

        // The row toggle template: a small switch with the row number, anchored at the strip's bottom.
        var template = EditorWidgets.Box(strip, "RowOffset", Color.White.WithAlpha(0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(58, 40), raycast: true);
        // The outer box is fully transparent yet takes the clicks, while the visible frame and
        // check mark inside it ignore them. The whole 58 × 40 area therefore works as the switch.
        var toggle = template.GameObject.AddComponent<Toggle>();
        var frame = EditorWidgets.Box(template.GameObject, "Box", EditorWidgets.BoxColor, UiParts.Centre, Vector2.Zero, new Vector2(56, 36), raycast: false);
        var on = EditorWidgets.Box(frame.GameObject, "Check", Blue, UiParts.Centre, Vector2.Zero, new Vector2(56, 36), raycast: false);
        toggle.Graphic = on;
        toggle.TargetGraphic = frame;
        var label = EditorWidgets.Label(template.GameObject, "Label", "1", 22, UiParts.Centre, Vector2.Zero, 56);
        label.Color = Color.White;
        // The template itself stays hidden; the view receives it as the pattern for the row
        // switches.
        template.GameObject.SetActive(false);
        view.RowToggleTemplate = toggle;
    }

    // ---- panels over the screen

    private static void BuildDropPanel(GameObject root, LevelDataEdit ui)
    {
        // The dark overlay fills the root and takes clicks, so the widgets behind it cannot be
        // used while the panel is open.
        var overlay = EditorWidgets.Box(root, DropPanelName, Color.Black.WithAlpha(0.6f), UiParts.Centre, Vector2.Zero, Vector2.Zero, raycast: true);
        overlay.RectTransform.Stretch();
        var go = overlay.GameObject;
        ui.m_gmRandDownView = go;
        var card = EditorWidgets.Box(go, "pop", Color.FromHex("#1b2150"), UiParts.Centre, new Vector2(0, 40), new Vector2(680, 860), raycast: true).GameObject;
        EditorWidgets.Label(card, "Title", "Drop table (stepping levels)", 32, UiParts.TopCentre, new Vector2(0, -40), 640);
        // The rectangle is placed by its centre, so half its height is added to the 80 pixels
        // reserved for the title. Ten rows of 60, for example, would give a centre at -380 and a
        // top edge at -80. The buttons begin 762 below the card's top, so the list may be at most
        // 682 high.
        var content = UiParts.Rect(card.Scene!, card, "List", UiParts.TopCentre, new Vector2(0, -80 - DropPanelView.PerColumn * DropPanelView.RowHeight / 2f),
            new Vector2(640, DropPanelView.PerColumn * DropPanelView.RowHeight));
        content.Pivot = new Vector2(0.5f, 0.5f);
        var panel = go.AddComponent<DropPanelView>();
        panel.m_content = content;
        ui.m_dropPanel = panel;
        float y = -360f;
        // The first four buttons act on the drop panel's own selection, while the last one goes to
        // the editor component, which handles leaving the panel.
        EditorWidgets.TextButton(card, "BtnRandDownSelectAll", "All", Grey, UiParts.Centre, new Vector2(-255, y), new Vector2(120, 56), panel.BtnRandDownSelectAll);
        EditorWidgets.TextButton(card, "BtnRandDownUnSelectAll", "None", Grey, UiParts.Centre, new Vector2(-125, y), new Vector2(120, 56), panel.BtnRandDownUnSelectAll);
        EditorWidgets.TextButton(card, "BtnRandDownReverseSelect", "Invert", Grey, UiParts.Centre, new Vector2(5, y), new Vector2(120, 56), panel.BtnRandDownReverseSelect);
        EditorWidgets.TextButton(card, "BtnRandDownAverageSelect", "Average", Grey, UiParts.Centre, new Vector2(140, y), new Vector2(130, 56), panel.BtnRandDownAverageSelect);
        EditorWidgets.TextButton(card, "BtnRandDownViewBack", "Done", Accent, UiParts.Centre, new Vector2(268, y), new Vector2(110, 56), ui.BtnRandDownViewBack);
    }

    /// <summary>
    /// Builds one question panel for the whole editor; the text starts empty and has to be set
    /// through m_txQuestion before it is shown. The panel component is added before the buttons
    /// because they bind its answer methods.
    /// </summary>
    private static void BuildConfirm(GameObject root, LevelDataEdit ui)
    {
        var overlay = EditorWidgets.Box(root, ConfirmName, Color.Black.WithAlpha(0.65f), UiParts.Centre, Vector2.Zero, Vector2.Zero, raycast: true);
        overlay.RectTransform.Stretch();
        var go = overlay.GameObject;
        var confirm = go.AddComponent<ConfirmPanel>();
        var card = EditorWidgets.Box(go, "pop", Color.FromHex("#1b2150"), UiParts.Centre, Vector2.Zero, new Vector2(600, 300), raycast: true).GameObject;
        var question = EditorWidgets.Label(card, "Text", "", 30, UiParts.Centre, new Vector2(0, 50), 560);
        question.Wrap = true;
        // The text box covers 15 below to 115 above the card's centre, and the buttons start at 55
        // below it. A longer question has 40 pixels to grow before it reaches them.
        question.RectTransform.SizeDelta = new Vector2(560, 130);
        confirm.m_txQuestion = question;
        EditorWidgets.TextButton(card, "BtnYes", "Yes", Red, UiParts.Centre, new Vector2(-120, -90), new Vector2(180, 70), confirm.BtnYes);
        EditorWidgets.TextButton(card, "BtnNo", "No", Grey, UiParts.Centre, new Vector2(120, -90), new Vector2(180, 70), confirm.BtnNo);
        // Starts hidden, since its overlay would otherwise cover the editor and take its clicks.
        go.SetActive(false);
        ui.m_confirm = confirm;
    }
}
