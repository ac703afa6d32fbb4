using System.Numerics;
using Platform.Core;
using Platform.Tweening;
using Platform.UI;
using ZephKit.UI;

namespace Corvane.UI.MainMenu.BottomBar;

/// <summary>
/// One tab of the main menu's bar: its three looks (locked, normal, selected), the panels it
/// shows while selected, and its width, which grows while it is the selected tab.
/// </summary>
public sealed class BottomBarItem : Behaviour
{
    /// <summary>Width of a selected tab that has no layout element.</summary>
    public const float SelectedWidth = 350f;

    /// <summary>Flexible width of a selected tab that has a layout element (1 when not selected).</summary>
    public const float SelectedFlexibleWidth = 1.7f;

    /// <summary>How long the width takes to change, in seconds.</summary>
    public const float WidthDuration = 0.25f;

    public SceneObject? m_LockedState;
    public SceneObject? m_NormalState;
    public SceneObject? m_ActiveState;
    public bool m_IsUnlocked = true;
    public RectNode? m_RectTransform;
    public Button? Button;
    public readonly List<UIPanel> m_Panel = new();
    public LayoutElement? m_LayoutElement;

    private Vector2 _normalRect;
    private Tween? _selectionTween;

    /// <summary>Position in the bar, set on the bar's first frame.</summary>
    public int Index { get; set; }

    public bool IsUnlocked { get; private set; }

    protected override void Awake()
    {
        m_RectTransform ??= GetComponent<RectNode>();
        Button ??= GetComponent<Button>();
        if (m_RectTransform is not null) _normalRect = m_RectTransform.SizeDelta;
    }

    public void Init()
    {
        IsUnlocked = m_IsUnlocked;
        m_NormalState?.SetActive(IsUnlocked);
        m_LockedState?.SetActive(!IsUnlocked);
        if (Button is not null) Button.Interactable = IsUnlocked;
    }

    public void Select(bool animate, Direction lastSelectionAt)
    {
        for (int i = 0; i < m_Panel.Count; i++)
        {
            var panel = m_Panel[i];
            panel.m_SlideInDirection = lastSelectionAt;
            panel.Show();
        }
        m_ActiveState?.SetActive(true);
        m_NormalState?.SetActive(false);
        m_LockedState?.SetActive(false);
        ChangeWidth(animate, SelectedFlexibleWidth, new Vector2(SelectedWidth, _normalRect.Y));
    }

    public void Deselect(bool animate, Direction lastSelectionAt)
    {
        for (int i = 0; i < m_Panel.Count; i++)
        {
            var panel = m_Panel[i];
            panel.m_SlideOutDirection = lastSelectionAt;
            panel.Hide();
        }
        m_ActiveState?.SetActive(false);
        m_NormalState?.SetActive(IsUnlocked);
        m_LockedState?.SetActive(!IsUnlocked);
        ChangeWidth(animate, 1f, _normalRect);
    }

    public void UpdateHorizontalGroup()
    {
        if (m_RectTransform is not null) LayoutRebuilder.MarkLayoutForRebuild(m_RectTransform);
    }

    private void ChangeWidth(bool animate, float flexible, Vector2 size)
    {
        var rect = m_RectTransform;
        if (!animate)
        {
            if (m_LayoutElement is not null) m_LayoutElement.FlexibleWidth = flexible;
            else if (rect is not null) rect.SizeDelta = size;
            UpdateHorizontalGroup();
            return;
        }
        if (_selectionTween is { IsActive: true }) _selectionTween.Kill();
        if (m_LayoutElement is { } element)
        {
            _selectionTween = Engine.Tweens.To(() => element.FlexibleWidth, v => { element.FlexibleWidth = v; UpdateHorizontalGroup(); }, flexible, WidthDuration)
                .SetRealTime().SetLink(SceneObject);
        }
        else if (rect is not null)
        {
            _selectionTween = rect.TweenSizeDelta(size, WidthDuration).SetRealTime().SetLink(SceneObject)
                .OnUpdate(UpdateHorizontalGroup);
        }
    }
}
