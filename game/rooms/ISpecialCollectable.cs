namespace Vandrel;

/// <summary>A room's one special find: a chest, the map piece or a hostage.</summary>
public interface ISpecialCollectable
{
    string CollectableKey { get; }

    bool IsAvailable { get; }

    void Collect();
}
