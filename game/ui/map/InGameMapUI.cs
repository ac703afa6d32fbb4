using Platform.UI;
using Vandrel.Controllers;
using ZephKit.UI;

namespace Vandrel.UI;

/// <summary>
/// The map screen: the level's map with the mission number over it, closed by its continue
/// button. Opened by the map piece it ends the room when it closes; opened from the HUD it only
/// closes.
/// </summary>
public sealed class InGameMapUI : UIPanel, IRoomClosingScreen, IAutoplayTarget, ICancelHandler
{
    /// <summary>The continue button's text, as authored.</summary>
    public string m_ContinueButtonText = "CONTINUE";

    public string m_ShowMapSfx = SoundNames.MapOpen;
    public Button? m_ClickToContinueButton;

    /// <summary>The map drawn on the screen; it catches up with the map whenever the screen opens.</summary>
    public MapViewUI? m_MapView;

    private Action? _hide;

    // The button and the room's end both wait for the map to close: a list that keeps its room
    // instead of a delegate chain rebuilt each time one of them starts waiting.
    private readonly UiEvent _hidden = new();

    public event Action? OnHide
    {
        add { if (value is not null) _hidden.AddListener(value); }
        remove { if (value is not null) _hidden.RemoveListener(value); }
    }

    /// <summary>Raised each time the screen is asked to open.</summary>
    public event Action? OnShow;

    public RoomClosingScreenKind ClosingKind => RoomClosingScreenKind.InGameMap;

    event Action? IRoomClosingScreen.OnHideEvent
    {
        add => OnHide += value;
        remove => OnHide -= value;
    }

    /// <summary>The continue button, while the map is up and can be closed.</summary>
    Button? IAutoplayTarget.AutoplayButton
        => IsVisible() && !IsAnimating && m_ClickToContinueButton is { IsActiveAndEnabled: true } b && b.IsInteractable() ? b : null;

    /// <summary>Escape or the pad's back button closes the map as its continue button does.</summary>
    public bool OnCancel()
    {
        if (!IsVisible() || IsAnimating) return false;
        Hide();
        return true;
    }

    protected override void Start()
    {
        base.Start();
        _hide ??= Hide;
        m_ClickToContinueButton?.OnClick.AddListener(_hide);
    }

    public override void Show()
    {
        AudioManager.Play(m_ShowMapSfx, 1f);
        m_MapView?.Sync();
        base.Show();
        OnShow?.Invoke();
    }

    public override void OnHideCompleted()
    {
        base.OnHideCompleted();
        _hidden.Invoke();
    }
}
