using Platform.Core;

namespace Vandrel.Level;

/// <summary>
/// Where the player stands at a door after walking through it; its forward is the direction of
/// passage. It lists the walks on to other doors.
/// </summary>
public sealed class DoorNode : Behaviour
{
    public List<DoorPath> m_NextDoors = new();
    public Color m_Color = Color.White;
    private DoorController? _door;

    public DoorController? Door => _door is { IsDestroyed: false } ? _door : _door = GetComponentInParent<DoorController>();

    protected override void Awake() => _door = GetComponentInParent<DoorController>();
}
