using OrbCascade.Engine.Core;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;

namespace OrbCascade.Game.Frontend;

// The list feeder keeps the name the level screen's scene data knows it by.
#pragma warning disable CS8981

/// <summary>
/// Feeds the level list: one data item per level, then opens the list at the current level.
/// <see cref="mButton"/>, when set, refreshes the list from the start on a click (a developer aid).
/// </summary>
public sealed class test : Component
{
    public List<int> mData = new();
    public UIWarpContent? mWarpContent;
    public GameObject? mButton;

    protected override void Start()
    {
        if (mButton != null) PointerEvents.Get(mButton).OnClick.AddListener(_ => RefreshElement(true));
        mData.Clear();
        int count = DataManager._obj.GetMaxLevels();
        for (int i = 0; i < count; i++) mData.Add(i);
        var warp = mWarpContent;
        if (warp == null)
        {
            Log.Error($"Level list feeder '{GameObject.Name}': no list to feed.");
            return;
        }
        warp.onInitializeItem = (go, _) =>
        {
            if (go.GetComponent<testElement>() == null) go.AddComponent<testElement>();
        };
        warp.Init(0);
        RefreshElement(false);
        warp.AutoUpdatePos();
        RefreshElement(false);
    }

    /// <summary>Rebuilds the list's window for the data, optionally scrolled back to the start.</summary>
    public void RefreshElement(bool bResetPos) => mWarpContent?.DataChange(mData.Count, bResetPos);
}

#pragma warning restore CS8981
