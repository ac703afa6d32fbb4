using Platform.Core;
using Platform.UI;
using ZephKit.UI;
using ZephKit.Utilities;

namespace Vandrel.UI;

/// <summary>
/// The settings screen: pauses the game while it is open and offers the music volume and the
/// sound and vibration switches, each stored at once. During a level it also carries the
/// in-level part (the mission, resume and main menu).
/// </summary>
public sealed class SettingsUI : UIPanel, Platform.UI.ICancelHandler
{
    public Button? m_CloseButton;
    public Slider? m_MusicSlider;
    public SwitchButton? m_SfxSwitch;
    public SwitchButton? m_HapticSwitch;

    /// <summary>The part shown only while a level is played (not over the main menu).</summary>
    public InGameSettingUI? m_InLevelPart;

    /// <summary>The part shown instead over the main menu, and more buttons that close the screen.</summary>
    public SceneObject? m_MenuPart;
    public readonly List<Button> m_CloseButtons = new();

    /// <summary>The window, sized to the part it shows.</summary>
    public RectNode? m_Window;
    public float m_InLevelHeight;
    public float m_MenuHeight;

    private Action<float>? _music;
    private Action? _sfx;
    private Action? _haptic;
    private Action? _close;

    protected override void Awake()
    {
        base.Awake();
        _music = OnMusicSliderValueChanged;
        _sfx = OnToggleSfxSwitch;
        _haptic = OnToggleHapticSwitch;
        _close = Close;
        m_MusicSlider?.OnValueChanged.AddListener(_music);
        if (m_SfxSwitch is not null) m_SfxSwitch.OnClick += _sfx;
        if (m_HapticSwitch is not null) m_HapticSwitch.OnClick += _haptic;
        m_CloseButton?.OnClick.AddListener(_close);
        for (int i = 0; i < m_CloseButtons.Count; i++) m_CloseButtons[i].OnClick.AddListener(_close);
    }

    protected override void OnDestroy()
    {
        if (_music is not null) m_MusicSlider?.OnValueChanged.RemoveListener(_music);
        if (m_SfxSwitch is not null) m_SfxSwitch.OnClick -= _sfx;
        if (m_HapticSwitch is not null) m_HapticSwitch.OnClick -= _haptic;
        if (_close is null) return;
        m_CloseButton?.OnClick.RemoveListener(_close);
        for (int i = 0; i < m_CloseButtons.Count; i++) m_CloseButtons[i].OnClick.RemoveListener(_close);
    }

    public override void Show()
    {
        Init();
        Engine.Time.TimeScale = 0f;
        // Over the main menu there is no level to resume or leave.
        bool inLevel = MainMenuUIStuff.Intance is not { IsShown: true };
        m_InLevelPart?.SceneObject.SetActive(inLevel);
        m_MenuPart?.SetActive(!inLevel);
        if (m_Window is not null && m_InLevelHeight > 0f && m_MenuHeight > 0f)
            m_Window.SizeDelta = new System.Numerics.Vector2(m_Window.SizeDelta.X, inLevel ? m_InLevelHeight : m_MenuHeight);
        base.Show();
    }

    public void Init()
    {
        if (m_MusicSlider is not null) m_MusicSlider.Value = AudioManager.GetMusicVolume();
        m_SfxSwitch?.SetActiveState(Constants.SFX_ON);
        m_HapticSwitch?.SetActiveState(Constants.HAPTIC_ON);
    }

    public override void Hide()
    {
        Engine.Time.TimeScale = 1f;
        ZephKit.SaveSystem.SaveSystem.Save(false);
        base.Hide();
    }

    /// <summary>Escape or the pad's B closes the screen as its close button does.</summary>
    public bool OnCancel()
    {
        if (!IsVisible() || IsAnimating) return false;
        Close();
        return true;
    }

    private void Close()
    {
        AudioManager.ButtonClick();
        Hide();
    }

    // The slider reports every step of a drag; the volume reaches the file when the screen closes.
    public void OnMusicSliderValueChanged(float value) => AudioManager.SetMusicVolume(value);

    public void OnToggleSfxSwitch()
    {
        bool on = m_SfxSwitch?.IsActive ?? true;
        AudioManager.SetSfxAsEnabled(on);
        ZephKit.SaveSystem.SaveSystem.Save(false);
        AudioManager.ButtonClick();
    }

    public void OnToggleHapticSwitch()
    {
        AudioManager.ButtonClick();
        bool on = m_HapticSwitch?.IsActive ?? true;
        VibrationController.IsEnabled = on;
        Constants.HAPTIC_ON = on;
        ZephKit.SaveSystem.SaveSystem.Save(false);
    }
}
