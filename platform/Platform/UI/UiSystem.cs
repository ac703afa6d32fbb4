using System.Numerics;
using Platform.Core;
using Platform.Input;

namespace Platform.UI;

/// <summary>
/// Canvases of the world and the delivery of pointer events to them.
///
/// Screen canvases are laid out at a 1080×1920 reference and scaled by
/// min(window width / 1080, window height / 1920), so the whole reference area always fits; the
/// canvas then covers the whole window, the reference area centred and the longer side of the
/// window adding room (anchors to the canvas edges follow the window edges). A screen canvas's
/// world space is window pixels with the origin at the bottom left, like touch positions.
///
/// Each frame, before physics, the fingers of the frame are turned into pointer events: a press
/// goes to the nearest object, from the top-most UI hit upwards, that handles presses (or, failing
/// that, clicks); the release always goes to the object that got the press; a click follows when
/// the release is over the same click handler and no drag began. Nothing under a fade group that
/// is not interactable gets a press, though it still catches the hit.
/// </summary>
public sealed class UiSystem : EngineModule
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    private enum Delivery { Down, Up, Click, BeginDrag, Drag, EndDrag }

    // Room for the screens and their buttons is made with the world, so screens built and shown in play do not grow the lists.
    private readonly List<Canvas> _canvases = new(32);
    private readonly List<Canvas> _order = new(32);
    private readonly List<float> _orderDepth = new(32);
    private readonly List<Selectable> _selectables = new(256);
    private readonly List<Selectable> _selectableScratch = new(256);
    private readonly Dictionary<int, PointerState> _pointers = new(4);
    // States for the first fingers (or the mouse) are made with the system, so the first tap makes none.
    private readonly Stack<PointerState> _sparePointers = new(new[] { new PointerState(), new PointerState() });
    private readonly List<UiRaycastHit> _hits = new(32);
    private readonly UiHitList _hitList = new();
    private bool _hitListFresh;
    private bool _inInputPhase;
    private readonly UiDrawBuilder _builder = new();
    private ITextMeasurer _measurer = ApproximateTextMeasurer.Instance;
    private long _registrations;
    private Selectable? _hovered;

    internal UiSystem(Engine engine) : base(engine) => Focus = new UiFocus(engine, this);

    /// <summary>Keyboard and gamepad focus over the controls on screen.</summary>
    public UiFocus Focus { get; }

    internal void CopySelectables(List<Selectable> into)
    {
        into.Clear();
        into.AddRange(_selectables);
    }

    /// <summary>Measures text for layout; the backend installs one for its font.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _measurer;
        set => _measurer = value ?? ApproximateTextMeasurer.Instance;
    }

    /// <summary>Sprite names for &lt;sprite=N&gt; in labels that have no set of their own.</summary>
    public IReadOnlyList<string> DefaultSpriteSet { get; set; } = Array.Empty<string>();

    /// <summary>The camera world canvases without their own are seen through (the game's main camera).</summary>
    public IWorldCamera? MainCamera { get; set; }

    /// <summary>Window pixels a finger must move before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Buttons under the mouse pointer show their highlighted state.</summary>
    public bool HoverEnabled { get; set; } = true;

    /// <summary>The selectable pressed last (its object), shown in the selected state.</summary>
    public SceneObject? SelectedObject { get; private set; }

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Reference units to window pixels for a window size.</summary>
    public static float ScaleFor(int windowWidth, int windowHeight)
        => MathF.Max(1e-4f, MathF.Min(windowWidth / ReferenceWidth, windowHeight / ReferenceHeight));

    public void SetSelected(SceneObject? obj)
    {
        if (SelectedObject == obj) return;
        var old = SelectedObject;
        SelectedObject = obj;
        if (old is not null) RefreshSelectablesOn(old);
        if (obj is not null) RefreshSelectablesOn(obj);
    }

    // ---- registration ----

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.Registration = ++_registrations;
        _canvases.Add(canvas);
        MarkAllLayout();
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        MarkAllLayout();
    }

    // Added to every canvas's own layout version: changes that may reach any of them.
    private long _allLayout;

    /// <summary>Every canvas lays out again (a canvas came or went, or changed how it draws).</summary>
    internal void MarkAllLayout() => _allLayout++;

    /// <summary>The canvas drawing <paramref name="obj"/> (at or above it) lays out again; an object outside every canvas changes no layout.</summary>
    internal void MarkLayout(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var canvas = LayoutParts.CanvasOf(t.SceneObject);
            if (canvas is null) continue;
            canvas.RootCanvas.LayoutVersion++;
            return;
        }
    }

    internal void RegisterSelectable(Selectable s)
    {
        if (!_selectables.Contains(s)) _selectables.Add(s);
    }

    internal void UnregisterSelectable(Selectable s)
    {
        _selectables.Remove(s);
        if (_hovered == s) _hovered = null;
    }

    // ---- placement ----

    /// <summary>Where a world point of a canvas lands in the window (pixels, origin bottom left; z the depth).</summary>
    public Vector3 WorldToScreen(Canvas? canvas, Vector3 worldPoint) => ProjectorFor(canvas).Project(worldPoint);

    /// <summary>The point of a rectangle's own space under a window point (pixels, origin bottom left).</summary>
    public bool ScreenToLocal(RectNode node, Vector2 screenPoint, out Vector2 local)
    {
        node.SyncChain();
        var frame = UiFrame.For(ProjectorFor(node.Canvas), node.Transform);
        return frame.TryInverse(screenPoint, out local);
    }

    internal UiProjector ProjectorFor(Canvas? canvas)
    {
        var root = canvas?.RootCanvas;
        if (root is null || root.RenderMode == CanvasRenderMode.ScreenSpace) return new UiProjector(false, null);
        return new UiProjector(true, root.WorldCamera ?? MainCamera);
    }

    /// <summary>Puts a top-level screen canvas over the window: centred, scaled, sized to cover it.</summary>
    internal void FitScreenCanvas(Canvas canvas) => FitScreenCanvas(canvas, canvas.IsRootCanvas);

    // Whether a canvas is a root is found by walking up its parents; the layout pass knows it already.
    private void FitScreenCanvas(Canvas canvas, bool isRoot)
    {
        if (canvas.RenderMode != CanvasRenderMode.ScreenSpace || !isRoot)
        {
            if (canvas.RenderMode == CanvasRenderMode.WorldSpace) canvas.ScaleFactor = 1f;
            return;
        }
        int w = Math.Max(1, Engine.Input.ScreenWidth), h = Math.Max(1, Engine.Input.ScreenHeight);
        float s = ScaleFor(w, h);
        canvas.ScaleFactor = s;
        var t = canvas.Transform;
        var centre = new Vector3(w * 0.5f, h * 0.5f, 0f);
        if (t.Position != centre) t.Position = centre;
        if (t.Rotation != Quaternion.Identity) t.Rotation = Quaternion.Identity;
        var parentScale = t.Parent?.LossyScale ?? Vector3.One;
        var scale = new Vector3(Divide(s, parentScale.X), Divide(s, parentScale.Y), Divide(1f, parentScale.Z));
        if (t.LocalScale != scale) t.LocalScale = scale;
        var rect = canvas.Rect;
        if (rect.AnchorMin != Vector2.Zero) rect.AnchorMin = Vector2.Zero;
        if (rect.AnchorMax != Vector2.Zero) rect.AnchorMax = Vector2.Zero;
        var half = new Vector2(0.5f, 0.5f);
        if (rect.Pivot != half) rect.Pivot = half;
        var size = new Vector2(w / s, h / s);
        if (rect.SizeDelta != size) rect.SizeDelta = size;
    }

    private static float Divide(float a, float b) => b == 0f ? a : a / b;

    /// <summary>Canvases laid out (a canvas passed over because nothing in it changed is not counted); for the tests.</summary>
    internal int LayoutPasses { get; private set; }

    private int _laidOutWidth = -1, _laidOutHeight = -1;

    /// <summary>Brings every canvas's rectangles and layout groups up to date.</summary>
    public void EnsureLayout()
    {
        int width = Engine.Input.ScreenWidth, height = Engine.Input.ScreenHeight;
        bool sameWindow = width == _laidOutWidth && height == _laidOutHeight;
        _laidOutWidth = width;
        _laidOutHeight = height;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsRootCanvas) continue;
            FitScreenCanvas(canvas, isRoot: true);
            // A canvas whose last pass moved nothing, with nothing in it changed since, would
            // move nothing again: most frames leave most screens as they were.
            long before = canvas.LayoutVersion + _allLayout;
            if (sameWindow && before == canvas.SettledLayout) continue;
            LayoutPasses++;
            LayoutParts.Find(canvas.SceneObject, out var node, out var group);
            node ??= canvas.Rect;
            // A canvas at the top of its tree has just been fitted; one under other objects
            // brings those above it up to date first.
            var rect = canvas.Transform.Parent is null ? node.Sync(default) : node.SyncChain();
            SyncChildren(canvas.Transform, rect, group);
            // A pass that placed something is followed by another, until one finds all in place.
            canvas.SettledLayout = canvas.LayoutVersion + _allLayout == before ? before : -1;
        }
    }

    // Each object's parts are found once, by its parent's pass: its rectangle is synced there and
    // its layout group handed down to place its children.
    private static void SyncChildren(Transform t, UiRect rect, LayoutGroup? group)
    {
        if (group is not null && group.IsActiveAndEnabled) group.RebuildIfNeeded(rect);
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var obj = child.SceneObject;
            if (!obj.ActiveInHierarchy || obj.IsDestroyed) continue;
            LayoutParts.Find(obj, out var node, out var childGroup);
            var childRect = node is null ? default : node.Sync(rect);
            SyncChildren(child, childRect, childGroup);
        }
    }

    /// <summary>Top-level canvases in drawing order: world ones (far first), then screen ones by sort order.</summary>
    private void CollectOrder()
    {
        _order.Clear();
        _orderDepth.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
            float depth = c.RenderMode == CanvasRenderMode.WorldSpace ? ProjectorFor(c).Project(c.Transform.Position).Z : 0f;
            // Insertion keeps equal keys in registration order without allocating.
            int at = _order.Count;
            while (at > 0 && DrawsAfter(_order[at - 1], _orderDepth[at - 1], c, depth)) at--;
            _order.Insert(at, c);
            _orderDepth.Insert(at, depth);
        }
    }

    private static bool DrawsAfter(Canvas a, float depthA, Canvas b, float depthB)
    {
        bool worldA = a.RenderMode == CanvasRenderMode.WorldSpace, worldB = b.RenderMode == CanvasRenderMode.WorldSpace;
        if (worldA != worldB) return !worldA;
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder > b.SortingOrder;
        if (worldA && depthA != depthB) return depthA < depthB;
        return a.Registration > b.Registration;
    }

    private static UiRect ParentRectOf(Canvas canvas) => canvas.Rect.ParentNode?.Rect ?? default;

    // ---- drawing ----

    /// <summary>
    /// Fills <paramref name="commands"/> (cleared first) with what the UI draws this frame for a
    /// window of the given size, in painter's order. Allocates nothing once lists have grown.
    /// </summary>
    public void FillDrawList(List<UiDrawCommand> commands, int windowWidth, int windowHeight)
    {
        commands.Clear();
        if (windowWidth > 0 && windowHeight > 0)
        {
            Engine.Input.ScreenWidth = windowWidth;
            Engine.Input.ScreenHeight = windowHeight;
        }
        EnsureLayout();
        CollectOrder();
        var b = _builder;
        b.Commands = commands;
        b.ScreenHeight = Engine.Input.ScreenHeight;
        for (int i = 0; i < _order.Count; i++)
        {
            var canvas = _order[i];
            var parent = canvas.Transform.Parent;
            b.Alpha = parent is null ? 1f : CanvasGroup.AlphaAt(parent.SceneObject);
            b.HasClip = false;
            b.WorldSpace = canvas.RenderMode == CanvasRenderMode.WorldSpace;
            var projector = ProjectorFor(canvas);
            DrawObject(canvas.SceneObject, projector, ParentRectOf(canvas), true);
        }
        Focus.AppendDraw(commands, b.ScreenHeight);
        b.Commands = null!;
    }

    /// <summary>
    /// The UI parts of one object; false when it is a nested canvas drawn on its own (or hidden),
    /// which neither drawing nor ray casts enter from here.
    /// </summary>
    internal static bool ReadParts(SceneObject obj, bool isRoot, out RectNode? node, out CanvasGroup? group, out Mask? mask)
    {
        node = null;
        group = null;
        mask = null;
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectNode n: node = n; break;
                case CanvasGroup g when g.IsActiveAndEnabled: group = g; break;
                case Mask m when m.IsActiveAndEnabled: mask = m; break;
                case Canvas c when !isRoot && (!c.Enabled || c.OverrideSorting): return false;
            }
        }
        return true;
    }

    private void DrawObject(SceneObject obj, in UiProjector projector, UiRect parentRect, bool isRoot)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        var b = _builder;
        if (!ReadParts(obj, isRoot, out var node, out var group, out var mask)) return;
        var components = obj.ComponentList;
        float savedAlpha = b.Alpha;
        var savedClip = b.Clip;
        bool savedHasClip = b.HasClip;
        if (group is not null) b.Alpha = group.IgnoreParentGroups ? group.Alpha : savedAlpha * group.Alpha;
        var rect = default(UiRect);
        bool visible = true;
        if (node is not null)
        {
            rect = node.RectFor(parentRect);
            var frame = UiFrame.For(projector, obj.Transform);
            visible = frame.Visible;
            if (visible)
            {
                if (mask is null || mask.ShowMaskGraphic)
                {
                    for (int i = 0; i < components.Count; i++)
                        if (components[i] is IUiDrawable d && components[i].IsActiveAndEnabled) d.Emit(b, frame, rect);
                }
                if (mask is not null)
                {
                    var screen = b.ScreenRectOf(frame, rect);
                    b.Clip = b.HasClip ? UiRect.Intersect(b.Clip, screen) : screen;
                    b.HasClip = true;
                }
            }
        }
        if (visible && !(b.HasClip && (b.Clip.Width <= 0f || b.Clip.Height <= 0f)))
        {
            var t = obj.Transform;
            for (int i = 0; i < t.ChildCount; i++) DrawObject(t.GetChild(i).SceneObject, projector, rect, false);
        }
        b.Alpha = savedAlpha;
        b.Clip = savedClip;
        b.HasClip = savedHasClip;
    }

    // ---- ray casts ----

    /// <summary>Every pointer target under a window point (pixels, origin bottom left), top-most first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<UiRaycastHit> results)
    {
        EnsureLayout();
        RaycastCore(screenPoint, results);
    }

    /// <summary>True when some UI catches a hit at the window point.</summary>
    public bool IsPointerOverUi(Vector2 screenPoint)
    {
        RaycastAll(screenPoint, _hits);
        return _hits.Count > 0;
    }

    /// <summary>True when a finger is down on some UI this frame.</summary>
    public bool IsPointerOverUi()
    {
        var touches = Engine.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            if (IsPointerOverUi(t.Position)) return true;
        }
        return false;
    }

    private void RaycastCore(Vector2 screen, List<UiRaycastHit> results)
    {
        TakeHitList();
        _hitList.Raycast(screen, results);
        _hitListFresh = false;
    }

    /// <summary>Records what catches rays now; the pointer's events of this frame test against it until one is delivered.</summary>
    private void TakeHitList()
    {
        CollectOrder();
        _hitList.Take(_order, this);
    }

    /// <summary>
    /// For each window point, the object a tap there would reach first (null where nothing
    /// catches it), from one layout and one walk of the UI however many points are asked.
    /// </summary>
    public void TopHits(ReadOnlySpan<Vector2> screenPoints, Span<SceneObject?> tops)
    {
        if (tops.Length < screenPoints.Length) throw new ArgumentException("one answer is needed per point", nameof(tops));
        EnsureHitList();
        for (int i = 0; i < screenPoints.Length; i++) tops[i] = _hitList.Top(screenPoints[i]);
    }

    /// <summary>
    /// Raised in the input phase once the layout is up to date and before any pointer event is
    /// delivered: what looks at the screen then (<see cref="TopHits"/>) shares the phase's one
    /// layout and one walk of the UI instead of making its own.
    /// </summary>
    public event Action? InputPhaseLaidOut;

    // ---- pointer events ----

    protected internal override void OnInputPhase()
    {
        EnsureLayout();
        // What catches rays is taken when the first ray of the phase needs it: most frames have
        // no finger down and no mouse, and need none.
        _hitListFresh = false;
        _inInputPhase = true;
        try
        {
            if (InputPhaseLaidOut is { } laidOut)
            {
                try { laidOut(); }
                catch (Exception e) { Engine.Log.Exception(e, "A look at the laid-out screen"); }
            }
            // The pointer moves before it presses, so hovering is settled first.
            if (HoverEnabled && Engine.Input.HasMouse) UpdateHover();
            var touches = Engine.Input.Touches;
            for (int i = 0; i < touches.Count; i++) ProcessTouch(touches[i]);
            _selectableScratch.Clear();
            _selectableScratch.AddRange(_selectables);
            for (int i = 0; i < _selectableScratch.Count; i++)
            {
                var s = _selectableScratch[i];
                if (s.IsActiveAndEnabled) s.Evaluate(false);
            }
            _selectableScratch.Clear();
            Focus.Process();
        }
        finally
        {
            _inInputPhase = false;
            _hitListFresh = false;
        }
    }

    // Within the input phase, the hit list taken after layout serves every ray until an event
    // is delivered, since a handler may open, move or hide what is on screen. Outside it,
    // anything may have moved since, so each ray lays out and walks afresh.
    internal SceneObject? TopHit(Vector2 screen)
    {
        EnsureHitList();
        return _hitList.Top(screen);
    }

    private void EnsureHitList()
    {
        if (_hitListFresh) return;
        if (!_inInputPhase) EnsureLayout();
        TakeHitList();
        _hitListFresh = _inInputPhase;
    }

    private void ProcessTouch(Touch touch)
    {
        if (!_pointers.TryGetValue(touch.FingerId, out var state))
        {
            state = _sparePointers.Count > 0 ? _sparePointers.Pop() : new PointerState();
            _pointers[touch.FingerId] = state;
        }
        var data = state.Data;
        data.PointerId = touch.FingerId;
        data.Position = touch.Position;
        data.Delta = touch.DeltaPosition;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                Press(state, touch.Position);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (!state.Down) Press(state, touch.Position);
                else Move(state);
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                if (state.Down) Release(state, touch.Phase == TouchPhase.Ended);
                break;
        }
    }

    private void Press(PointerState state, Vector2 position)
    {
        var data = state.Data;
        data.PressPosition = position;
        data.IsDragging = false;
        state.Down = true;
        state.Dragging = false;
        state.EligibleForClick = true;
        var hit = TopHit(position);

        // Pressing anything but the selected control takes the selection away.
        var selectable = hit?.GetComponentInParent<Selectable>();
        if (SelectedObject is not null && selectable?.SceneObject != SelectedObject) SetSelected(null);

        if (hit is not null && !CanvasGroup.InteractableAt(hit)) hit = null;
        var press = PointerHooks.FindHandler(hit, PointerHooks.Kind.Down);
        var click = PointerHooks.FindHandler(hit, PointerHooks.Kind.Click);
        state.Press = press ?? click;
        state.Click = click;
        state.Drag = PointerHooks.FindHandler(hit, PointerHooks.Kind.Drag);
        data.PressedObject = state.Press;
        if (state.Press is not null) Deliver(state.Press, Delivery.Down, data);
    }

    private void Move(PointerState state)
    {
        var data = state.Data;
        if (state.Drag is not null && !state.Dragging && Vector2.Distance(data.Position, data.PressPosition) >= DragThreshold)
        {
            // A drag takes the finger over: a pressed button lets go without a click.
            if (state.Press is not null && state.Press != state.Drag)
            {
                Deliver(state.Press, Delivery.Up, data);
                state.Press = null;
                data.PressedObject = null;
            }
            state.EligibleForClick = false;
            state.Dragging = true;
            data.IsDragging = true;
            Deliver(state.Drag, Delivery.BeginDrag, data);
        }
        if (state.Dragging && state.Drag is not null && data.Delta != Vector2.Zero) Deliver(state.Drag, Delivery.Drag, data);
    }

    private void Release(PointerState state, bool ended)
    {
        var data = state.Data;
        if (state.Press is not null) Deliver(state.Press, Delivery.Up, data);
        if (ended && state.Click is not null && state.EligibleForClick)
        {
            var hit = TopHit(data.Position);
            if (hit is not null && !CanvasGroup.InteractableAt(hit)) hit = null;
            if (PointerHooks.FindHandler(hit, PointerHooks.Kind.Click) == state.Click) Deliver(state.Click, Delivery.Click, data);
        }
        if (state.Dragging && state.Drag is not null) Deliver(state.Drag, Delivery.EndDrag, data);
        state.Down = false;
        state.Dragging = false;
        state.Press = state.Click = state.Drag = null;
        data.PressedObject = null;
        data.IsDragging = false;
    }

    private void Deliver(SceneObject obj, Delivery kind, PointerEventData data)
    {
        _hitListFresh = false;
        if (obj.IsDestroyed) return;
        var components = obj.ComponentList;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            var hooks = PointerHooks.For(b.GetType());
            try
            {
                switch (kind)
                {
                    case Delivery.Down: if ((hooks & PointerHooks.Kind.Down) != 0) b.OnPointerDown(data); break;
                    case Delivery.Up: if ((hooks & PointerHooks.Kind.Up) != 0) b.OnPointerUp(data); break;
                    case Delivery.Click: if ((hooks & PointerHooks.Kind.Click) != 0) b.OnPointerClick(data); break;
                    case Delivery.BeginDrag: if (b is IDragHandler d1) d1.OnBeginDrag(data); break;
                    case Delivery.Drag: if (b is IDragHandler d2) d2.OnDrag(data); break;
                    case Delivery.EndDrag: if (b is IDragHandler d3) d3.OnEndDrag(data); break;
                }
            }
            catch (Exception e)
            {
                Engine.Log.Exception(e, $"Pointer {kind} of {b.GetType().Name} on '{obj.Name}'");
            }
        }
    }

    private void UpdateHover()
    {
        var hit = TopHit(Engine.Input.PointerPosition);
        var selectable = hit?.GetComponentInParent<Selectable>();
        if (selectable is not null && !selectable.IsActiveAndEnabled) selectable = null;
        if (selectable == _hovered) return;
        _hovered?.SetPointerInside(false);
        _hovered = selectable;
        _hovered?.SetPointerInside(true);
    }

    private static void RefreshSelectablesOn(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Selectable s && s.IsActiveAndEnabled) s.Evaluate(false);
    }
}
