namespace Platform.UI;

/// <summary>An on/off switch: a click flips it; its check graphic shows while it is on.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? Checkmark { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        bool changed = value != _isOn;
        _isOn = value;
        if (Checkmark is not null) Checkmark.Enabled = value;
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (Checkmark is not null) Checkmark.Enabled = _isOn;
    }

    protected internal override void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !IsOn;
    }
}
