using System.Numerics;
using Platform.Core;
using Platform.UI;
using ZephKit.UI;

namespace Vandrel.UI;

/// <summary>
/// Builds the pieces every screen is made of (canvases, windows, labels, icons, buttons) in the
/// game's one style, so a screen's builder says what it shows and not how a button is painted.
/// Sizes are reference units of the 1080×1920 canvas; anchors and pivots are 0..1 with the origin
/// at the bottom left, as <see cref="RectNode"/> has them.
/// </summary>
public static class UiKit
{
    /// <summary>The corner radius of windows and panels.</summary>
    public const float WindowRadius = 48f;

    /// <summary>The corner radius of buttons.</summary>
    public const float ButtonRadius = 36f;

    /// <summary>The height of a main button (continue, claim, buy).</summary>
    public const float ButtonHeight = 150f;

    /// <summary>The space between the pieces of a window and around its edge.</summary>
    public const float Gap = 40f;

    /// <summary>How long screens pop in and out, in real seconds.</summary>
    public const float PopDuration = 0.3f;

    /// <summary>A root canvas over the whole window at <paramref name="sortingOrder"/> (see <see cref="UiLayers"/>).</summary>
    public static Canvas ScreenCanvas(Engine engine, string name, int sortingOrder, Transform? parent = null)
    {
        var obj = engine.CreateObject(name, parent);
        RectNode.Of(obj);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A rectangle under <paramref name="parent"/>, anchored at one point with its pivot there too.</summary>
    public static RectNode Node(Engine engine, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = RectNode.Create(engine, name, parent);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A rectangle that fills its parent, less <paramref name="inset"/> on every side.</summary>
    public static RectNode Fill(Engine engine, string name, Transform parent, float inset = 0f)
    {
        var rect = RectNode.Create(engine, name, parent);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(inset, inset);
        rect.OffsetMax = new Vector2(-inset, -inset);
        return rect;
    }

    /// <summary>A flat rounded rectangle of <paramref name="color"/> on <paramref name="rect"/>; it catches taps only when asked.</summary>
    public static Image Paint(RectNode rect, Color color, float radius = 0f, bool catchesTaps = false)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = catchesTaps;
        return image;
    }

    /// <summary>
    /// A window: a soft shadow under a framed body that shades from top to bottom, with the
    /// body's rectangle returned for the content. The frame catches taps, so they never fall
    /// through a window onto what lies behind it.
    /// </summary>
    public static RectNode Window(Engine engine, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var root = Node(engine, name, parent, anchor, position, size + new Vector2(12f, 12f));
        DropShadow(engine, root.Transform, 22f);
        var frame = Fill(engine, "Frame", root.Transform);
        var image = Icon(frame, UiKitSprites.Window);
        image.RaycastTarget = true;
        return Fill(engine, "Body", root.Transform, 6f);
    }

    /// <summary>
    /// A soft shadow under the rectangle <paramref name="parent"/>, <paramref name="drop"/> units
    /// below it. Add it before the rectangle's other children so it lies beneath them.
    /// </summary>
    public static Image DropShadow(Engine engine, Transform parent, float drop = 16f, float alpha = 0.55f)
    {
        var shadow = Fill(engine, "Shadow", parent, -UiKitSprites.ShadowSpread);
        shadow.OffsetMin += new Vector2(0f, -drop);
        shadow.OffsetMax += new Vector2(0f, -drop);
        return Icon(shadow, UiKitSprites.Shadow, new Color(1f, 1f, 1f, alpha));
    }

    /// <summary>A label in the game's type; sprite tags such as "&lt;sprite=0&gt;" draw the coin and the diamond inline.</summary>
    public static Label Text(RectNode rect, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = rect.SceneObject.AddComponent<Label>();
        label.RichText = true;
        label.SpriteSet = GameSprites.Icons;
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.Bold = bold;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A bold title with a soft drop shadow behind it; returns the front label.</summary>
    public static Label Title(Engine engine, Transform parent, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = UiType.Title)
    {
        var shadow = Node(engine, "Title Shadow", parent, anchor, position + new Vector2(0f, -8f), size);
        var shadowLabel = Text(shadow, text, fontSize, UiPalette.TextShadow, TextAnchor.MiddleCenter, bold: true);
        var front = Node(engine, "Title", parent, anchor, position, size);
        var label = Text(front, text, fontSize, UiPalette.Text, TextAnchor.MiddleCenter, bold: true);
        shadowLabel.SceneObject.AddComponent<TextShadow>().m_Source = label;
        return label;
    }

    /// <summary>An icon from the sprite atlas, tinted by <paramref name="tint"/> (white keeps its paint).</summary>
    public static Image Icon(RectNode rect, string sprite, Color? tint = null)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = tint ?? Color.White;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A pressable button: a darker base edge under a rounded face of <paramref name="face"/>, its
    /// label on top, tinting when pressed or disabled and shrinking a little under the finger.
    /// </summary>
    public static Button Button(Engine engine, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string text, Color face, Color edge, Color? textColor = null, float fontSize = UiType.Button)
    {
        var root = Node(engine, name, parent, anchor, position, size);
        DropShadow(engine, root.Transform, 12f, 0.45f);
        var baseEdge = Fill(engine, "Edge", root.Transform);
        baseEdge.OffsetMax = new Vector2(0f, -12f);
        Paint(baseEdge, edge, ButtonRadius);
        var faceRect = Fill(engine, "Face", root.Transform);
        faceRect.OffsetMin = new Vector2(0f, 12f);
        var faceImage = Icon(faceRect, UiKitSprites.ButtonFace, face);
        faceImage.RaycastTarget = true;
        var button = root.SceneObject.AddComponent<Button>();
        button.TargetGraphic = faceImage;
        button.Colors = new ColorBlock
        {
            Normal = Color.White,
            Highlighted = Color.White,
            Selected = Color.White,
            Pressed = new Color(0.82f, 0.82f, 0.82f, 1f),
            Disabled = new Color(0.45f, 0.45f, 0.5f, 1f),
        };
        // Light labels get a dark drop under them so they read on any face colour.
        var ink = textColor ?? UiPalette.TextDark;
        Label? shadowLabel = null;
        if (ink.R + ink.G + ink.B > 1.5f)
        {
            var drop = Fill(engine, "Label Shadow", faceRect.Transform, 8f);
            drop.OffsetMin += new Vector2(0f, -4f);
            drop.OffsetMax += new Vector2(0f, -4f);
            shadowLabel = Text(drop, text, fontSize, UiPalette.TextShadow, TextAnchor.MiddleCenter, bold: true);
        }
        var labelRect = Fill(engine, ButtonLabelName, faceRect.Transform, 8f);
        var label = Text(labelRect, text, fontSize, ink, TextAnchor.MiddleCenter, bold: true);
        if (shadowLabel is not null) shadowLabel.SceneObject.AddComponent<TextShadow>().m_Source = label;
        var pop = root.SceneObject.AddComponent<ButtonClickPop>();
        pop.m_RootRect = root;
        pop.m_Button = button;
        pop.m_DisableWhenNotInteractable = true;
        return button;
    }

    /// <summary>The gold button of a screen's main action.</summary>
    public static Button PrimaryButton(Engine engine, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text)
        => Button(engine, name, parent, anchor, position, size, text, UiPalette.Gold, UiPalette.GoldDark);

    /// <summary>The green button of something free or a confirmation.</summary>
    public static Button ConfirmButton(Engine engine, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text)
        => Button(engine, name, parent, anchor, position, size, text, UiPalette.Green, UiPalette.GreenDark, UiPalette.Text);

    /// <summary>The blue button of a secondary action (reroll, back, main menu).</summary>
    public static Button SecondaryButton(Engine engine, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text)
        => Button(engine, name, parent, anchor, position, size, text, UiPalette.Blue, UiPalette.BlueDark, UiPalette.Text);

    /// <summary>The text shown on a button made by this kit.</summary>
    public static Label ButtonLabel(Button button)
        => button.Transform.Find("Face/" + ButtonLabelName)?.SceneObject.GetComponent<Label>()
           ?? button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)
           ?? throw new InvalidOperationException($"The button '{button.Name}' has no label.");

    private const string ButtonLabelName = "Label";

    /// <summary>
    /// The frame of a modal screen: a canvas at <paramref name="sortingOrder"/>, a veil over the
    /// game that swallows taps, and the fade group and pop rectangle the screen animates. The
    /// panel component is added to the canvas's object and wired to pop in and out; the caller
    /// builds the content under <see cref="ScreenFrame.Content"/>.
    /// </summary>
    public static ScreenFrame<T> ModalScreen<T>(Engine engine, string name, Transform? parent, int sortingOrder = UiLayers.Screen)
        where T : UIPanel, new()
    {
        var holder = engine.CreateObject(name, parent);
        var canvas = ScreenCanvas(engine, name + " Canvas", sortingOrder, holder.Transform);
        var modal = Fill(engine, "Modal", canvas.Transform);
        Paint(modal, UiPalette.Backdrop, catchesTaps: true);
        var modalGroup = modal.SceneObject.AddComponent<CanvasGroup>();
        var panelRect = Fill(engine, "Panel", canvas.Transform);
        var group = panelRect.SceneObject.AddComponent<CanvasGroup>();
        var content = Fill(engine, "Content", panelRect.Transform);
        // The panel's fields must be set before its Awake, so it is added to an inactive holder.
        bool wasActive = holder.ActiveSelf;
        holder.SetActive(false);
        var panel = holder.AddComponent<T>();
        panel.m_Canvas = canvas;
        panel.m_Panel = group;
        panel.m_HasModal = true;
        panel.m_ModalCanvasGroup = modalGroup;
        panel.m_UsePopAnimation = true;
        panel.m_PopRect = content;
        panel.m_AnimateInDuration = PopDuration;
        panel.m_AnimateOutDuration = PopDuration * 0.8f;
        return new ScreenFrame<T>(holder, canvas, group, content, panel, wasActive);
    }
}
