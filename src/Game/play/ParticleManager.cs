using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Rendering.Particles;
using OrbCascade.Game.Art;

namespace OrbCascade.Game.Field;

/// <summary>
/// Plays the one-shot effects of the play scene. One per scene, reached through <see cref="_obj"/>;
/// call it as <c>ParticleManager._obj?.ShowBrickPs(...)</c>, so a scene without one stays silent.
/// Every effect is a fresh copy of its template, placed under <see cref="m_gmPsParent"/> and
/// removed after (its duration + its start-lifetime multiplier) seconds, so each cleans up on its
/// own and two effects never share a copy. Templates the scene leaves unset are built from
/// <see cref="EffectTemplates"/>.
/// </summary>
public sealed class ParticleManager : Component
{
    /// <summary>The current runtime's live instance, or null.</summary>
    public static ParticleManager? _obj => Runtime.Current?.Services.Find<Slot>()?.Live;

    // The play scene's effects player in one runtime.
    private sealed class Slot : IRuntimeService<Slot>
    {
        public ParticleManager? Live;
        public static Slot Create(Runtime runtime) => new();
    }

    /// <summary>Parent of the effect copies; the scene root when unset.</summary>
    public GameObject? m_gmPsParent;

    public ParticleEmitter? m_psBrick, m_psStar, m_psHDes, m_psVDes, m_psV1Des, m_psWin, m_psRemove2, m_psBg;

    /// <summary>Reserved prop effects: present, never played.</summary>
    public ParticleEmitter? m_psKeepDoubleBall, m_psKeepMultiBall, m_psKeepSkull, m_psKeepHDes, m_psKeepVDes;

    public ParticleEmitter? m_psBomb, m_psAddBall;

    /// <summary>The background particles have been started.</summary>
    public bool m_bInit;

    /// <summary>Made with the player and kept for the scene; nothing reads it.</summary>
    public Dictionary<GameObject, ParticleEmitter> m_mapHVDes = new();

    /// <summary>Burst colours by the tier part of a sprite name (green and blue; red 0).</summary>
    private static readonly Dictionary<string, Color> BurstColors = new(StringComparer.Ordinal)
    {
        ["1"] = Color.FromBytes(0, 138, 164), ["2"] = Color.FromBytes(0, 126, 150), ["3"] = Color.FromBytes(0, 116, 138),
        ["4"] = Color.FromBytes(0, 106, 127), ["5"] = Color.FromBytes(0, 97, 116), ["6"] = Color.FromBytes(0, 83, 99),
        ["7"] = Color.FromBytes(0, 71, 85), ["8"] = Color.FromBytes(0, 64, 77), ["9"] = Color.FromBytes(0, 58, 70),
        ["10"] = Color.FromBytes(0, 51, 62),
    };

    // Looked up by the name's tier part in place: a burst plays at every broken brick.
    private static readonly Dictionary<string, Color>.AlternateLookup<ReadOnlySpan<char>> BurstColorsBySpan =
        BurstColors.GetAlternateLookup<ReadOnlySpan<char>>();

    private static readonly Color DefaultBurstColor = Color.FromBytes(0, 138, 164);

    /// <summary>
    /// The start colour of a brick burst: the name is cut at its first "-" and the part before it
    /// looks up the table ("1" … "10"); any other name gives the first colour.
    /// </summary>
    public static Color BurstColorOf(string? sTexName)
    {
        return BurstColorsBySpan.TryGetValue(TierPart(sTexName), out var c) ? c : DefaultBurstColor;
    }

    /// <summary>The brick's own colour for the burst's chips: its tier's colour, or the burst colour for other names.</summary>
    private static Color ChipColorOf(string? sTexName)
    {
        var part = TierPart(sTexName);
        return BurstColorsBySpan.ContainsKey(part) && int.TryParse(part, out int tier) ? BrickArt.TierColor(tier - 1) : BurstColorOf(sTexName);
    }

    // The name up to its first "-" (all of it without one).
    private static ReadOnlySpan<char> TierPart(string? sTexName)
    {
        var name = (sTexName ?? "").AsSpan();
        int dash = name.IndexOf('-');
        return dash < 0 ? name : name[..dash];
    }

    // ---- effects

    /// <summary>Brick burst tinted by the brick's sprite name ("&lt;tier&gt;-…").</summary>
    public void ShowBrickPs(Vector2 pos, string sTexName)
    {
        var copy = Play(m_psBrick, pos);
        if (copy == null) return;
        copy.StartColor = BurstColorOf(sTexName);
        var chips = copy.GameObject.Find(EffectTemplates.ChipsName)?.GetComponent<ParticleEmitter>();
        if (chips != null) chips.StartColor = ChipColorOf(sTexName);
    }

    public void ShowBombPs(Vector2 pos) => Play(m_psBomb, pos);

    public void ShowAddBallPs(Vector2 pos) => Play(m_psAddBall, pos);

    /// <summary>Gold burst.</summary>
    public void ShowStarPs(Vector2 pos) => Play(m_psStar, pos);

    /// <summary>Row clearer effect when <paramref name="bH"/>, else column clearer; <paramref name="obj"/> is not used.</summary>
    public void ShowHVDesPs(GameObject? obj, Vector2 pos, bool bH) => Play(bH ? m_psHDes : m_psVDes, pos);

    /// <summary>Single-row clear effect (the row-clear booster).</summary>
    public void ShowV1DesPs(Vector2 pos) => Play(m_psV1Des, pos);

    /// <summary>
    /// Wide clear effect. The copy keeps the template's own parent and local placement; only its
    /// world height becomes that of <paramref name="pos"/>.
    /// </summary>
    public void ShowRemove2(Vector2 pos)
    {
        if (m_psRemove2 == null || !CanPlay) return;
        var template = m_psRemove2.GameObject;
        var parent = template.Transform.Parent?.GameObject;
        var copy = Runtime.Instantiate(template, parent != null && parent.Scene != null ? parent : null);
        copy.Transform.Position = copy.Transform.Position with { Y = pos.Y };
        Launch(copy, template.Name);
    }

    /// <summary>Celebration (a new record on the result dialog).</summary>
    public void ShowWinPs(Vector2 pos) => Play(m_psWin, pos);

    public void ShowKeepDoubleBallPs(Vector2 pos) { }
    public void ShowKeepMultiBallPs(Vector2 pos) { }
    public void ShowKeepHVDesPs(Vector2 pos) { }
    public void ShowKeepSkullPs(Vector2 pos) { }

    // ---- playing

    private bool CanPlay => IsAlive && GameObject.Scene != null;

    private ParticleEmitter? Play(ParticleEmitter? template, Vector2 pos)
    {
        if (template == null || !CanPlay) return null;
        var parent = GameObject.Alive(m_gmPsParent) ? m_gmPsParent : null;
        var copy = Runtime.Instantiate(template.GameObject, pos, parent);
        return Launch(copy, template.GameObject.Name);
    }

    /// <summary>Shows and plays a fresh copy and has it remove itself when its time is up.</summary>
    private ParticleEmitter? Launch(GameObject copy, string name)
    {
        copy.Name = name;
        copy.SetActive(true);
        var ps = copy.GetComponent<ParticleEmitter>();
        if (ps == null)
        {
            Runtime.Destroy(copy);
            return null;
        }
        ps.Play();
        // The copy hosts its own removal, so it goes even if this player goes first.
        ps.StartSequence(RemoveAfter(copy, ps.Duration + ps.LifetimeMultiplier));
        return ps;
    }

    private IEnumerator<object?> RemoveAfter(GameObject copy, float seconds)
    {
        yield return Wait.Seconds(seconds);
        Runtime.Destroy(copy);
    }

    // ---- lifecycle

    protected override void Awake()
    {
        Runtime.Services.Get<Slot>().Live = this;
        FillMissingTemplates();
    }

    protected override void Start()
    {
        Runtime.Services.Get<Slot>().Live = this;
        // Field and effect pictures reach the screen together on the first frame, not one stall at a time in play.
        SpriteWarmer.Add(GameObject, GameArt.FieldSprites);
        if (m_bInit || m_psBg == null) return;
        var bg = Runtime.Instantiate(m_psBg.GameObject, Vector2.Zero, GameObject.Alive(m_gmPsParent) ? m_gmPsParent : null);
        bg.Name = m_psBg.GameObject.Name;
        bg.SetActive(true);
        var ps = bg.GetComponent<ParticleEmitter>();
        if (ps != null)
        {
            ps.Play();
            // Start with the field already dotted rather than filling up over the first seconds.
            for (int i = 0; i < 60; i++) ps.Simulate(0.1f);
        }
        m_bInit = true;
    }

    protected override void OnDestroy()
    {
        if (RuntimeOrNull?.Services.Find<Slot>() is { } slot && ReferenceEquals(slot.Live, this)) slot.Live = null;
    }

    private void FillMissingTemplates()
    {
        static ParticleEmitter Of(GameObject template) => template.GetComponent<ParticleEmitter>()!;
        m_psBrick ??= Of(EffectTemplates.Brick());
        m_psBomb ??= Of(EffectTemplates.Bomb());
        m_psAddBall ??= Of(EffectTemplates.AddBall());
        m_psStar ??= Of(EffectTemplates.Star());
        m_psHDes ??= Of(EffectTemplates.LineClear(vertical: false));
        m_psVDes ??= Of(EffectTemplates.LineClear(vertical: true));
        m_psV1Des ??= Of(EffectTemplates.SingleRowClear());
        m_psRemove2 ??= Of(EffectTemplates.WideClear());
        m_psWin ??= Of(EffectTemplates.Celebration());
        m_psBg ??= Of(EffectTemplates.Background());
        m_psKeepDoubleBall ??= Of(EffectTemplates.Reserved("KeepDoubleBall"));
        m_psKeepMultiBall ??= Of(EffectTemplates.Reserved("KeepMultiBall"));
        m_psKeepSkull ??= Of(EffectTemplates.Reserved("KeepSkull"));
        m_psKeepHDes ??= Of(EffectTemplates.Reserved("KeepHDes"));
        m_psKeepVDes ??= Of(EffectTemplates.Reserved("KeepVDes"));
    }
}
