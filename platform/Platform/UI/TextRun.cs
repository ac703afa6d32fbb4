using Platform.Core;

namespace Platform.UI;

/// <summary>Neighbouring glyphs of one line and one style, drawn as one text command.</summary>
internal struct TextRun
{
    public string Text;
    public UiRect Box;
    public bool HasColor;
    public Color Color;
    public bool Bold;
    public float Size;
}
