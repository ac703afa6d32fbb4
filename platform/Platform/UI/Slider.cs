/*
 * Keeps a number within a range and shows it by moving the anchors of a fill and a handle
 * rectangle. A press or drag goes through FollowPointer, which turns the pointer's place on the
 * track into a normalized value; that, key steps and assignments from code end in Set. Set limits
 * and stores the value, updates the rectangles and then notifies listeners. Pressed, selected and
 * disabled looks come from the base class.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// A value between a minimum and a maximum, set by dragging along the slider or from code. Any
/// change of value, from code too, raises <see cref="OnValueChanged"/>; the fill and handle
/// rectangles follow the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    /// <summary>
    /// The minimum may be larger than the maximum: Set sorts the two, and the normalized value
    /// still runs from minimum to maximum.
    /// </summary>
    private float _min, _max = 1f, _value;
    private bool _wholeNumbers;

    public UiEvent<float> OnValueChanged { get; } = new();

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>Stretched from the start of the slider to the value.</summary>
    public RectNode? FillRect
    {
        get => _fillRect;
        set { _fillRect = value; UpdateVisuals(); }
    }

    private RectNode? _fillRect;
    private RectNode? _handleRect;

    /// <summary>Placed at the value.</summary>
    public RectNode? HandleRect
    {
        get => _handleRect;
        set { _handleRect = value; UpdateVisuals(); }
    }

    /// <summary>
    /// Fits the value to the new range at once, which can raise OnValueChanged. From the defaults,
    /// setting MinValue to 5 gives 1 (limits 1..5), and setting MaxValue to 10 then gives 5.
    /// </summary>
    public float MinValue { get => _min; set { _min = value; Set(_value, true); } }

    public float MaxValue { get => _max; set { _max = value; Set(_value, true); } }

    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, true); } }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // An empty range reads as 0, since there is no length to divide by.
        get => _max == _min ? 0f : Mathx.InverseLerp(_min, _max, _value);
        set => Value = Mathx.Lerp(_min, _max, value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    /// <summary>Moves the value one tenth of its range (one whole number for whole-number sliders) up or down, as a key press does.</summary>
    public void Step(int direction)
    {
        if (direction == 0 || !IsInteractable()) return;
        float step = _wholeNumbers ? 1f : MathF.Abs(_max - _min) * 0.1f;
        // Direction is meant on screen: positive moves the handle right or up. A reversed slider
        // therefore lowers its value, and the sign of the range does the same for a minimum above
        // the maximum.
        if (Reversed) direction = -direction;
        Set(_value + MathF.Sign(direction) * step * MathF.Sign(_max - _min == 0f ? 1f : _max - _min), true);
    }

    private void Set(float value, bool notify)
    {
        // NaN differs even from itself, so storing it would make later assignments count as
        // changes.
        if (float.IsNaN(value)) return;
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        value = Mathx.Clamp(value, lo, hi);
        // Halves round to the even number: 2.5 gives 2 and 3.5 gives 4.
        if (_wholeNumbers) value = MathF.Round(value);
        bool changed = value != _value;
        _value = value;
        // Needed even when the value is unchanged, because a new range moves its normalized place.
        // Listeners come last, so they see the stored value and may set another.
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    private int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Axis;
        if (FillRect is not null)
        {
            var min = FillRect.AnchorMin;
            var max = FillRect.AnchorMax;
            // Only the anchors along the slider change. At n = 0.3 the fill spans 0..0.3, or
            // 0.7..1 when reversed, and the handle sits at 0.3 or 0.7.
            if (Reversed) { SetAxis(ref min, axis, 1f - n); SetAxis(ref max, axis, 1f); }
            else { SetAxis(ref min, axis, 0f); SetAxis(ref max, axis, n); }
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect is not null)
        {
            var min = HandleRect.AnchorMin;
            var max = HandleRect.AnchorMax;
            float at = Reversed ? 1f - n : n;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    protected internal override void OnPointerDown(PointerEventData eventData)
    {
        // The base call handles the pressed look and selection; following the pointer afterwards
        // makes a plain press set the value without a drag.
        base.OnPointerDown(eventData);
        FollowPointer(eventData);
    }

    void IDragHandler.OnBeginDrag(PointerEventData eventData) => FollowPointer(eventData);

    void IDragHandler.OnDrag(PointerEventData eventData) => FollowPointer(eventData);

    void IDragHandler.OnEndDrag(PointerEventData eventData) { }

    private void FollowPointer(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        // The track is the area the handle or fill moves in; the slider's own rectangle without them.
        var track = HandleRect?.ParentNode ?? FillRect?.ParentNode ?? SceneObject.GetComponent<RectNode>();
        if (track is null || !Engine.UI.ScreenToLocal(track, eventData.Position, out var local)) return;
        var rect = track.Rect;
        int axis = Axis;
        float start = axis == 0 ? rect.XMin : rect.YMin;
        float length = axis == 0 ? rect.Width : rect.Height;
        if (length <= 0f) return;
        // On a track from -100 with length 200, a pointer at -50 gives 0.25, or 0.75 when
        // reversed. Pointers beyond the track stick to its ends.
        float n = Mathx.Clamp01(((axis == 0 ? local.X : local.Y) - start) / length);
        NormalizedValue = Reversed ? 1f - n : n;
    }
}
