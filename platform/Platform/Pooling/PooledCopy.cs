using Platform.Core;

namespace Platform.Pooling;

/// <summary>Marks a copy made by <see cref="InstancePools"/> with the pool it goes back to.</summary>
internal sealed class PooledCopy : Behaviour
{
    public SceneObjectPool? Pool;
}
