using OrbCascade.Engine.Core;
using OrbCascade.Game.Host;

namespace OrbCascade.Game.Play;

/// <summary>
/// The one writer of the clock's time scale in the play scene. Everyone else states a fact (paused,
/// resumed, sped up, speed-up over, a dialog holds play) and the scale follows from all of them:
/// <list type="bullet">
/// <item>0 while paused (pause, help, shop), for <see cref="ResumeDelay"/> real seconds after a
/// resume, while a dialog freezes play, and while a rewarded-video card is up (as a phone host
/// suspends the game while its video plays);</item>
/// <item>otherwise <see cref="SpedUpScale"/> while a long volley is sped up, else 1.</item>
/// </list>
/// A pause during a sped-up volley does not end the speed-up: once the resume delay is over the
/// volley goes on at the sped-up scale, exactly as before the pause.
/// </summary>
public sealed class PlaySpeed : Component
{
    public const float SpedUpScale = 2.4f;

    /// <summary>Real seconds the game stays frozen after a resume.</summary>
    public const float ResumeDelay = 0.5f;

    private bool _paused;
    private bool _spedUp;
    private bool _frozen;
    private bool _videoUp;
    private double _holdUntil = double.NegativeInfinity;
    private float _written = 1f;

    public bool IsPaused => _paused;
    public bool IsSpedUp => _spedUp;

    /// <summary>True during the short freeze after a resume.</summary>
    public bool IsResuming => !_paused && Time.RealTimeSinceStartup < _holdUntil;

    /// <summary>True while a rewarded-video card is on screen.</summary>
    public bool IsVideoUp => _videoUp;

    /// <summary>The scale the inputs call for.</summary>
    public float Scale => _paused || _frozen || _videoUp || IsResuming ? 0f : _spedUp ? SpedUpScale : 1f;

    /// <summary>The play scene's owner, made on first use.</summary>
    public static PlaySpeed Of(GameObject owner) => owner.GetComponent<PlaySpeed>() ?? owner.AddComponent<PlaySpeed>();

    /// <summary>Pause, help or shop opened: play stops, and a resume under way is called off.</summary>
    public void Pause()
    {
        _paused = true;
        _holdUntil = double.NegativeInfinity;
        Apply();
    }

    /// <summary>Pause closed: play goes on after <see cref="ResumeDelay"/> real seconds.</summary>
    public void Resume()
    {
        if (!_paused) return;
        _paused = false;
        _holdUntil = Time.RealTimeSinceStartup + ResumeDelay;
        Apply();
    }

    /// <summary>A long volley runs faster (pressing again keeps the speed), or no longer.</summary>
    public void SetSpedUp(bool spedUp)
    {
        _spedUp = spedUp;
        Apply();
    }

    /// <summary>A dialog that holds play (the dialog preview) is up, or gone.</summary>
    public void SetFrozen(bool frozen)
    {
        _frozen = frozen;
        Apply();
    }

    protected override void Start()
    {
        _written = Time.TimeScale;
        Apply();
    }

    // Late, so a card closed or a delay run out during this frame's updates counts from the next
    // frame's steps on, the first ones that could see it.
    protected override void LateUpdate()
    {
        _videoUp = VideoCardUp(Runtime);
        Apply();
    }

    // Leaving the play scene hands the clock back at normal speed.
    protected override void OnDestroy()
    {
        if (RuntimeOrNull is { } rt) rt.Clock.TimeScale = 1f;
    }

    // Written only when the computed scale changes: a test or tool that sets the clock directly is
    // not fought frame after frame.
    private void Apply()
    {
        if (!IsAlive) return;
        float scale = Scale;
        if (scale == _written) return;
        _written = scale;
        Time.TimeScale = scale;
    }

    /// <summary>Whether a rewarded-video card of this runtime is on screen.</summary>
    public static bool VideoCardUp(Runtime runtime) =>
        runtime.Scenes.Persistent.Find(VideoPlaceholder.ObjectName)?.GetComponent<VideoPlaceholder>() is { HasEnded: false };
}
