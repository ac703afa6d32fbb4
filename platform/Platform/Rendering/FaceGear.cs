namespace Platform.Rendering;

/// <summary>What a character wears over its eyes or mouth.</summary>
public enum FaceGear
{
    None = 0,
    Sunglasses = 1,

    /// <summary>A cloth over the nose and mouth.</summary>
    Mask = 2,
    Eyepatch = 3,
}
