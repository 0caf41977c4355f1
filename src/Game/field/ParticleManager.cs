using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Rendering.Particles;
using OrbCascade.Game.Art;

namespace OrbCascade.Game.Field;

/// <summary>
/// Plays the one-shot effects of the play scene. One per scene, reached through <see cref="_obj"/>;
/// call it as <c>ParticleManager._obj?.ShowBrickPs(...)</c>, so a scene without one stays silent.
/// For now every effect is a small spray of squares; the effects work gives them their real looks.
/// </summary>
public sealed class ParticleManager : Component
{
    /// <summary>The live instance, or null.</summary>
    public static ParticleManager? _obj { get; private set; }

    /// <summary>Parent of the effect copies; the scene root when unset.</summary>
    public GameObject? m_gmPsParent;

    /// <summary>Brick burst in the brick's colour, read off its sprite name ("&lt;tier&gt;-…").</summary>
    public void ShowBrickPs(Vector2 pos, string sTexName) => Burst(pos, TierColorOf(sTexName));

    public void ShowBombPs(Vector2 pos) => Burst(pos, Color.FromHex("#ff7a3c"), 16);

    public void ShowAddBallPs(Vector2 pos) => Burst(pos, Color.FromHex("#7cf2a0"));

    /// <summary>Gold burst.</summary>
    public void ShowStarPs(Vector2 pos) => Burst(pos, Color.FromHex("#ffd34d"));

    /// <summary>Row clearer effect when <paramref name="bH"/>, else column clearer; <paramref name="obj"/> is not used.</summary>
    public void ShowHVDesPs(GameObject? obj, Vector2 pos, bool bH) => Burst(pos, Color.FromHex("#9dfcff"));

    /// <summary>Single-row clear effect.</summary>
    public void ShowV1DesPs(Vector2 pos) => Burst(pos, Color.FromHex("#9dfcff"));

    /// <summary>Wide clear effect; only the height of <paramref name="pos"/> counts.</summary>
    public void ShowRemove2(Vector2 pos) => Burst(new Vector2(0, pos.Y), Color.White);

    /// <summary>Celebration.</summary>
    public void ShowWinPs(Vector2 pos) => Burst(pos, Color.Yellow);

    // Reserved prop effects: present, never played.
    public void ShowKeepDoubleBallPs(Vector2 pos) { }
    public void ShowKeepMultiBallPs(Vector2 pos) { }
    public void ShowKeepHVDesPs(Vector2 pos) { }
    public void ShowKeepSkullPs(Vector2 pos) { }

    /// <summary>The colour of a brick from its tier sprite's name ("&lt;tier&gt;-…"); white for other names.</summary>
    public static Color TierColorOf(string? sTexName)
    {
        string name = sTexName ?? "";
        int dash = name.IndexOf('-');
        return dash > 0 && int.TryParse(name.AsSpan(0, dash), out int tier) && tier >= 1 ? FieldArt.TierColor(tier - 1) : Color.White;
    }

    /// <summary>A one-off spray of small squares that cleans itself up when the last one fades.</summary>
    private void Burst(Vector2 pos, Color color, int count = 12)
    {
        if (!IsAlive || GameObject.Scene == null) return;
        var parent = GameObject.Alive(m_gmPsParent) ? m_gmPsParent : null;
        var go = GameObject.Scene.CreateObject("Burst", parent);
        // Configured while hidden, so it starts playing only once it is set up.
        go.SetActive(false);
        go.Transform.Position = pos;
        var ps = go.AddComponent<ParticleEmitter>();
        ps.Duration = 0.05f;
        ps.Looping = false;
        ps.EmissionRate = 0f;
        ps.AddBurst(0f, count);
        ps.Shape = ParticleShape.Circle;
        ps.Radius = 0.15f;
        ps.SpreadAngle = 360f;
        ps.StartSpeedMin = 1.5f;
        ps.StartSpeedMax = 3.5f;
        ps.StartLifetimeMin = 0.2f;
        ps.StartLifetimeMax = 0.3f;
        ps.StartSizeMin = 0.05f;
        ps.StartSizeMax = 0.1f;
        ps.StartColor = color;
        ps.Gravity = new Vector2(0, -6f);
        ps.SortingOrder = 10;
        ps.StopAction = ParticleStopAction.Destroy;
        go.SetActive(true);
    }

    protected override void Awake() => _obj = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_obj, this)) _obj = null;
    }
}
