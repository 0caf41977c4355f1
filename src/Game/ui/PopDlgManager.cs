using OrbCascade.Engine.Core;
using OrbCascade.Engine.Ui;

namespace OrbCascade.Game.Ui;

/// <summary>
/// Makes and removes dialogs built from templates at run time; its only kind is the loading
/// overlay. One instance per runtime (a service it owns); a scene binds it when it is built.
/// </summary>
public sealed class PopDlgManager : IRuntimeService<PopDlgManager>
{
    public const string LoadTemplatePath = "Dlg/Load";
    public const string PopCanvasName = "Canvas_Pop";
    public const string CanvasName = "Canvas";

    /// <summary>The current runtime's dialog maker.</summary>
    public static PopDlgManager _obj => Runtime.Service<PopDlgManager>();

    public static PopDlgManager Create(Runtime runtime) => new(runtime);

    /// <summary>The live dialog made for each kind.</summary>
    public readonly Dictionary<ePopDlgType, GameObject> m_mapPopDlg = new();

    private readonly Runtime _runtime;

    private PopDlgManager(Runtime runtime) => _runtime = runtime;

    /// <summary>Registers the built-in templates the runtime lacks (a scene calls it when it is built).</summary>
    public void Bind(Runtime runtime)
    {
        if (runtime.Resources.LoadTemplate(LoadTemplatePath) == null)
            runtime.Resources.RegisterTemplate(LoadTemplatePath, LoadDlg.BuildTemplate(runtime.Resources));
    }

    /// <summary>Creates (once) or removes the template dialog of that kind; <paramref name="bAnimation"/> has no effect.</summary>
    public void ShowDlg(ePopDlgType eType, bool bShow, bool bAnimation)
    {
        // An overlay that went with its scene no longer counts.
        if (m_mapPopDlg.TryGetValue(eType, out var existing) && !existing.IsAlive) m_mapPopDlg.Remove(eType);

        if (!bShow)
        {
            if (m_mapPopDlg.Remove(eType, out var live)) _runtime.Destroy(live);
            return;
        }
        var runtime = _runtime;
        if (m_mapPopDlg.ContainsKey(eType)) return;
        var canvas = runtime.Scenes.Find(PopCanvasName) ?? runtime.Scenes.Find(CanvasName);
        if (canvas == null) return;
        var template = eType == ePopDlgType.DLG_LOAD ? runtime.Resources.LoadTemplate(LoadTemplatePath) : null;
        if (template == null) return;

        var dlg = runtime.Instantiate(template, canvas);
        var from = template.GetComponent<RectTransform>();
        var to = dlg.GetComponent<RectTransform>();
        if (from != null && to != null)
        {
            to.AnchorMin = from.AnchorMin;
            to.AnchorMax = from.AnchorMax;
            to.SizeDelta = from.SizeDelta;
            to.AnchoredPosition = from.AnchoredPosition;
        }
        dlg.Transform.LocalScale = template.Transform.LocalScale;
        dlg.Transform.SetAsLastSibling();
        dlg.SetLayerRecursively(canvas.Layer);
        dlg.SetActive(true);
        m_mapPopDlg[eType] = dlg;
    }
}
