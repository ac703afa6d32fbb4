namespace Platform.UI;

public enum ImageType
{
    /// <summary>The whole sprite stretched over the rectangle.</summary>
    Simple = 0,

    /// <summary>Only a part of the rectangle is drawn, by fill method and fill amount.</summary>
    Filled = 1,
}
