/*
 * Moves a content rectangle behind a viewport by writing its anchored position, driven by a
 * finger, by inertia and spring-back, or by code through the normalized properties. OnBeginDrag
 * records the start points and OnDrag places the content relative to them; LateUpdate samples the
 * speed during the drag and carries the content on after release. Bounds brings view and content
 * into one space, and Offset turns them into the correction that closes a gap at an end. Drag and
 * LateUpdate results go through Move, which applies the axis locks and raises OnValueChanged.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// A viewport over larger content that a finger drags. Released content keeps moving and slows
/// down (inertia); pulled past an end it springs back (elastic) or stops (clamped). The normalized
/// position is 0..1 per axis with (0, 0) showing the content's lower-left corner. Runs on real
/// time, so it scrolls while the game is paused.
/// </summary>
public sealed class ScrollView : Behaviour, IDragHandler
{
    /// <summary>
    /// Sampled in LateUpdate while dragging, then used there as the speed of the inertia or the
    /// spring.
    /// </summary>
    private Vector2 _velocity;
    private bool _dragging;
    /// <summary>
    /// Pointer in the viewport's space and, below, the content's position when the drag began.
    /// OnDrag measures from this pair rather than adding up steps, so corrections at the ends do
    /// not accumulate.
    /// </summary>
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    /// <summary>
    /// Content position at the end of the last LateUpdate in which time passed; drag speed is
    /// measured from it.
    /// </summary>
    private Vector2 _previousPosition;
    private RectNode? _viewport;

    public RectNode? Content { get; set; }

    /// <summary>The visible window; the content's parent when not set.</summary>
    public RectNode? Viewport
    {
        get => _viewport ?? Content?.ParentNode;
        set => _viewport = value;
    }

    /// <summary>
    /// Limits dragging, inertia and spring-back. Setting a normalized position moves the axis even
    /// when this is false.
    /// </summary>
    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Seconds (roughly) the content takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content units per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public void StopMovement() => _velocity = Vector2.Zero;

    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            // The axes are applied in turn, so OnValueChanged can fire twice, the first time with
            // the old Y.
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    /// <summary>
    /// The share of the hidden length lying before the view's lower edge: view 0..100 over content
    /// -50..250 gives 50 / 200 = 0.25. It is not clamped, so content pulled past an end reads below
    /// 0 or above 1.
    /// </summary>
    private float GetNormalized(int axis)
    {
        if (!Bounds(out var view, out var content)) return 0f;
        float viewSize = Get(view.Size, axis), contentSize = Get(content.Size, axis);
        float viewMin = Get(view.Min, axis), contentMin = Get(content.Min, axis);
        // Nothing is hidden, so the division below would be by about zero; only the side the
        // content is shifted to can be told.
        if (contentSize <= viewSize + 0.0001f) return viewMin > contentMin ? 1f : 0f;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    /// <summary>
    /// Inverse of GetNormalized: 0.25 with 200 units hidden puts the content's lower edge 50 below
    /// the view's. Values outside 0..1 are accepted and place the content past an end.
    /// </summary>
    private void SetNormalized(float value, int axis)
    {
        var content = Content;
        if (content is null || !Bounds(out var view, out var bounds)) return;
        float hidden = Get(bounds.Size, axis) - Get(view.Size, axis);
        float targetMin = Get(view.Min, axis) - value * hidden;
        var position = content.AnchoredPosition;
        float next = Get(position, axis) + targetMin - Get(bounds.Min, axis);
        // Moves of 0.01 or less are dropped whole, leaving velocity and listeners untouched.
        if (MathF.Abs(Get(position, axis) - next) <= 0.01f) return;
        Set(ref position, axis, next);
        content.AnchoredPosition = position;
        Set(ref _velocity, axis, 0f);
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>
    /// The viewport's rectangle and the content's bounds in the viewport's space. Content smaller
    /// than the view counts as view-sized about its pivot, so it stays where it is put.
    /// </summary>
    private bool Bounds(out UiRect view, out UiRect content)
    {
        view = default; content = default;
        var viewport = Viewport;
        var node = Content;
        if (viewport is null || node is null) return false;
        view = viewport.SyncChain();
        Span<Vector3> corners = stackalloc Vector3[4];
        node.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = viewport.Transform.InverseTransformPoint(corners[i]);
            var p2 = new Vector2(p.X, p.Y);
            min = Vector2.Min(min, p2);
            max = Vector2.Max(max, p2);
        }
        var size = max - min;
        var center = (min + max) * 0.5f;
        var pivot = node.Pivot;
        for (int axis = 0; axis < 2; axis++)
        {
            // Pads small content to the view's size. With a view of 100, content 0..60 and pivot
            // 0, the centre goes from 30 to 50 and the bounds become 0..100, so the edge at the
            // pivot stays put.
            float excess = Get(view.Size, axis) - Get(size, axis);
            if (excess > 0f)
            {
                Set(ref center, axis, Get(center, axis) - excess * (Get(pivot, axis) - 0.5f));
                Set(ref size, axis, Get(view.Size, axis));
            }
        }
        content = new UiRect(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y);
        return true;
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would lie outside the view.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        // The result is what must be added to the position to close the gap: negative when the
        // content starts inside the view's lower edge, positive when it ends short of the upper
        // one. Bounds makes content at least view-sized, so only one end can have a gap.
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovementType.Unrestricted || !Bounds(out var view, out var content)) return offset;
        if (Horizontal)
        {
            float minOffset = view.XMin - (content.XMin + delta.X);
            float maxOffset = view.XMax - (content.XMax + delta.X);
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (Vertical)
        {
            float minOffset = view.YMin - (content.YMin + delta.Y);
            float maxOffset = view.YMax - (content.YMax + delta.Y);
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    void IDragHandler.OnBeginDrag(PointerEventData eventData)
    {
        var viewport = Viewport;
        if (Content is null || viewport is null || !IsActiveAndEnabled) return;
        // Without a pointer position in the viewport no drag starts, and later OnDrag calls are
        // ignored.
        if (!Engine.UI.ScreenToLocal(viewport, eventData.Position, out _pointerStart)) return;
        _contentStart = Content.AnchoredPosition;
        _velocity = Vector2.Zero;
        _dragging = true;
    }

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        var viewport = Viewport;
        var content = Content;
        if (!_dragging || content is null || viewport is null) return;
        if (!Engine.UI.ScreenToLocal(viewport, eventData.Position, out var local)) return;
        var position = _contentStart + (local - _pointerStart);
        // Offset wants a movement from where the content is now, not from where the drag began.
        // Adding its result stops the content exactly at the end.
        var offset = Offset(position - content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovementType.Elastic && Bounds(out var view, out _))
        {
            // Lets part of the pull back in. A pull 100 past the end of a 200-wide view shows as
            // about 43.
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, view.Width);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, view.Height);
        }
        Move(position);
    }

    /// <summary>
    /// The velocity is kept, so LateUpdate can turn it into inertia.
    /// </summary>
    void IDragHandler.OnEndDrag(PointerEventData eventData) => _dragging = false;

    protected internal override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        var content = Content;
        if (content is null) return;
        float dt = Engine.Time.UnscaledDeltaTime;
        // Also guards the division by dt below.
        if (dt <= 0f) return;
        var offset = Offset(Vector2.Zero);
        var position = content.AnchoredPosition;
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            for (int axis = 0; axis < 2; axis++)
            {
                float o = Get(offset, axis);
                float v = Get(_velocity, axis);
                float p = Get(position, axis);
                // The spring works even with inertia off, and takes over the speed with which the
                // content ran past the end.
                if (MovementType == ScrollMovementType.Elastic && o != 0f)
                {
                    p = SmoothDamp(p, p + o, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                }
                else if (Inertia)
                {
                    // The power makes the decay independent of frame rate: at 0.135, half a second
                    // keeps about 0.367, and two halves keep 0.135. Speeds under 1 become 0 so the
                    // movement ends.
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * dt;
                }
                else v = 0f;
                Set(ref position, axis, p);
                Set(ref _velocity, axis, v);
            }
            if (MovementType == ScrollMovementType.Clamped)
            {
                // Checked against the new position, so a fast frame cannot leave the content
                // beyond an end.
                var back = Offset(position - content.AnchoredPosition);
                position += back;
            }
            Move(position);
        }
        if (_dragging && Inertia)
        {
            var speed = (content.AnchoredPosition - _previousPosition) / dt;
            // Blends towards this frame's speed to even out jumps; a frame of 0.02 s moves it a
            // fifth of the way. The cap at 1 prevents overshooting on frames longer than 0.1 s.
            _velocity = Vector2.Lerp(_velocity, speed, MathF.Min(1f, dt * 10f));
        }
        // Updated when idle too, or the first frame of a drag would count earlier movement as
        // speed.
        _previousPosition = content.AnchoredPosition;
    }

    /// <summary>
    /// Callers must have checked that Content is set. Listeners are told after the position is
    /// written, and only if it changed.
    /// </summary>
    private void Move(Vector2 position)
    {
        var content = Content!;
        var current = content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position == current) return;
        content.AnchoredPosition = position;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>
    /// Grows at about 0.55 of a small pull and approaches, but never reaches, the view's size. The
    /// sign follows the offset.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize)
        => (1f - 1f / (MathF.Abs(overStretching) * 0.55f / MathF.Max(viewSize, 1e-3f) + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// A critically damped spring step, with exp approximating e^-x. From 100 to 0 at rest, with
    /// smoothTime 0.1 and dt 0.02, it returns about 93.8 and a velocity of about -536.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // The step went past the target, so it ends there at rest instead of swinging back.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }
}
