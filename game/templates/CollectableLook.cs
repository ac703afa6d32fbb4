/*
 * Builds the visible parts of a find as children of a given spot object and wires them into the
 * component that drives it. Build picks one of two private builders by the kind string: the map
 * gets a stand, a paper and a floating icon with a MapItem on the paper, the chest a body and a
 * hinged lid with a ChestItem on the spot itself. The shapes are made first because the item
 * component is handed references to them.
 */
using System.Numerics;
using Platform.Cameras;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;
using Vandrel.Loot;

namespace Vandrel.Templates;

/// <summary>A chest or the map piece on the floor of its room, with what makes it a find.</summary>
public static class CollectableLook
{
    /// <summary>World units per canvas unit of the map piece's floating icon.</summary>
    public const float IconScale = 0.012f;

    /// <summary>
    /// Only the exact, lower-case "map" gives a map piece; any other kind, an empty one included,
    /// gives a chest.
    /// </summary>
    public static void Build(SceneObject spot, string kind)
    {
        if (kind == "map") BuildMap(spot);
        else BuildChest(spot);
    }

    private static void BuildMap(SceneObject spot)
    {
        var engine = spot.Engine;
        var stand = engine.CreateObject("Stand", spot.Transform).AddComponent<MeshShape>();
        stand.Kind = ShapeKind.Cylinder;
        stand.Size = new Vector3(0.8f, 0.5f, 0.8f);
        stand.Color = Color.FromHex("#4B5563");
        stand.TopColor = Color.FromHex("#6B7280");
        var scroll = engine.CreateObject("Map", spot.Transform);
        // The height equals the stand's 0.5, which sets the paper at the stand's top.
        scroll.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var paper = scroll.AddComponent<MeshShape>();
        paper.Kind = ShapeKind.Box;
        paper.Size = new Vector3(0.7f, 0.06f, 0.5f);
        paper.Color = Color.FromHex("#E8D9A8");
        paper.TopColor = Color.FromHex("#F3E7BF");

        // The icon floats over the stand and faces the camera, so the find reads from afar.
        var canvasObject = engine.CreateObject("Map Icon", scroll.Transform);
        canvasObject.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);
        // At this scale the 100-unit canvas spans 100 × 0.012 = 1.2 world units and the 90-unit
        // icon 1.08, if the parents are unscaled.
        canvasObject.Transform.LocalScale = new Vector3(IconScale);
        var canvasRect = canvasObject.AddComponent<RectNode>();
        canvasRect.SizeDelta = new Vector2(100f, 100f);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvasObject.AddComponent<Billboard>().MatchCamera = true;
        var group = canvasObject.AddComponent<CanvasGroup>();
        var iconRect = RectNode.Create(engine, "Icon", canvasObject.Transform);
        iconRect.SizeDelta = new Vector2(90f, 90f);
        var icon = iconRect.SceneObject.AddComponent<Image>();
        icon.Sprite = LootSprites.MapIcon;
        icon.RaycastTarget = false;

        var item = scroll.AddComponent<MapItem>();
        item.m_MapIconCanvas = canvasObject;
        item._CanvasFadeByTween = group;
        // Turning and scaling go to the inner icon, so the canvas keeps its own IconScale and its
        // facing to the camera, while the fade covers the whole canvas through its group.
        item._RotateByTween = iconRect.Transform;
        item._ScaleByTween = iconRect.Transform;
    }

    private static void BuildChest(SceneObject spot)
    {
        var engine = spot.Engine;
        var body = engine.CreateObject("Chest Body", spot.Transform).AddComponent<MeshShape>();
        body.Kind = ShapeKind.Box;
        body.Size = new Vector3(1.1f, 0.6f, 0.7f);
        body.Color = Color.FromHex("#8A4B1E");
        body.TopColor = Color.FromHex("#3A1E0A");
        body.CastsShadow = true;
        var lid = engine.CreateObject("Lid", spot.Transform);
        // The lid object is the hinge: z 0.35 is half the body's depth of 0.7, so it lies on one
        // long edge, and the panel's -0.35 offset brings it back over the body's middle. Turning
        // the lid thus swings the panel about that edge instead of its centre.
        lid.Transform.LocalPosition = new Vector3(0f, 0.6f, 0.35f);
        var lidShape = engine.CreateObject("Lid Panel", lid.Transform).AddComponent<MeshShape>();
        lidShape.Transform.LocalPosition = new Vector3(0f, 0f, -0.35f);
        lidShape.Kind = ShapeKind.Box;
        lidShape.Size = new Vector3(1.16f, 0.22f, 0.76f);
        lidShape.Color = Color.FromHex("#D4A017");
        lidShape.TopColor = Color.FromHex("#F2C94C");
        var chest = spot.AddComponent<ChestItem>();
        chest.m_Lid = lid.Transform;
        chest.m_LidOpenAngle = new Vector3(115f, 0f, 0f);
    }
}
