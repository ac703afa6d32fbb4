using Platform.Core;

namespace Platform.Net;

/// <summary>Web requests whose completions are handed back on the main thread.</summary>
public sealed class NetModule : EngineModule
{
    internal NetModule(Engine engine) : base(engine) { }
}
