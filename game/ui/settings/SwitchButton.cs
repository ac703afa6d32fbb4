/*
 * Holds one on/off value and shows it by activating one of two objects. Taps arrive through the
 * button's listener, attached only while the component is enabled, and run ToggleButton, which
 * raises OnClick. SetActiveState changes the value silently, so the settings screen can load
 * stored values without triggering its own save handlers.
 */
using Platform.Core;
using Platform.UI;

namespace Vandrel.UI;

/// <summary>An on/off switch: a tap flips it and tells <see cref="OnClick"/>; setting it from code does not.</summary>
public sealed class SwitchButton : Behaviour
{
    public SceneObject? m_SwitchActive;
    public SceneObject? m_SwitchInactive;
    public Button? m_SwitchButton;

    private bool _isActive = true;
    private Action? _toggle;

    public event Action? OnClick;

    public bool IsActive
    {
        get => _isActive;
        set => SetActiveState(value);
    }

    protected override void OnEnable()
    {
        _toggle ??= ToggleButton;
        m_SwitchButton?.OnClick.AddListener(_toggle);
    }

    protected override void OnDisable()
    {
        if (_toggle is not null) m_SwitchButton?.OnClick.RemoveListener(_toggle);
    }

    public void SetActiveState(bool value)
    {
        _isActive = value;
        UpdateUI();
    }

    public void ToggleButton()
    {
        _isActive = !_isActive;
        UpdateUI();
        // Raised last, because the handlers in SettingsUI read IsActive and must find the new
        // value.
        OnClick?.Invoke();
    }

    public void UpdateUI()
    {
        m_SwitchActive?.SetActive(_isActive);
        m_SwitchInactive?.SetActive(!_isActive);
    }
}
