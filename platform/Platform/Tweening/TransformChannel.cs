namespace Platform.Tweening;

/// <summary>Which vector of a transform a shortcut drives.</summary>
internal enum TransformChannel
{
    Position,
    LocalPosition,
    LocalScale,
}
