using OrbCascade.Engine.Core;

namespace OrbCascade.Engine.Ui;

/// <summary>Depth-first scene order of two objects: ancestors first, then sibling order, kept objects last.</summary>
internal static class HierarchyOrder
{
    public static int Compare(Transform a, Transform b)
    {
        if (a == b) return 0;
        int depthA = Depth(a), depthB = Depth(b);
        Transform x = a, y = b;
        for (int d = depthA; d > depthB; d--) x = x.Parent!;
        for (int d = depthB; d > depthA; d--) y = y.Parent!;
        if (x == y) return depthA < depthB ? -1 : 1; // one holds the other
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        if (x.Parent == null)
        {
            int sx = SceneRank(x.GameObject), sy = SceneRank(y.GameObject);
            if (sx != sy) return sx.CompareTo(sy);
        }
        return x.GetSiblingIndex().CompareTo(y.GetSiblingIndex());
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p != null; p = p.Parent) d++;
        return d;
    }

    // Objects kept across loads come after the loaded scene's.
    private static int SceneRank(GameObject go) =>
        go.Scene != null && go.Scene == go.Runtime?.Scenes.Persistent ? 1 : 0;
}
