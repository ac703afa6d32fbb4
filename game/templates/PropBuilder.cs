/*
 * Assembles a piece of furniture from coloured boxes and cylinders. Build creates a root object
 * under the given parent, picks the parts by the kind string, and lets Box and Cylinder add each
 * part as a child with its own MeshShape. Part positions are local to the root, so moving the root
 * moves the whole piece.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Vandrel.Templates;

/// <summary>Furniture made of simple shapes, so rooms read as places rather than empty boxes.</summary>
public static class PropBuilder
{
    /// <summary>
    /// The root is named after the kind and returned with its position untouched, for the caller to
    /// place. The match is exact and case-sensitive; an unlisted kind yields a root with no parts.
    /// </summary>
    public static SceneObject Build(Engine engine, string kind, Transform parent)
    {
        var root = engine.CreateObject(kind, parent);
        switch (kind)
        {
            case "table":
                // Offsets treat a part's position as the middle of its base: legs 0.7 high start
                // at 0, so the top starts at 0.7. When changing a lower part's height, change the
                // offset of the part resting on it too.
                Box(root, "Top", new Vector3(0, 0.7f, 0), new Vector3(1.6f, 0.08f, 0.9f), "#8B5A2B", "#A8703A");
                Box(root, "Legs", Vector3.Zero, new Vector3(1.4f, 0.7f, 0.7f), "#5E3C1C", "#5E3C1C");
                break;
            case "desk":
                Box(root, "Desk", Vector3.Zero, new Vector3(1.5f, 0.75f, 0.75f), "#6B6F78", "#9096A3");
                Box(root, "Screen", new Vector3(0, 0.75f, 0.1f), new Vector3(0.6f, 0.4f, 0.06f), "#1E2430", "#3A4D6B");
                break;
            case "shelf":
                Box(root, "Shelf", Vector3.Zero, new Vector3(1.8f, 1.5f, 0.5f), "#7A7F86", "#A9AFB7");
                Box(root, "Boxes", new Vector3(-0.4f, 1.5f, 0), new Vector3(0.6f, 0.3f, 0.4f), "#B0894F", "#CFA868");
                break;
            case "barrel":
                Cylinder(root, "Barrel", Vector3.Zero, 0.7f, 0.95f, "#B03A2E", "#D45A4A");
                break;
            case "crateStack":
                Box(root, "Crate", Vector3.Zero, new Vector3(1.1f, 0.9f, 1.1f), "#9C6B3A", "#BD8A52");
                // Shifted slightly so the stack looks uneven, yet still supported: its right edge
                // is at 0.1 + 0.4 = 0.5, inside the lower crate's 0.55.
                Box(root, "Crate Top", new Vector3(0.1f, 0.9f, -0.05f), new Vector3(0.8f, 0.7f, 0.8f), "#8A5C30", "#B5834D");
                break;
            case "plant":
                Cylinder(root, "Pot", Vector3.Zero, 0.5f, 0.45f, "#8C4B2F", "#A35E3D");
                Cylinder(root, "Leaves", new Vector3(0, 0.45f, 0), 0.85f, 0.6f, "#3D8B3D", "#5DBB5A");
                break;
            case "couch":
                Box(root, "Seat", Vector3.Zero, new Vector3(2.0f, 0.45f, 0.9f), "#5B4B8A", "#7565A8");
                // The back starts at the floor like the seat, so 0.85 - 0.45 = 0.4 of it shows
                // above.
                Box(root, "Back", new Vector3(0, 0, -0.35f), new Vector3(2.0f, 0.85f, 0.25f), "#4A3C73", "#6A5A99");
                break;
            case "pillar":
                Cylinder(root, "Pillar", Vector3.Zero, 0.7f, 1.3f, "#9A9388", "#C4BCB0");
                break;
        }
        return root;
    }

    /// <summary>
    /// Size is width, height, depth. Side colours the body and top the upper face; only a MeshShape
    /// is added here, no collider.
    /// </summary>
    private static void Box(SceneObject root, string name, Vector3 at, Vector3 size, string side, string top)
    {
        var part = root.Engine.CreateObject(name, root.Transform);
        part.Transform.LocalPosition = at;
        var shape = part.AddComponent<MeshShape>();
        shape.Kind = ShapeKind.Box;
        shape.Size = size;
        shape.Color = Color.FromHex(side);
        shape.TopColor = Color.FromHex(top);
        shape.CastsShadow = true;
    }

    private static void Cylinder(SceneObject root, string name, Vector3 at, float diameter, float height, string side, string top)
    {
        var part = root.Engine.CreateObject(name, root.Transform);
        part.Transform.LocalPosition = at;
        var shape = part.AddComponent<MeshShape>();
        shape.Kind = ShapeKind.Cylinder;
        // The diameter fills both X and Z to keep the cylinder round, with the height between
        // them.
        shape.Size = new Vector3(diameter, height, diameter);
        shape.Color = Color.FromHex(side);
        shape.TopColor = Color.FromHex(top);
        shape.CastsShadow = true;
    }
}
