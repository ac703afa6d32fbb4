using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>One character of a label after its markup is read: an inline sprite counts as one.</summary>
public readonly record struct LabelCharacter(
    char Character,
    bool IsVisible,
    bool IsSprite,
    int SpriteIndex,
    int Line,
    UiRect Box,
    Color Color,
    Vector3 Offset);
