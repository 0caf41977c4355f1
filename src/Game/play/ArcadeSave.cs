using System.Numerics;
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;

namespace OrbCascade.Game.Play;

/// <summary>
/// The arcade game in progress in the key-value store: each row's cells, the ball count and the
/// launch x, written after every turn that goes on and cleared when the run ends.
/// </summary>
public sealed class ArcadeSave
{
    private readonly GameArcade _arcade;

    public ArcadeSave(GameArcade arcade) => _arcade = arcade;

    /// <summary>Stores (or clears) the rows, the ball count and the launch x.</summary>
    public void Save(bool bSave)
    {
        var a = _arcade;
        var store = a.Store;
        if (bSave)
        {
            store.SetInt(DataManager.m_sKeyBrickRowCt, a.m_listBrick.Count);
            for (int i = 0; i < a.m_listBrick.Count; i++) a.RowAt(i)?.SaveData(i);
            a.Balls?.SaveData(true);
        }
        else
        {
            store.SetInt(DataManager.m_sKeyBrickRowCt, 0);
            a.Balls?.SaveData(false);
        }
    }

    /// <summary>Restores the saved rows; true when a saved game was there.</summary>
    public bool Load()
    {
        var a = _arcade;
        var store = a.Store;
        int n = store.GetInt(DataManager.m_sKeyBrickRowCt, 0);
        if (n > a.m_nBrickVCt)
        {
            // A save never holds more rows than the field; a bigger count is a damaged file.
            a.Log.Warning($"The saved arcade game claims {n} rows; the field holds {a.m_nBrickVCt}. Restoring the top {a.m_nBrickVCt}.");
            n = a.m_nBrickVCt;
        }
        if (n <= 0) return false;
        var template = a.m_gmBrickRow;
        if (template == null) return false;
        int first = store.GetInt(DataManager.m_sKeyBrickRowCt, 0) - n;
        for (int i = 0; i < n; i++)
        {
            var go = a.Turn.NewRow();
            if (go == null) return false;
            var row = go.GetComponent<BrickRow>()!;
            row.LoadData(first + i);
            float pitch = row.GetColumnDif();
            go.Transform.Position = template.Transform.Position - new Vector2(0, (n - 1 - i) * pitch);
            a.m_listBrick.Add(go);
        }
        return true;
    }
}
