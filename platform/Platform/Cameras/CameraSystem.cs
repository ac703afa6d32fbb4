using Platform.Core;

namespace Platform.Cameras;

/// <summary>The main camera, the virtual cameras and the brain that blends between them.</summary>
public sealed class CameraSystem : EngineModule
{
    internal CameraSystem(Engine engine) : base(engine) { }
}
