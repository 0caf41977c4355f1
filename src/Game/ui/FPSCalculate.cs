using System.Globalization;
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Input;
using OrbCascade.Engine.Rendering;

namespace OrbCascade.Game.Ui;

/// <summary>
/// The frame-rate overlay: measures frames per second over one-second windows (the minimum, the
/// maximum, the average and the count of windows below 50) and, when shown, writes "FPS:" and the
/// last rate in the lower left corner of the drawn area, white, 30 pixels high, over everything.
/// F3 shows and hides it. While the game is paused (time scale 0) the figures start over every
/// frame. One instance lives from its first scene to the end.
/// </summary>
public sealed class FPSCalculate : Component, IDrawSource
{
    public const int SpikeThreshold = 50;


    private int _spikeCount;
    private float accum;
    private int frames;
    private float timeleft;
    public float updateInterval = 1f;
    private float _currentFps = 60f;
    private float _minimumFps = 60f;
    private float _maximumFps;
    private int totalFPSCount;
    private float totalFPS;
    private LabelStyle bb;

    private string _label = "FPS:60";
    private float _labelValue = 60f;
    private bool _registered;

    /// <summary>The label's look: colour and height in window pixels, no background.</summary>
    public readonly record struct LabelStyle(Color TextColor, int FontSize);

    /// <summary>The label's rectangle in window pixels from the drawn area's top left: x, y from the bottom, width, height.</summary>
    public static readonly RectF LabelRect = new(10, 50, 100, 50);

    /// <summary>Whether the label is drawn (F3 switches it).</summary>
    public bool Visible { get; set; }

    /// <summary>The text the label shows.</summary>
    public string Label => _label;

    public LabelStyle Style => bb;

    public static FPSCalculate? Instance() => LiveComponent<FPSCalculate>.In(Runtime.Current);

    public static FPSCalculate? Instance(Runtime runtime) => LiveComponent<FPSCalculate>.In(runtime);

    protected override void Awake()
    {
        if (Instance(Runtime) != null)
        {
            Runtime.Destroy(GameObject);
            return;
        }
        Runtime.Services.Get<LiveComponent<FPSCalculate>>().Set(this);
        Scenes.DontDestroyOnLoad(GameObject);
    }

    protected override void Start() => bb = new LabelStyle(Color.White, 30);

    protected override void OnEnable()
    {
        if (_registered || !ReferenceEquals(Instance(Runtime), this)) return;
        Runtime.Renderers.Add(this);
        _registered = true;
    }

    protected override void OnDisable()
    {
        if (!_registered) return;
        RuntimeOrNull?.Renderers.Remove(this);
        _registered = false;
    }

    protected override void OnDestroy()
    {
        RuntimeOrNull?.Services.Find<LiveComponent<FPSCalculate>>()?.Clear(this);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F3)) Visible = !Visible;
        if (Time.TimeScale == 0f) Reset();
        else CalculateFps();
    }

    public void Reset()
    {
        _spikeCount = 0;
        totalFPSCount = 0;
        totalFPS = 0f;
        _currentFps = 60f;
        _minimumFps = 99999f;
        UpdateLabel();
    }

    public void CalculateFps()
    {
        float dt = Time.DeltaTime;
        // A frame that took no game time says nothing about the rate (and would divide by zero).
        if (dt <= 0f) return;
        timeleft -= dt;
        accum += Time.TimeScale / dt;
        frames++;
        if (timeleft > 0f) return;

        _currentFps = accum / frames;
        totalFPSCount++;
        totalFPS += _currentFps;
        _minimumFps = Math.Min(_currentFps, _minimumFps);
        _maximumFps = Math.Max(_currentFps, _maximumFps);
        if (_currentFps < SpikeThreshold) _spikeCount++;
        accum = 0f;
        frames = 0;
        timeleft = updateInterval;
        if (totalFPSCount > 3600 || totalFPS > 9999999f) Reset();
        UpdateLabel();
    }

    public float MinimumFps() => _minimumFps < 0 || _minimumFps > 100 ? 0 : _minimumFps;

    public float MaximumFps() => _maximumFps < 0 || _maximumFps > 100 ? 0 : _maximumFps;

    public int SpikeCount() => _spikeCount < 0 || _spikeCount > 100 ? 0 : _spikeCount;

    public float AverageFps()
    {
        if (totalFPS == 0f || totalFPSCount == 0) return 0;
        float average = totalFPS / totalFPSCount;
        return average < 0 || average > 100 ? 0 : average;
    }

    // The text is made only when the rate changes (once a second at most), not every frame.
    private void UpdateLabel()
    {
        if (_currentFps == _labelValue) return;
        _labelValue = _currentFps;
        // Seven significant digits, the classic single-precision form: a steady 60 reads "60", not "59.999996".
        _label = "FPS:" + _currentFps.ToString("G7", CultureInfo.InvariantCulture);
    }

    /// <summary>The label, in the interface group above every canvas, placed in window pixels.</summary>
    public void Emit(DrawList list)
    {
        if (!Visible || !IsActiveAndEnabled) return;
        var cam = Runtime.MainCamera;
        if (cam == null) return;
        var v = Runtime.Screen.Viewport;
        // Inside the drawn area: on a letterboxed window the lowest 50 pixels of the window are a bar.
        var topLeft = new Vector2(v.X + LabelRect.X, v.YMax - LabelRect.Y);
        float pixelsPerUnit = v.Height / (2f * Math.Max(1e-6f, cam.OrthographicSize));
        var style = bb.FontSize > 0 ? bb : new LabelStyle(Color.White, 30);
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Text = _label,
            Position = cam.ScreenToWorld(topLeft),
            LineHeight = style.FontSize / pixelsPerUnit,
            Color = style.TextColor,
            Align = TextAlign.Left,
            VerticalAnchor = 1f,
        }, 1, 0, int.MaxValue);
    }
}
