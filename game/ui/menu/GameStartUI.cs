using Platform.UI;
using ZephKit.UI;

namespace Vandrel.UI;

/// <summary>The start tab of the main menu: the play button that swaps the menu for the level.</summary>
public sealed class GameStartUI : UIPanel, IAutoplayTarget
{
    public Button? m_PlayButton;

    private Action? _play;

    protected override void Start()
    {
        base.Start();
        _play ??= Play;
        m_PlayButton?.OnClick.AddListener(_play);
    }

    protected override void OnDestroy()
    {
        if (_play is not null) m_PlayButton?.OnClick.RemoveListener(_play);
    }

    public void SetSortValue(int value)
    {
        if (m_Canvas is not null) m_Canvas.SortingOrder = value;
    }

    public int GetSortValue() => m_Canvas?.SortingOrder ?? 0;

    private static void Play()
    {
        AudioManager.ButtonClick();
        MainMenuUIStuff.Intance?.HideAll();
    }

    /// <summary>
    /// The built-in player presses play once nothing else in the menu asks for attention: no
    /// skill node it can afford and no weapon waiting to be identified.
    /// </summary>
    public Button? AutoplayButton
        => m_PlayButton is not null && IsVisible() && !IsAnimating && MenuAutoplay.NothingLeftToDo() ? m_PlayButton : null;
}
