using Platform.Core;

namespace Platform.UI;

/// <summary>
/// A control with a visual state: disabled when it or a fade group above it is not interactable,
/// else pressed while a finger holds it, else selected after it was pressed last, else
/// highlighted while the mouse is over it, else normal. Every change of state goes through
/// <see cref="DoStateTransition"/>, which subclasses extend.
/// </summary>
public abstract class Selectable : Behaviour
{
    private bool _interactable = true;
    private bool _pointerDown;
    private bool _pointerInside;
    private bool _hasState;
    private SelectableState _state;

    private protected Selectable() { }

    /// <summary>The control's own flag; see <see cref="IsInteractable"/> for the one fade groups also decide.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (IsActiveAndEnabled) Evaluate(false);
        }
    }

    /// <summary>Whether keys and the gamepad can move the focus here (decorative or world-only controls opt out).</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>The control a screen's focus starts on when keys or the pad take over (the free card, continue, the next node).</summary>
    public bool IsDefaultFocus { get; set; }

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public SpriteState SpriteState { get; set; }

    /// <summary>The graphic the built-in transition tints or re-sprites; the graphic on this object by default.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ??= SceneObject.GetComponent<Graphic>();
        set => _targetGraphic = value;
    }

    private Graphic? _targetGraphic;

    /// <summary>The visual state as last shown.</summary>
    public SelectableState CurrentSelectionState => _hasState ? _state : SelectableState.Normal;

    public bool IsPointerDown => _pointerDown;

    public bool IsPointerInside => _pointerInside;

    /// <summary>The own flag and every fade group above agree.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.InteractableAt(SceneObject);

    protected internal override void OnEnable()
    {
        Engine.UI.RegisterSelectable(this);
        _hasState = false;
        Evaluate(true);
    }

    protected internal override void OnDisable()
    {
        Engine.UI.UnregisterSelectable(this);
        _pointerDown = false;
        _pointerInside = false;
        if (Engine.UI.SelectedObject == SceneObject) Engine.UI.SetSelected(null);
        // The look goes back to rest without a state change; enabling again reports the state anew.
        ApplyBuiltInTransition(SelectableState.Normal);
        _hasState = false;
    }

    protected internal override void OnPointerDown(PointerEventData eventData)
    {
        _pointerDown = true;
        if (IsInteractable()) Engine.UI.SetSelected(SceneObject);
        Evaluate(false);
    }

    protected internal override void OnPointerUp(PointerEventData eventData)
    {
        _pointerDown = false;
        Evaluate(false);
    }

    internal void SetPointerInside(bool inside)
    {
        if (_pointerInside == inside) return;
        _pointerInside = inside;
        if (IsActiveAndEnabled) Evaluate(false);
    }

    /// <summary>Works out the state and shows it when it changed.</summary>
    internal void Evaluate(bool instant)
    {
        var state = ComputeState();
        if (_hasState && state == _state) return;
        _hasState = true;
        _state = state;
        DoStateTransition(state, instant);
    }

    private SelectableState ComputeState()
    {
        if (!IsInteractable()) return SelectableState.Disabled;
        if (_pointerDown) return SelectableState.Pressed;
        if (Engine.UI.SelectedObject == SceneObject) return SelectableState.Selected;
        if (_pointerInside) return SelectableState.Highlighted;
        return SelectableState.Normal;
    }

    /// <summary>Shows a state: the built-in colour tint or sprite swap on the target graphic.</summary>
    protected virtual void DoStateTransition(SelectableState state, bool instant) => ApplyBuiltInTransition(state);

    private void ApplyBuiltInTransition(SelectableState state)
    {
        var target = TargetGraphic;
        if (target is null) return;
        switch (Transition)
        {
            case SelectableTransition.ColorTint:
                target.StateTint = Colors.For(state);
                break;
            case SelectableTransition.SpriteSwap:
                if (target is Image image) image.OverrideSprite = SpriteState.For(state);
                break;
        }
    }

    /// <summary>Re-evaluates every selectable on and beneath a transform (a fade group changed).</summary>
    internal static void RefreshBeneath(Transform t)
    {
        var obj = t.SceneObject;
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Selectable s && s.IsActiveAndEnabled) s.Evaluate(false);
        for (int i = 0; i < t.ChildCount; i++) RefreshBeneath(t.GetChild(i));
    }
}
