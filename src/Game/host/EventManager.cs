using OrbCascade.Engine.Core;
using OrbCascade.Game.Data;

namespace OrbCascade.Game.Host;

/// <summary>
/// The meeting point with the host for things that come back later: rewarded videos and the
/// leaderboard values the host asks for. One hub lives for the whole runtime on the scene object
/// "EventManager", which the host addresses by name; a second copy removes itself when it wakes.
/// A screen asks <see cref="GetVideoReady"/>, starts a video with <see cref="PlayVideo"/> and a
/// callback, and is called back once, only when the host reports the video watched. A video closed
/// early sends nothing back: its callback stays pending until the next started video replaces it.
/// </summary>
public sealed class EventManager : Component, IHostMessageTarget
{
    /// <summary>The name of the hub's scene object: the address of the host's messages.</summary>
    public const string ObjectName = "EventManager";

    public const int FrameRate = 120;

    // Messages the host sends to the hub's object.
    public const string MessageVideoReadyComplete = "VideoReadyComplete";
    public const string MessagePlayVideoComplete = "PlayVideoComplete";
    public const string MessageUpdateRankScore = "UpdateRankScore";

    /// <summary>The current runtime's live hub; null until its first hub wakes.</summary>
    public static EventManager? _obj => Runtime.Current?.Services.Find<Slot>()?.Live;

    /// <summary>The index given with the current runtime's latest started video, handed back to its callback.</summary>
    public static int m_nVideoIndex
    {
        get => Runtime.Current?.Services.Find<Slot>()?.VideoIndex ?? 0;
        private set => Runtime.Service<Slot>().VideoIndex = value;
    }

    // The hub in charge in one runtime and the index of its latest video.
    private sealed class Slot : IRuntimeService<Slot>
    {
        public EventManager? Live;
        public int VideoIndex;
        public static Slot Create(Runtime runtime) => new();
    }

    private VideoCallBack? m_cbVideo;
    private bool m_bVideoReady;
    private Dictionary<string, Action<string?>>? _messages;

    /// <summary>Last known readiness: what <see cref="GetVideoReady"/> or the host last said, cleared by a started video.</summary>
    public bool IsVideoReady => m_bVideoReady;

    /// <summary>A started video still waits for its outcome.</summary>
    public bool HasPendingVideo => m_cbVideo != null;

    /// <summary>The live hub of <paramref name="scene"/>'s runtime; makes one in the scene when there is none.</summary>
    public static EventManager Ensure(Scene scene)
    {
        if (Live(scene.Runtime) is { } live) return live;
        return scene.CreateObject(ObjectName).AddComponent<EventManager>();
    }

    /// <summary>The live hub of this runtime, or null.</summary>
    public static EventManager? Live(Runtime runtime) =>
        runtime.Services.Find<Slot>()?.Live is { IsAlive: true } hub ? hub : null;

    public IReadOnlyDictionary<string, Action<string?>> HostMessages => _messages ??= new()
    {
        [MessageVideoReadyComplete] = _ => m_bVideoReady = true,
        [MessagePlayVideoComplete] = _ => CBVideoPlayState(true),
        [MessageUpdateRankScore] = _ => UpdateRankScore(),
    };

    protected override void Awake()
    {
        if (Live(Runtime) is { } earlier && earlier != this)
        {
            // Met again in a later scene: the first hub keeps its pending video and readiness.
            Runtime.Destroy(GameObject);
            return;
        }
        Runtime.Services.Get<Slot>().Live = this;
        Scenes.DontDestroyOnLoad(GameObject);
        Time.TargetFrameRate = FrameRate;
    }

    protected override void OnDestroy()
    {
        if (RuntimeOrNull?.Services.Find<Slot>() is { } slot && ReferenceEquals(slot.Live, this)) slot.Live = null;
    }

    // A copy gets its own message table, bound to itself.
    protected override void OnCloned() => _messages = null;

    // ---- rewarded videos

    /// <summary>Asks the host whether a video is ready, remembers the answer and returns it.</summary>
    public bool GetVideoReady()
    {
        m_bVideoReady = NimboAdSDK.HasVideo();
        return m_bVideoReady;
    }

    /// <summary>
    /// Starts a rewarded video when one is ready; <paramref name="cb"/> is then called once with
    /// (true, <paramref name="idx"/>) if the host reports it watched. Not ready: nothing happens and
    /// <paramref name="cb"/> is never called. A pending earlier callback is dropped uncalled.
    /// </summary>
    public void PlayVideo(VideoCallBack cb, int idx)
    {
        if (!m_bVideoReady) return;
        NimboAdSDK.SetAdjustEvent(AnalyticsEvent.VideoStart);
        m_nVideoIndex = idx;
        NimboAdSDK.PlayVideo();
        m_cbVideo = cb;
        m_bVideoReady = false;
    }

    /// <summary>Delivers an outcome to the pending callback, once; with none pending it is ignored.</summary>
    public void CBVideoPlayState(bool bComplete)
    {
        // Cleared before the call: a callback that starts the next video keeps that one pending.
        var cb = m_cbVideo;
        m_cbVideo = null;
        cb?.Invoke(bComplete, m_nVideoIndex);
    }

    /// <summary>
    /// The usual request of a screen: a ready video sends the screen's own event (if any) and
    /// starts; otherwise the "no video" notice appears under <paramref name="noticeParent"/>.
    /// True when the video started. Without a live hub there is no video.
    /// </summary>
    public static bool RequestVideo(VideoCallBack cb, int idx, GameObject? noticeParent, AnalyticsEvent? screenEvent = null)
    {
        var hub = _obj is { IsAlive: true } h ? h : null;
        if (hub != null && hub.GetVideoReady())
        {
            if (screenEvent is { } e) NimboAdSDK.SetAdjustEvent(e);
            hub.PlayVideo(cb, idx);
            return true;
        }
        if (noticeParent != null && DataManager._obj.IsBound) DataManager._obj.ShowVideoState(noticeParent);
        return false;
    }

    // ---- leaderboard

    /// <summary>Sends the two leaderboard values: highest unlocked level, then the high score.</summary>
    public void UpdateRankScore()
    {
        var data = DataManager._obj;
        if (!data.IsBound)
        {
            RuntimeOrNull?.Log.Warning("UpdateRankScore: the progress store is not bound yet; nothing sent.");
            return;
        }
        NimboAdSDK.SetRankValue(data.GetUnlockLevel(), NimboAdSDK.RankLevel);
        NimboAdSDK.SetRankValue(data.GetHighScore(), NimboAdSDK.RankScore);
    }
}
