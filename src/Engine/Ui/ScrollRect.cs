using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;

namespace OrbCascade.Engine.Ui;

public enum ScrollMovement { Unrestricted, Elastic, Clamped }

/// <summary>
/// A scroll view: content moved inside a viewport by dragging, with inertia that decays after the
/// release, and by the mouse wheel. The viewport clips the content (drawing and the pointer). At the
/// ends the content either springs back (elastic, with a rubber-band pull while dragged), stops
/// dead (clamped) or goes on (unrestricted). The content is normally a child of the viewport; its
/// anchored position is what moves. Motion runs on unscaled time, so lists scroll while paused.
/// Switching the component off and on stops any motion.
/// </summary>
public sealed class ScrollRect : Component,
    IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? _content;
    private RectTransform? _viewport;
    private Vector2 _velocity;
    private bool _dragging, _scrolling;
    private Vector2 _pointerStartLocal, _contentStartPosition;
    private Vector2 _prevPosition;
    private Bounds _viewBounds, _contentBounds, _prevViewBounds, _prevContentBounds;

    /// <summary>Listeners get the normalised position; fired in the late update of any frame the content or the rectangles moved.</summary>
    public UiEvent<Vector2> OnValueChanged { get; private set; } = new();

    /// <summary>The moving rectangle (the list).</summary>
    public RectTransform? Content
    {
        get => _content is { Destroyed: false } ? _content : null;
        set => _content = value;
    }

    /// <summary>The clipping window; this object's own rectangle when not set. It gets a mask.</summary>
    public RectTransform? Viewport
    {
        get => _viewport is { Destroyed: false } ? _viewport : null;
        set
        {
            _viewport = value;
            if (value != null) value.GameObject.GetOrAddComponent<RectMask>();
        }
    }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the elastic spring takes, roughly, to pull the content back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Design pixels the content moves per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Content speed in design pixels per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    /// <summary>Stops coasting (the content stays where it is).</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>
    /// Puts the content at <paramref name="anchoredPosition"/> at once, as given (a list opening at
    /// an item), and stops any coasting; listeners hear of it in this frame's late update.
    /// </summary>
    public void JumpTo(Vector2 anchoredPosition)
    {
        var content = Content;
        if (content == null) return;
        _velocity = Vector2.Zero;
        content.AnchoredPosition = anchoredPosition;
        UpdateBounds();
    }

    /// <summary>0 at the left or bottom end, 1 at the right or top end.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedOn(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedOn(1);
        set => SetNormalizedPosition(value, 1);
    }

    private RectTransform ViewRect => Viewport ?? GameObject.GetOrAddComponent<RectTransform>();

    protected internal override void Start()
    {
        ViewRect.GameObject.GetOrAddComponent<RectMask>();
        UpdateBounds();
        UpdatePrevData();
    }

    protected internal override void OnDisable()
    {
        _dragging = false;
        _scrolling = false;
        _velocity = Vector2.Zero;
    }

    protected internal override void OnCloned() => OnValueChanged = OnValueChanged.Copy();

    // ---- pointer

    public void OnPointerDown(PointerEventData data) => _velocity = Vector2.Zero; // a touch catches a coasting list

    public void OnBeginDrag(PointerEventData data)
    {
        var content = Content;
        if (content == null || !IsActiveAndEnabled) return;
        UpdateBounds();
        _pointerStartLocal = ViewLocal(data.WorldPosition);
        _contentStartPosition = content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData data)
    {
        var content = Content;
        if (!_dragging || content == null || !IsActiveAndEnabled) return;
        UpdateBounds();
        var position = _contentStartPosition + (ViewLocal(data.WorldPosition) - _pointerStartLocal);
        var offset = CalculateOffset(position - content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            // Past an end the content follows the finger less and less.
            if (offset.X != 0) position.X -= RubberDelta(offset.X, _viewBounds.Size.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, _viewBounds.Size.Y);
        }
        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData data) => _dragging = false;

    public void OnScroll(PointerEventData data)
    {
        var content = Content;
        if (content == null || !IsActiveAndEnabled) return;
        UpdateBounds();
        // Wheel up shows what lies above (or, in a sideways list, to the right).
        float step = data.ScrollDelta * ScrollSensitivity;
        var position = content.AnchoredPosition;
        if (Vertical) position.Y -= step;
        else if (Horizontal) position.X -= step;
        if (MovementType == ScrollMovement.Clamped) position += CalculateOffset(position - content.AnchoredPosition);
        _scrolling = true;
        SetContentAnchoredPosition(position);
    }

    // ---- motion

    protected internal override void LateUpdate()
    {
        var content = Content;
        if (content == null) return;
        UpdateBounds();
        float dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (dt > 0f && !_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = Get(offset, axis);
                float speed = Get(_velocity, axis);
                float at = Get(position, axis);
                if (MovementType == ScrollMovement.Elastic && off != 0)
                {
                    // A critically damped spring back to the end; a wheel overshoot returns slower.
                    float smooth = _scrolling ? Elasticity * 3f : Elasticity;
                    at = SmoothDamp(at, at + off, ref speed, smooth, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                }
                else if (Inertia)
                {
                    speed *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    at += speed * dt;
                }
                else speed = 0f;
                Set(ref position, axis, at);
                Set(ref _velocity, axis, speed);
            }
            if (MovementType == ScrollMovement.Clamped)
            {
                var clampOffset = CalculateOffset(position - content.AnchoredPosition);
                position += clampOffset;
                // Speed into an end that holds is gone.
                if (clampOffset.X != 0) _velocity.X = 0;
                if (clampOffset.Y != 0) _velocity.Y = 0;
            }
            SetContentAnchoredPosition(position);
        }

        if (_dragging && Inertia && dt > 0f)
        {
            var newVelocity = (content.AnchoredPosition - _prevPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }

        if (_viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds || content.AnchoredPosition != _prevPosition)
        {
            UpdatePrevData();
            OnValueChanged.Invoke(NormalizedPosition);
        }
        _scrolling = false;
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        var content = Content;
        if (content == null) return;
        var current = content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position == current) return;
        content.AnchoredPosition = position;
        UpdateBounds();
    }

    private void UpdatePrevData()
    {
        _prevPosition = Content?.AnchoredPosition ?? Vector2.Zero;
        _prevViewBounds = _viewBounds;
        _prevContentBounds = _contentBounds;
    }

    // ---- bounds, in the viewport's local units

    private readonly record struct Bounds(Vector2 Min, Vector2 Max)
    {
        public Vector2 Size => Max - Min;
    }

    private Vector2 ViewLocal(Vector2 world) => ViewRect.Transform.InverseTransformPoint(world);

    private void UpdateBounds()
    {
        var view = ViewRect;
        var vr = view.Rect;
        _viewBounds = new Bounds(new Vector2(vr.X, vr.Y), new Vector2(vr.XMax, vr.YMax));
        var content = Content;
        if (content == null)
        {
            _contentBounds = default;
            return;
        }
        var cr = content.Rect;
        var ct = content.Transform;
        var vt = view.Transform;
        var a = vt.InverseTransformPoint(ct.TransformPoint(new Vector2(cr.X, cr.Y)));
        var b = vt.InverseTransformPoint(ct.TransformPoint(new Vector2(cr.XMax, cr.YMax)));
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);

        // Content smaller than the view behaves as if padded to the view's size about its pivot,
        // so a short list rests against the end its pivot names.
        var size = max - min;
        var excess = _viewBounds.Size - size;
        var pivot = content.Pivot;
        if (excess.X > 0)
        {
            float centre = (min.X + max.X) / 2f - excess.X * (pivot.X - 0.5f);
            min.X = centre - _viewBounds.Size.X / 2f;
            max.X = centre + _viewBounds.Size.X / 2f;
        }
        if (excess.Y > 0)
        {
            float centre = (min.Y + max.Y) / 2f - excess.Y * (pivot.Y - 0.5f);
            min.Y = centre - _viewBounds.Size.Y / 2f;
            max.Y = centre + _viewBounds.Size.Y / 2f;
        }
        _contentBounds = new Bounds(min, max);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must shift back to sit inside its ends.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovement.Unrestricted || Content == null) return offset;
        var min = _contentBounds.Min;
        var max = _contentBounds.Max;
        if (Horizontal)
        {
            min.X += delta.X;
            max.X += delta.X;
            if (min.X > _viewBounds.Min.X) offset.X = _viewBounds.Min.X - min.X;
            else if (max.X < _viewBounds.Max.X) offset.X = _viewBounds.Max.X - max.X;
        }
        if (Vertical)
        {
            min.Y += delta.Y;
            max.Y += delta.Y;
            // The top end wins when the content is shorter than the view.
            if (max.Y < _viewBounds.Max.Y) offset.Y = _viewBounds.Max.Y - max.Y;
            else if (min.Y > _viewBounds.Min.Y) offset.Y = _viewBounds.Min.Y - min.Y;
        }
        return offset;
    }

    private float NormalizedOn(int axis)
    {
        UpdateBounds();
        float contentSize = Get(_contentBounds.Size, axis), viewSize = Get(_viewBounds.Size, axis);
        float contentMin = Get(_contentBounds.Min, axis), viewMin = Get(_viewBounds.Min, axis);
        if (contentSize <= viewSize || Content == null) return viewMin > contentMin ? 1f : 0f;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        var content = Content;
        if (content == null || float.IsNaN(value)) return;
        UpdateBounds();
        float hidden = Get(_contentBounds.Size, axis) - Get(_viewBounds.Size, axis);
        float targetMin = Get(_viewBounds.Min, axis) - value * hidden;
        var position = content.AnchoredPosition;
        float next = Get(position, axis) + targetMin - Get(_contentBounds.Min, axis);
        if (MathF.Abs(next - Get(position, axis)) <= 0.01f) return;
        Set(ref position, axis, next);
        content.AnchoredPosition = position;
        Set(ref _velocity, axis, 0f);
        UpdateBounds();
    }

    private static float RubberDelta(float overStretching, float viewSize)
    {
        if (viewSize <= 0f) return 0f;
        return (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);
    }

    /// <summary>Moves towards a target like a critically damped spring; the speed is carried between frames.</summary>
    private static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * decay;
        float output = target + (change + temp) * decay;
        // Never overshoot the target.
        if (target - current > 0 == output > target)
        {
            output = target;
            speed = 0f;
        }
        return output;
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}
