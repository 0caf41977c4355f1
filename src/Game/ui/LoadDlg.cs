using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Resources;
using OrbCascade.Engine.Tweening;
using OrbCascade.Engine.Ui;

namespace OrbCascade.Game.Ui;

/// <summary>The loading overlay: a dimmed screen that takes every touch, and a spinner ("Image") turning once every 2 s.</summary>
public sealed class LoadDlg : Component
{
    public const string SpinnerName = "Image";

    protected override void Start()
    {
        var spinner = GameObject.Find(SpinnerName)?.Transform;
        if (spinner == null) return;
        spinner.LocalRotation = 0f;
        spinner.TweenLocalRotate(-360f, 2f, RotateMode.FullTurn).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }

    /// <summary>The overlay as a template (outside any scene), drawn with the interface kit when it is registered.</summary>
    public static GameObject BuildTemplate(ResourceStore resources)
    {
        var root = new GameObject("Load");
        root.SetActive(false);
        var dim = root.AddComponent<Image>();
        dim.Color = Color.Black.WithAlpha(0.55f);
        dim.RectTransform.AnchorMin = Vector2.Zero;
        dim.RectTransform.AnchorMax = Vector2.One;
        dim.RectTransform.SizeDelta = Vector2.Zero;
        root.AddComponent<LoadDlg>();

        var spinnerGo = new GameObject(SpinnerName);
        spinnerGo.SetParent(root, keepWorldPosition: false);
        var spinner = spinnerGo.AddComponent<Image>();
        spinner.Sprite = resources.LoadSprite("Icon/Restart");
        if (spinner.Sprite == null) spinner.Color = Color.FromHex("#2fcf7f");
        spinner.RaycastTarget = false;
        spinner.RectTransform.SizeDelta = new Vector2(120, 120);
        return root;
    }
}
