namespace Platform.UI;

/// <summary>
/// A behaviour that follows a finger dragged from it (scroll views, sliders). A drag begins once
/// the finger has moved the UI system's drag threshold; a button pressed under it then gets its
/// pointer-up and no click.
/// </summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEventData eventData);

    void OnDrag(PointerEventData eventData);

    void OnEndDrag(PointerEventData eventData);
}
