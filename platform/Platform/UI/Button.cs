namespace Platform.UI;

/// <summary>
/// A standard button: a press and release over the same button, while it is interactable, calls
/// its click listeners.
/// </summary>
public class Button : Selectable
{
    public UiEvent OnClick { get; } = new();

    protected internal override void OnPointerClick(PointerEventData eventData) => Press();

    /// <summary>Clicks the button from code, with the same checks as a tap.</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
