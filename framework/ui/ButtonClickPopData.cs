namespace ZephKit.UI;

/// <summary>Shared timing of the click pop of many buttons: how far they shrink and how fast they go and come back.</summary>
public sealed class ButtonClickPopData
{
    public float ClickScale { get; set; } = 0.9f;

    public PopAnimationData DownData { get; set; } = new();

    public PopAnimationData UpData { get; set; } = new();
}
