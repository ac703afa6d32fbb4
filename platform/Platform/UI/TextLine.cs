namespace Platform.UI;

/// <summary>A laid-out line of a label: glyphs [Start, End), its width and height, its top below the text's top.</summary>
internal struct TextLine
{
    public int Start, End;
    public float Width, Height, Top;
}
