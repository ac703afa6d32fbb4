using Platform.Core;

namespace Platform.UI;

/// <summary>One graphic under a screen point; hits come top-most first.</summary>
public readonly record struct UiRaycastHit(SceneObject Object, Graphic Graphic, Canvas Canvas, int DrawIndex);
