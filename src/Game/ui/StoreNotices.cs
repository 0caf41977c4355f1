using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;

namespace OrbCascade.Game.Ui;

/// <summary>
/// The floating notices the progress store offers every screen: no rewarded video is ready, a level
/// cannot be played, and (once a run) progress cannot be saved.
/// </summary>
public sealed class StoreNotices
{
    /// <summary>Resource path of the notice shown when no rewarded video is ready.</summary>
    public const string VideoStatePath = "Shop/VideoState";

    /// <summary>Resource path of the notice shown when a level file cannot be read.</summary>
    public const string LevelMissingPath = "Data/LevelMissing";

    public const string LevelMissingMessage = "This level cannot be played.\nIts file is missing or damaged.";

    /// <summary>Resource path of the notice shown once a run when a save cannot be written.</summary>
    public const string SaveFailedPath = "Data/SaveFailed";

    public const string SaveFailedMessage = "Progress cannot be saved:\nthe disk is full or read-only.";

    private readonly StoreAccess _access;

    internal StoreNotices(StoreAccess access) => _access = access;

    /// <summary>
    /// Puts a copy of the "no video is ready" notice under <paramref name="parent"/> (an interface
    /// object), on top of its siblings, and shows it; the notice rises, fades and removes itself.
    /// </summary>
    public GameObject? ShowVideoState(GameObject parent) => ShowNotice(VideoStatePath, parent);

    /// <summary>Shows the "this level cannot be played" notice under <paramref name="parent"/>, like <see cref="ShowVideoState"/>.</summary>
    public GameObject? ShowLevelMissing(GameObject parent) => ShowNotice(LevelMissingPath, parent);

    private GameObject? ShowNotice(string path, GameObject parent)
    {
        var runtime = _access.RuntimeOrThrow;
        var template = runtime.Resources.LoadTemplate(path);
        if (template == null)
        {
            _access.Log?.Warning($"The notice template '{path}' is not registered; nothing shown.");
            return null;
        }
        var notice = runtime.Instantiate(template, parent);
        notice.Transform.LocalScale = Vector2.One;
        notice.Transform.SetAsLastSibling();
        notice.SetActive(true);
        return notice;
    }

    /// <summary>Registers the notices' templates with the runtime (once) and starts watching its saves.</summary>
    public void Attach(Runtime runtime)
    {
        RegisterTemplates(runtime);
        WatchSaveFailures(runtime);
    }

    private static void RegisterTemplates(Runtime runtime)
    {
        if (runtime.Resources.LoadTemplate(VideoStatePath) == null)
            runtime.Resources.RegisterTemplate(VideoStatePath, NoticeTemplates.Build("VideoState", NoticeTemplates.VideoStateMessage));
        if (runtime.Resources.LoadTemplate(LevelMissingPath) == null)
            runtime.Resources.RegisterTemplate(LevelMissingPath, NoticeTemplates.Build("LevelMissing", LevelMissingMessage, delay: 2f));
        if (runtime.Resources.LoadTemplate(SaveFailedPath) == null)
            runtime.Resources.RegisterTemplate(SaveFailedPath, NoticeTemplates.Build("SaveFailed", SaveFailedMessage, delay: 3f));
    }

    // The first failed save of a run shows a notice over whatever screen is up (the log has the
    // details); a failure before any screen has a canvas waits for the next bind.
    private Runtime? _saveNoticeRuntime;
    private bool _saveNoticeShown;

    private void WatchSaveFailures(Runtime runtime)
    {
        if (_saveNoticeRuntime != runtime)
        {
            _saveNoticeRuntime = runtime;
            _saveNoticeShown = false;
            runtime.Log.SaveFailed += _ => ShowSaveFailed(runtime);
        }
        if (runtime.Log.FirstSaveFailure != null) ShowSaveFailed(runtime);
    }

    private void ShowSaveFailed(Runtime runtime)
    {
        if (_saveNoticeShown || _access.Runtime != runtime) return;
        var canvas = runtime.Scenes.ActiveScene.Roots.Select(r => r.GetComponentInChildren<Canvas>()).FirstOrDefault(c => c != null);
        if (canvas == null) return;
        _saveNoticeShown = ShowNotice(SaveFailedPath, canvas.GameObject) != null;
    }
}
