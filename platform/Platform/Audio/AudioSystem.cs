using Platform.Core;

namespace Platform.Audio;

/// <summary>Sound groups, buses and playlists, mixed into the output.</summary>
public sealed class AudioSystem : EngineModule
{
    internal AudioSystem(Engine engine) : base(engine) { }
}
