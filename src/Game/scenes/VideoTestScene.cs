using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Host;

namespace OrbCascade.Game.Scenes;

/// <summary>
/// A developer scene: asks the event hub for a rewarded video as soon as it starts and shows the
/// outcome, so the desktop host's placeholder can be seen and tried without playing to a reward.
/// </summary>
public static class VideoTestScene
{
    public const string Name = "VideoTest";

    public static void Build(Scene scene)
    {
        var cam = scene.CreateObject("Main Camera").AddComponent<Camera>();
        cam.BackgroundColor = Color.FromHex("#141a33");
        EventManager.Ensure(scene);

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var status = scene.CreateObject("Status", canvas).AddComponent<Text>();
        status.RectTransform.SizeDelta = new Vector2(640, 200);
        status.FontSize = 40;
        status.Color = Color.White;
        status.RaycastTarget = false;
        status.Value = "Asking for a video…";

        var notices = scene.CreateObject("Notices", canvas);
        notices.AddComponent<RectTransform>().Stretch();
        var starter = canvas.AddComponent<VideoTestStarter>();
        starter.m_txStatus = status;
        starter.m_gmNotices = notices;
    }

    private sealed class VideoTestStarter : Component
    {
        public Text? m_txStatus;
        public GameObject? m_gmNotices;

        protected override void Start()
        {
            bool started = EventManager.RequestVideo(OnVideo, 7, m_gmNotices);
            if (m_txStatus != null) m_txStatus.Value = started ? "Video playing…" : "No video ready.";
        }

        private void OnVideo(bool bComplete, int idx)
        {
            if (m_txStatus != null) m_txStatus.Value = bComplete ? $"Video {idx} watched: reward granted." : $"Video {idx} not watched.";
        }
    }
}
