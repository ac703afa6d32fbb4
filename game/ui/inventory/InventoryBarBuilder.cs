/*
 * Builds the panel that holds the weapon icons and the template each icon is made from. Build
 * creates a row that centres its children and gives PlayerInventoryUI that row, the player's
 * attack and ItemTemplate, all before Finish. BuildItem is the template's recipe: it stacks rim,
 * body, filler and picture under the given root, then adds a PlayerInventoryItem that holds the
 * parts which change.
 */
using System.Numerics;
using Platform.Core;
using Platform.Tweening;
using Platform.UI;
using Vandrel.Characters.Player;

namespace Vandrel.UI;

/// <summary>Builds the inventory bar along the bottom: a centred row with one icon per weapon slot.</summary>
public static class InventoryBarBuilder
{
    private static readonly Color Charge = new(0.8f, 0.87f, 1f, 0.3f);
    private const float Radius = 30f;

    /// <summary>The tilt over its length: out to the full tilt quickly, then back upright.</summary>
    public static AnimationCurve UseTiltCurve() => new(new Keyframe(0f, 0f), new Keyframe(0.3f, 1f), new Keyframe(1f, 0f));

    /// <summary>The icon copied for every slot.</summary>
    public static readonly Template ItemTemplate = new("Inventory Item", BuildItem);

    public static PlayerInventoryUI Build(Engine engine, Transform parent, PlayerAttack? attack)
    {
        var frame = HudPanels.Panel<PlayerInventoryUI>(engine, "Player Inventory UI", parent);
        var holder = UiKit.Node(engine, "Items", frame.Content.Transform, new Vector2(0.5f, 0f),
            new Vector2(0f, HudLayout.InventoryBottom), new Vector2(1000f, HudLayout.InventorySlot));
        // The layout only places the icons and leaves their size alone, so each keeps the one
        // BuildItem gives it. With a spacing of 22, six icons take 6 * 132 + 5 * 22 = 902 of the
        // row's 1000 units; seven would take 1056.
        var layout = holder.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.Spacing = 22f;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;

        var panel = frame.Panel;
        panel.m_PlayerAttack = attack;
        panel.m_ItemHolder = holder.Transform;
        panel.m_ItemTemplate = ItemTemplate;
        return frame.Finish();
    }

    private static void BuildItem(SceneObject root)
    {
        var engine = root.Engine;
        var rect = RectNode.Of(root);
        // Needed because the row's layout does not control width or height.
        rect.SizeDelta = new Vector2(HudLayout.InventorySlot, HudLayout.InventorySlot);
        var rim = UiKit.Fill(engine, "Rim", root.Transform);
        UiKit.Paint(rim, UiPalette.WindowRim, Radius + 4f);
        var body = UiKit.Fill(engine, "Body", rim.Transform, 5f);
        UiKit.Paint(body, new Color(0.1f, 0.12f, 0.2f, 0.9f), Radius);
        // Created before the picture, so the charge is drawn over the body but behind the icon.
        var filler = UiKit.Fill(engine, "Filler", body.Transform);
        var fillerImage = UiKit.Paint(filler, Charge, Radius - 6f);
        fillerImage.Type = ImageType.Filled;
        fillerImage.FillMethod = FillMethod.Vertical;
        fillerImage.FillOrigin = 0;
        var picture = UiKit.Fill(engine, "Icon", body.Transform, 14f);
        var image = UiKit.Icon(picture, "");

        var item = root.AddComponent<PlayerInventoryItem>();
        item.m_ItemImage = image;
        item.m_FillerImage = fillerImage;
        // Each call makes a new curve, so no two items built here share one.
        item.m_ItemUseEffectCurve = UseTiltCurve();
    }
}
