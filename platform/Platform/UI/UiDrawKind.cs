namespace Platform.UI;

public enum UiDrawKind
{
    /// <summary>A filled rectangle, optionally textured with a sprite and filled partly.</summary>
    Quad = 0,

    /// <summary>A run of text in one colour and size.</summary>
    Text = 1,
}
