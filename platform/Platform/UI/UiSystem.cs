using Platform.Core;

namespace Platform.UI;

/// <summary>Canvases of the world and the delivery of pointer events to them.</summary>
public sealed class UiSystem : EngineModule
{
    internal UiSystem(Engine engine) : base(engine) { }
}
