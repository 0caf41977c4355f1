using OrbCascade.Engine.Core;
using OrbCascade.Engine.Ui;

namespace OrbCascade.Game.Frontend;

/// <summary>
/// Benchmark driver: sweeps the level list from end to end and back at a steady speed, so every
/// frame moves the content and the recycling grid keeps parking and reusing cells.
/// </summary>
public sealed class LevelListAutoScroll : Component
{
    public UIWarpContent? m_warp;

    /// <summary>Design pixels a second.</summary>
    public float m_fSpeed = 2400f;

    /// <summary>Unlocked level shown during the run (memory only; the store is not touched).</summary>
    public int m_nUnlockLevel = 1;

    private float _direction = -1f;
    private bool _prepared;

    // Uncapped, so the run measures the list and not the frame limiter (the event hub asks for 120 when it wakes).
    protected override void Start() => Time.TargetFrameRate = 0;

    protected override void Update()
    {
        var warp = m_warp;
        var content = warp?.content;
        if (warp == null || content == null) return;
        if (!_prepared)
        {
            _prepared = true;
            warp.m_nUnlockLevel = m_nUnlockLevel;
            warp.DataChange(warp.mDataCount, false);
        }
        float view = warp.GameObject.GetOrAddComponent<RectTransform>().Height;
        float max = Math.Max(0f, content.Height - view);
        var p = content.AnchoredPosition;
        float y = p.Y + _direction * m_fSpeed * Time.UnscaledDeltaTime;
        if (y <= 0f) { y = 0f; _direction = 1f; }
        else if (y >= max) { y = max; _direction = -1f; }
        warp.MoveContent(p with { Y = y });
    }
}
