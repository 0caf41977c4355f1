using OrbCascade.Game.Data;
using OrbCascade.Game.Field;

namespace OrbCascade.Game.Editor;

/// <summary>One toggle of the drop-table panel: its name (kind and fixed sides), whether it is on, and its weight.</summary>
public sealed class DropToggle
{
    public DropToggle(string name, int weight = 1)
    {
        Name = name;
        Weight = weight;
    }

    public string Name { get; }
    public bool On { get; set; }
    public int Weight { get; set; }
}

/// <summary>
/// The drop table of a stepping level as the panel edits it: a toggle per kind and set of fixed
/// sides ("Block_1_3" is a square with its top and bottom fixed, in the drop-table convention),
/// each with a weight in percent points. The weights of the toggles that are on never add up
/// to more than 100 by typing.
/// </summary>
public sealed class DropTable
{
    /// <summary>The panel's toggles, in panel order.</summary>
    public static readonly IReadOnlyList<string> PanelNames = new[]
    {
        "Block", "Block_1", "Block_2", "Block_3", "Block_4", "Block_1_3", "Block_2_4",
        "Block5", "Block5_1", "Block5_2", "Block5_3", "Block5_4", "Block5_5",
        "Triangle", "Triangle60", "Circle",
    };

    private readonly List<DropToggle> _toggles = PanelNames.Select(n => new DropToggle(n)).ToList();

    public IReadOnlyList<DropToggle> Toggles => _toggles;

    public event Action? Changed;

    public void SetOn(int index, bool on)
    {
        if (index < 0 || index >= _toggles.Count) return;
        _toggles[index].On = on;
        Changed?.Invoke();
    }

    public void SelectAll() => SetAll(_ => true);

    public void SelectNone() => SetAll(_ => false);

    public void Invert() => SetAll(t => !t.On);

    private void SetAll(Func<DropToggle, bool> on)
    {
        foreach (var t in _toggles) t.On = on(t);
        Changed?.Invoke();
    }

    /// <summary>Shares 100 among the toggles that are on; the last takes the remainder. With none on, nothing changes.</summary>
    public void Average()
    {
        var on = _toggles.Where(t => t.On).ToList();
        if (on.Count == 0) return;
        int share = 100 / on.Count;
        for (int i = 0; i < on.Count - 1; i++) on[i].Weight = share;
        on[^1].Weight = 100 - (on.Count - 1) * share;
        Changed?.Invoke();
    }

    /// <summary>
    /// A typed weight: no number keeps the old one; above what the other toggles that are on
    /// leave of 100 it becomes that rest; at or below 0 it becomes 1. Returns the weight kept.
    /// </summary>
    public int TypeWeight(int index, string? text)
    {
        if (index < 0 || index >= _toggles.Count) return 0;
        var t = _toggles[index];
        int value = EditorFields.Parse(text, t.Weight, int.MinValue, int.MaxValue);
        int others = 0;
        for (int i = 0; i < _toggles.Count; i++)
            if (i != index && _toggles[i].On) others += _toggles[i].Weight;
        if (value > 100 - others) value = 100 - others;
        if (value <= 0) value = 1;
        t.Weight = value;
        Changed?.Invoke();
        return value;
    }

    /// <summary>The level's table from the toggles that are on, in panel order; empty when none is.</summary>
    public List<RandDown> ToRandDown()
    {
        var list = new List<RandDown>();
        foreach (var t in _toggles)
        {
            if (!t.On) continue;
            if (Parse(t.Name) is not { } entry) continue;
            list.Add(new RandDown { type = entry.type, value = t.Weight, nBorder = entry.border });
        }
        return list;
    }

    /// <summary>Kind and fixed sides of a toggle name; null for a name that is no drop entry.</summary>
    public static (eObjType type, int border)? Parse(string name)
    {
        eObjType type;
        if (name.Contains("Block5_", StringComparison.Ordinal) || name == "Block5") type = eObjType.OBJ_BRICK_5;
        else if (name.Contains("Block_", StringComparison.Ordinal) || name == "Block") type = eObjType.OBJ_BRICK;
        else if (name == "Triangle") return (eObjType.OBJ_TRIANGLE_BL, 0);
        else if (name == "Triangle60") return (eObjType.OBJ_TRIANGLE_60, 0);
        else if (name == "Circle") return (eObjType.OBJ_BRICK_CIRCLE, 0);
        else return null;
        int border = 0;
        int sides = type == eObjType.OBJ_BRICK_5 ? 5 : 4;
        foreach (var part in name.Split('_').Skip(1))
            if (int.TryParse(part, out int s) && s >= 1 && s <= sides) border |= 1 << (s - 1);
        return (type, border);
    }

    /// <summary>The toggle name of a drop entry, or null for a kind the panel does not offer.</summary>
    public static string? NameOf(RandDown entry)
    {
        string head;
        int sides;
        switch (entry.type)
        {
            case eObjType.OBJ_BRICK: head = "Block"; sides = 4; break;
            case eObjType.OBJ_BRICK_5: head = "Block5"; sides = 5; break;
            case eObjType.OBJ_TRIANGLE_BL: return "Triangle";
            case eObjType.OBJ_TRIANGLE_60: return "Triangle60";
            case eObjType.OBJ_BRICK_CIRCLE: return "Circle";
            default: return null;
        }
        for (int s = 1; s <= sides; s++)
            if ((entry.nBorder & (1 << (s - 1))) != 0) head += "_" + s;
        return head;
    }

    /// <summary>
    /// Shows a level's table: every toggle off, then each entry switches on the first toggle of
    /// its name that is still off, with its weight. An entry no toggle offers gets one, placed
    /// after the previous entry's, so saving gives back the same table in the same order.
    /// </summary>
    public void Fill(IEnumerable<RandDown> entries)
    {
        _toggles.RemoveAll(t => !PanelNames.Contains(t.Name));
        foreach (var t in _toggles)
        {
            t.On = false;
            t.Weight = 1;
        }
        int last = -1;
        foreach (var e in entries)
        {
            var name = NameOf(e);
            if (name == null) continue;
            int at = _toggles.FindIndex(t => t.Name == name && !t.On);
            if (at < 0 || at < last)
            {
                at = last + 1;
                _toggles.Insert(at, new DropToggle(name));
            }
            _toggles[at].On = true;
            _toggles[at].Weight = e.value;
            last = at;
        }
        Changed?.Invoke();
    }

    /// <summary>The toggles' state, for undo.</summary>
    public List<(string name, bool on, int weight)> Snapshot() => _toggles.Select(t => (t.Name, t.On, t.Weight)).ToList();

    public void Restore(List<(string name, bool on, int weight)> state)
    {
        _toggles.Clear();
        foreach (var (name, on, weight) in state) _toggles.Add(new DropToggle(name, weight) { On = on });
        Changed?.Invoke();
    }
}
