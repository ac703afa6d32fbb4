/*
 * Adds the visible shapes of a special find as children of the given spot. Build branches once on
 * kind: "map" gets a scroll lying on a round stand and returns early, and any other value gets a
 * chest with a separate lid.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Vandrel.Templates;

/// <summary>How a chest and the map piece look on the floor of their room.</summary>
public static class SpecialFindLook
{
    public static void Build(SceneObject spot, string kind)
    {
        var engine = spot.Engine;
        if (kind == "map")
        {
            var stand = engine.CreateObject("Stand", spot.Transform).AddComponent<MeshShape>();
            stand.Kind = ShapeKind.Cylinder;
            stand.Size = new Vector3(0.8f, 0.5f, 0.8f);
            stand.Color = Color.FromHex("#4B5563");
            stand.TopColor = Color.FromHex("#6B7280");
            var scroll = engine.CreateObject("Map", spot.Transform);
            // Equals the stand's height, so the scroll rests on its top.
            scroll.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
            var paper = scroll.AddComponent<MeshShape>();
            paper.Kind = ShapeKind.Box;
            paper.Size = new Vector3(0.7f, 0.06f, 0.5f);
            paper.Color = Color.FromHex("#E8D9A8");
            paper.TopColor = Color.FromHex("#F3E7BF");
            return;
        }
        var body = engine.CreateObject("Chest Body", spot.Transform).AddComponent<MeshShape>();
        body.Kind = ShapeKind.Box;
        body.Size = new Vector3(1.1f, 0.6f, 0.7f);
        body.Color = Color.FromHex("#8A4B1E");
        body.TopColor = Color.FromHex("#A65E2A");
        body.CastsShadow = true;
        var lid = engine.CreateObject("Lid", spot.Transform);
        // The lid object is a pivot on the body's upper back edge: 0.6 is the body's height and
        // -0.35 half its depth. Turning it swings the panel like a hinge.
        lid.Transform.LocalPosition = new Vector3(0f, 0.6f, -0.35f);
        var lidShape = engine.CreateObject("Lid Panel", lid.Transform).AddComponent<MeshShape>();
        // Cancels the pivot's -0.35, centring the panel over the body; change both together.
        lidShape.Transform.LocalPosition = new Vector3(0f, 0f, 0.35f);
        lidShape.Kind = ShapeKind.Box;
        // Slightly larger than the body, overhanging it by 0.03 on each side.
        lidShape.Size = new Vector3(1.16f, 0.22f, 0.76f);
        lidShape.Color = Color.FromHex("#D4A017");
        lidShape.TopColor = Color.FromHex("#F2C94C");
    }
}
