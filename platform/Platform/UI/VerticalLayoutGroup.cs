namespace Platform.UI;

/// <summary>Places its children top to bottom.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    private protected override int MainAxis => 1;
}
