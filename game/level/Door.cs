using Platform.Core;

namespace Vandrel.Level;

/// <summary>The authoring side of a door: its list of nodes and how to add or remove one.</summary>
public sealed class Door : Behaviour
{
    public List<DoorNode> m_DoorNodes = new();

    public DoorNode AddDoorNode()
    {
        var node = Engine.CreateObject(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Door Node ({0})", m_DoorNodes.Count), Transform);
        var component = node.AddComponent<DoorNode>();
        m_DoorNodes.Add(component);
        return component;
    }

    public void RemoveDoorNode(DoorNode node)
    {
        m_DoorNodes.Remove(node);
        Engine.Destroy(node.SceneObject);
    }
}
