namespace Platform.UI;

/// <summary>A UI component that adds draw commands on its object's rectangle (graphics, particles, shine).</summary>
internal interface IUiDrawable
{
    void Emit(UiDrawBuilder builder, in UiFrame frame, UiRect rect);
}
