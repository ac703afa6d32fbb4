namespace Platform.UI;

/// <summary>Places its children left to right.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    private protected override int MainAxis => 0;
}
