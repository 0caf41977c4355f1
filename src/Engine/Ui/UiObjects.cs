using OrbCascade.Engine.Core;

namespace OrbCascade.Engine.Ui;

/// <summary>Making widget objects under a parent, in its scene or in a template.</summary>
internal static class UiObjects
{
    public static GameObject Create(string name, GameObject parent)
    {
        if (parent.Scene != null) return parent.Scene.CreateObject(name, parent);
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        return go;
    }
}
