using Platform.Core;
using Platform.Rendering;

namespace Vandrel;

/// <summary>
/// A wall on the edge between rooms: drawn while any of them is shown, so hidden rooms leave no
/// outline behind while the wall of a room in view never goes missing.
/// </summary>
public sealed class SharedWall : Behaviour
{
    public List<Room> m_Rooms = new();
    public MeshShape? m_Shape;

    protected override void LateUpdate()
    {
        if (m_Shape is null) return;
        bool shown = false;
        for (int i = 0; i < m_Rooms.Count; i++)
        {
            if (m_Rooms[i].SceneObject.ActiveInHierarchy) { shown = true; break; }
        }
        if (m_Shape.Enabled != shown) m_Shape.Enabled = shown;
    }
}
