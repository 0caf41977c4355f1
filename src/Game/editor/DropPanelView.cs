/*
 * Mirrors the model's drop table in a list of toggles and weight fields, matched to the table by
 * index. User input goes to the model first, and Refresh then writes the model's state back into
 * the widgets. Bind has to supply the screen beforehand; without a model or content object,
 * Refresh does nothing.
 */
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Ui;

namespace OrbCascade.Game.Editor;

/// <summary>
/// The drop-table panel's rows: a toggle per entry of the model's table, named after it, with
/// its weight field "Number" editable only while the toggle is on. Rows are made again only when
/// the table gains or loses toggles.
/// </summary>
public sealed class DropPanelView : Component
{
    public const float RowHeight = 50f;
    public const int PerColumn = 12;

    public RectTransform? m_content;
    public List<Toggle> m_toggleRandDown = new();
    private readonly List<InputField> _weights = new();
    private LevelDataEdit? _screen;
    /// <summary>
    /// True while Refresh writes to the widgets, so that a change callback raised then does not
    /// edit the model again.
    /// </summary>
    private bool _refreshing;

    public void Bind(LevelDataEdit screen) => _screen = screen;

    private LevelEditModel? Model => _screen?.Model;

    public void Refresh()
    {
        if (Model == null || m_content == null) return;
        var toggles = Model.Drops.Toggles;
        // The count is compared first, which keeps the index into m_toggleRandDown within range
        // when the names are compared.
        if (toggles.Count != m_toggleRandDown.Count || toggles.Where((t, i) => m_toggleRandDown[i].Name != t.Name).Any()) Rebuild();
        _refreshing = true;
        try
        {
            for (int i = 0; i < toggles.Count; i++)
            {
                m_toggleRandDown[i].SetIsOnWithoutNotify(toggles[i].On);
                _weights[i].SetTextWithoutNotify(EditorFields.Show(toggles[i].Weight));
                _weights[i].Interactable = toggles[i].On;
                _weights[i].GetComponent<Engine.Ui.Image>()!.Alpha = toggles[i].On ? 1f : 0.35f;
            }
        }
        finally { _refreshing = false; }
    }

    private void Rebuild()
    {
        // The weight fields are children of their toggles, so they need no Destroy of their own.
        foreach (var t in m_toggleRandDown) Runtime.Destroy(t.GameObject);
        m_toggleRandDown.Clear();
        _weights.Clear();
        var toggles = Model!.Drops.Toggles;
        for (int i = 0; i < toggles.Count; i++)
        {
            // A for loop's variable is shared by its lambdas; without this copy the callbacks
            // would all see the final i.
            int index = i;
            // The first 12 entries fill the left column and later ones go right: entry 13 lands at
            // x 150, y −75.
            float x = i / PerColumn == 0 ? -150f : 150f;
            float y = -(i % PerColumn) * RowHeight - RowHeight / 2f;
            var toggle = EditorWidgets.Check(m_content!.GameObject, toggles[i].Name, toggles[i].Name, new Vector2(0.5f, 1f), new Vector2(x - 50f, y), 190f,
                on => OnToggleRandDown(index, on), height: 44f);
            var weight = EditorWidgets.Field(toggle.GameObject, "Number", new Vector2(1f, 0.5f), new Vector2(50f, 0), 80f,
                text => OnInputRandDown(index, text), height: 40f);
            m_toggleRandDown.Add(toggle);
            _weights.Add(weight);
        }
    }

    public void OnToggleRandDown(int index, bool on)
    {
        if (_refreshing || Model == null) return;
        Model.DropSetOn(index, on);
        Refresh();
    }

    public void OnInputRandDown(int index, string text)
    {
        if (_refreshing || Model == null) return;
        Model.DropTypeWeight(index, text);
        // The model may keep the old weight or limit the typed one, so the field is rewritten with
        // what was stored.
        Refresh();
    }

    public void BtnRandDownSelectAll() { Model?.DropSelectAll(); Refresh(); }
    public void BtnRandDownUnSelectAll() { Model?.DropSelectNone(); Refresh(); }
    public void BtnRandDownReverseSelect() { Model?.DropInvert(); Refresh(); }
    public void BtnRandDownAverageSelect() { Model?.DropAverage(); Refresh(); }
}
