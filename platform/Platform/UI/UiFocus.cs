using System.Numerics;
using Platform.Core;
using Platform.Input;

namespace Platform.UI;

/// <summary>
/// Keyboard and gamepad focus over what the screen shows. The controls that can take focus are
/// the selectables that are shown, interactable and not covered (a tap on their middle would
/// reach them), so a modal screen confines focus to itself and the door arrows of the world take
/// part like any button. Directions move to the nearest control that way (by the distance along the
/// direction plus twice the sideways offset; nearly straight ahead first, then anything that side); Tab walks in reading order; Submit presses the
/// focused control once; Cancel asks the topmost <see cref="ICancelHandler"/> to close. When the
/// focused control goes away, focus falls back to the control marked
/// <see cref="Selectable.IsDefaultFocus"/>; with none, the next direction or Tab picks the first
/// control in reading order, and Submit alone presses nothing. The ring and the key
/// hint are drawn only while a key or pad was used last.
/// </summary>
public sealed class UiFocus
{
    /// <summary>A held direction repeats after this many real seconds, then every <see cref="RepeatInterval"/>.</summary>
    public const float RepeatDelay = 0.45f;
    public const float RepeatInterval = 0.14f;

    private readonly Engine _engine;
    private readonly UiSystem _ui;
    private readonly List<Selectable> _all = new();
    private readonly List<Selectable> _candidates = new();
    private readonly List<ICancelHandler> _cancelHandlers = new();
    private readonly string?[] _submitHints = new string?[3];
    private readonly string?[] _sliderHints = new string?[3];
    private InputAction _held = InputAction.Count;
    private double _nextRepeat;

    internal UiFocus(Engine engine, UiSystem ui)
    {
        _engine = engine;
        _ui = ui;
    }

    /// <summary>The control with the focus, if any.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>True while the ring and hints show: a key or a pad was used after the last tap or mouse move.</summary>
    public bool ShowHints => _engine.Input.LastDevice != InputDevice.Pointer;

    /// <summary>The ring's colour; the game sets its own.</summary>
    public Color RingColor { get; set; } = new(1f, 0.85f, 0.25f, 1f);

    /// <summary>The hint pill's background and text colours.</summary>
    public Color HintBackground { get; set; } = new(0.06f, 0.07f, 0.12f, 0.9f);
    public Color HintText { get; set; } = Color.White;

    /// <summary>Gives the focus to <paramref name="selectable"/> (or takes it away).</summary>
    public void Focus(Selectable? selectable) => Focused = selectable;

    /// <summary>The controls that can take focus now, in reading order (top row first, left to right).</summary>
    public void CollectCandidates(List<Selectable> into)
    {
        into.Clear();
        _ui.CopySelectables(_all);
        var input = _engine.Input;
        for (int i = 0; i < _all.Count; i++)
        {
            var s = _all[i];
            if (!s.IsActiveAndEnabled || !s.Focusable || !s.IsInteractable()) continue;
            var rect = RectNode.Of(s.SceneObject).ScreenRect;
            var centre = rect.Center;
            if (rect.Width <= 0f || rect.Height <= 0f) continue;
            if (centre.X < 0f || centre.Y < 0f || centre.X >= input.ScreenWidth || centre.Y >= input.ScreenHeight) continue;
            if (!IsOnTop(s, centre)) continue;
            into.Add(s);
        }
        _all.Clear();
        SortReadingOrder(into);
    }

    private bool IsOnTop(Selectable s, Vector2 point)
    {
        var top = _ui.TopHit(point)?.Transform;
        return top is not null && (top == s.Transform || top.IsChildOf(s.Transform));
    }

    // Insertion sort: the lists are short and this allocates nothing.
    private static void SortReadingOrder(List<Selectable> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && ReadsAfter(list[j], item)) { list[j + 1] = list[j]; j--; }
            list[j + 1] = item;
        }
    }

    private static bool ReadsAfter(Selectable a, Selectable b)
    {
        var ra = RectNode.Of(a.SceneObject).ScreenRect;
        var rb = RectNode.Of(b.SceneObject).ScreenRect;
        float rowTolerance = 0.5f * MathF.Min(ra.Height, rb.Height);
        float dy = ra.Center.Y - rb.Center.Y;
        if (MathF.Abs(dy) > rowTolerance) return dy < 0f; // lower on screen reads later
        return ra.Center.X > rb.Center.X;
    }

    /// <summary>Reads this frame's keys and buttons; runs in the input phase, after taps reached the UI.</summary>
    internal void Process()
    {
        var input = _engine.Input;
        bool cancel = input.GetActionDown(InputAction.Cancel);
        bool submit = input.GetActionDown(InputAction.Submit);
        var move = ReadMove(input);
        if (!ShowHints && !cancel && !submit && move == InputAction.Count) return;

        CollectCandidates(_candidates);
        if (Focused is null || !_candidates.Contains(Focused))
        {
            // Only a control marked as the default takes the focus by itself; with none on screen a
            // direction picks the first control, and Enter alone presses nothing (no stray HUD button).
            Focused = DefaultOf(_candidates);
            if (Focused is null && move != InputAction.Count && _candidates.Count > 0) Focused = _candidates[0];
            // The first press after the focus moved in only shows where it is.
            if (move != InputAction.Count) move = InputAction.Count;
        }

        if (cancel && HandleCancel()) submit = false;
        if (move != InputAction.Count && Focused is not null) Move(move);
        if (submit && Focused is not null) Submit(Focused);
        _candidates.Clear();
    }

    private InputAction ReadMove(InputState input)
    {
        for (var a = InputAction.Up; a <= InputAction.Previous; a++)
        {
            if (input.GetActionDown(a))
            {
                _held = a;
                _nextRepeat = _engine.Time.RealTime + RepeatDelay;
                return a;
            }
        }
        if (_held != InputAction.Count && input.GetAction(_held) && _held <= InputAction.Right)
        {
            if (_engine.Time.RealTime < _nextRepeat) return InputAction.Count;
            _nextRepeat = _engine.Time.RealTime + RepeatInterval;
            return _held;
        }
        _held = InputAction.Count;
        return InputAction.Count;
    }

    private static Selectable? DefaultOf(List<Selectable> candidates)
    {
        for (int i = 0; i < candidates.Count; i++)
            if (candidates[i].IsDefaultFocus) return candidates[i];
        return null;
    }

    private void Move(InputAction action)
    {
        var focused = Focused!;
        if (focused is Slider slider && action is InputAction.Left or InputAction.Right)
        {
            slider.Step(action == InputAction.Right ? 1 : -1);
            return;
        }
        if (action is InputAction.Next or InputAction.Previous)
        {
            int i = _candidates.IndexOf(focused);
            int n = _candidates.Count;
            if (n > 0) Focused = _candidates[((i + (action == InputAction.Next ? 1 : -1)) % n + n) % n];
            return;
        }
        var dir = action switch
        {
            InputAction.Up => new Vector2(0f, 1f),
            InputAction.Down => new Vector2(0f, -1f),
            InputAction.Left => new Vector2(-1f, 0f),
            _ => new Vector2(1f, 0f),
        };
        var from = RectNode.Of(focused.SceneObject).ScreenRect.Center;
        // What lies nearly straight that way wins; only when nothing does, anything on that side.
        var best = Nearest(focused, from, dir, 0.5f) ?? Nearest(focused, from, dir, float.MaxValue);
        if (best is not null) Focused = best;
    }

    private Selectable? Nearest(Selectable focused, Vector2 from, Vector2 dir, float maxSlope)
    {
        Selectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (c == focused) continue;
            var d = RectNode.Of(c.SceneObject).ScreenRect.Center - from;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float sideways = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            if (sideways > along * maxSlope) continue;
            float score = along + 2f * sideways;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        return best;
    }

    private static void Submit(Selectable focused)
    {
        switch (focused)
        {
            case Button button: button.Press(); break;
            case Toggle toggle: toggle.IsOn = !toggle.IsOn; break;
        }
    }

    private bool HandleCancel()
    {
        _cancelHandlers.Clear();
        _engine.FindAll(_cancelHandlers);
        bool handled = false;
        // Topmost first: the handler whose canvas draws last closes first.
        while (!handled && _cancelHandlers.Count > 0)
        {
            int top = 0;
            for (int i = 1; i < _cancelHandlers.Count; i++)
                if (SortingOf(_cancelHandlers[i]) > SortingOf(_cancelHandlers[top])) top = i;
            var handler = _cancelHandlers[top];
            _cancelHandlers.RemoveAt(top);
            handled = handler.OnCancel();
        }
        _cancelHandlers.Clear();
        if (!handled) return false;
        var input = _engine.Input;
        input.Consume(InputAction.Cancel);
        // Escape both closes and pauses; once it closed something it must not also pause.
        if (input.GetKeyDown(Key.Escape)) input.Consume(InputAction.Pause);
        return true;
    }

    // A screen's component may sit on its canvas, under it, or on a holder just above it.
    private static int SortingOf(ICancelHandler handler)
    {
        if (handler is not Behaviour b) return int.MinValue;
        var canvas = b.SceneObject.GetComponentInParent<Canvas>() ?? b.SceneObject.GetComponentInChildren<Canvas>(includeInactive: true);
        return canvas?.RootCanvas.SortingOrder ?? int.MinValue;
    }

    /// <summary>Adds the ring around the focused control and its key hint, on top of everything.</summary>
    internal void AppendDraw(List<UiDrawCommand> commands, float screenHeight)
    {
        if (!ShowHints) return;
        var focused = Focused;
        if (focused is null || focused.IsDestroyed || !focused.IsActiveAndEnabled) return;
        var r = RectNode.Of(focused.SceneObject).ScreenRect;
        if (r.Width <= 0f || r.Height <= 0f) return;
        float scale = UiSystem.ScaleFor(_engine.Input.ScreenWidth, _engine.Input.ScreenHeight);
        float pad = MathF.Max(4f, 14f * scale);
        float t = MathF.Max(3f, 8f * scale);
        float pulse = 0.7f + 0.3f * MathF.Sin((float)_engine.Time.RealTime * 6f);
        var ring = RingColor.WithAlpha(RingColor.A * pulse);
        // Top-left window pixels from the bottom-left screen rectangle.
        float left = r.X - pad, top = screenHeight - r.YMax - pad;
        float w = r.Width + 2f * pad, h = r.Height + 2f * pad;
        Bar(commands, left, top, w, t, ring);
        Bar(commands, left, top + h - t, w, t, ring);
        Bar(commands, left, top + t, t, h - 2f * t, ring);
        Bar(commands, left + w - t, top + t, t, h - 2f * t, ring);

        int device = (int)_engine.Input.LastDevice;
        string hint = focused is Slider
            ? _sliderHints[device] ??= InputBindings.HintFor(InputAction.Left, (InputDevice)device) + " " + InputBindings.HintFor(InputAction.Right, (InputDevice)device)
            : _submitHints[device] ??= InputBindings.HintFor(InputAction.Submit, (InputDevice)device);
        float font = MathF.Max(12f, 36f * scale);
        float textWidth = _ui.TextMeasurer.MeasureWidth(hint, font, true);
        float pillW = textWidth + font * 1.2f, pillH = font * 1.5f;
        // A badge on the ring's top-right corner: it covers the control's corner, never its label
        // or the control below it.
        float pillX = MathF.Min(left + w - pillW * 0.75f, _engine.Input.ScreenWidth - pillW);
        float pillY = MathF.Max(0f, top - pillH * 0.5f);
        commands.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Quad, X = pillX, Y = pillY, Width = pillW, Height = pillH,
            Color = HintBackground, CornerRadius = pillH * 0.5f, FillAmount = 1f,
        });
        commands.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Text, X = pillX, Y = pillY, Width = pillW, Height = pillH,
            Color = HintText, Text = hint, FontSize = font, Bold = true, AlignX = 0.5f, AlignY = 0.5f, FillAmount = 1f,
        });
    }

    private static void Bar(List<UiDrawCommand> commands, float x, float y, float w, float h, Color color)
        => commands.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Quad, X = x, Y = y, Width = w, Height = h, Color = color,
            CornerRadius = MathF.Min(w, h) * 0.5f, FillAmount = 1f,
        });
}
