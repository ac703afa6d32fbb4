using Platform.Core;

namespace Platform.UI;

/// <summary>
/// A drawing layer of UI. A canvas at the top of its UI tree is drawn on its own: screen canvases
/// over the window, by sort order (higher on top); world canvases in the world, seen through their
/// world camera. Beneath a canvas, siblings draw in order, later ones on top. A canvas inside
/// another draws as part of it, unless it overrides sorting, and hides its content when disabled.
/// </summary>
public sealed class Canvas : Behaviour
{
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpace;

    /// <summary>Order among canvases drawn on their own; higher draws on top and is hit first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>A canvas inside another that draws as its own layer, by its own sort order.</summary>
    public bool OverrideSorting
    {
        get => _overrideSorting;
        set
        {
            if (_overrideSorting == value) return;
            _overrideSorting = value;
            // The canvases beneath find the canvas they draw with by it, and lay out with it.
            if (!IsAttached) return;
            SceneObject.World.ComponentsChanged();
            Engine.UI.MarkAllLayout();
        }
    }

    private bool _overrideSorting;

    /// <summary>The camera a world canvas is seen through; none means the UI system's main camera.</summary>
    public IWorldCamera? WorldCamera { get; set; }

    /// <summary>Reference pixels to window pixels, for screen canvases (1 for world canvases).</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>Order of registration, which breaks ties between equal sort orders.</summary>
    internal long Registration;

    /// <summary>The canvas's rectangle; added with the canvas when the object has none.</summary>
    public RectNode Rect => RectNode.Of(SceneObject);

    /// <summary>True when no canvas above draws this one.</summary>
    public bool IsRootCanvas => RootCanvas == this;

    /// <summary>The canvas this one draws as part of (itself when it draws on its own).</summary>
    public Canvas RootCanvas
    {
        get
        {
            // Found by walking up the objects, asked several times a frame for each canvas; it
            // holds until an object changes parent, a component comes or goes anywhere, or a
            // canvas changes whether it overrides sorting.
            long version = SceneObject.World.StructureVersion;
            if (_root is null || _rootVersion != version)
            {
                _root = FindRoot();
                _rootVersion = version;
            }
            return _root;
        }
    }

    /// <summary>Grows with each change in the UI this canvas lays out, when it draws on its own.</summary>
    internal long LayoutVersion;

    /// <summary>The layout version (with the UI system's own) after a layout pass that moved nothing here; else -1.</summary>
    internal long SettledLayout = -1;

    private Canvas? _root;
    private long _rootVersion;

    private Canvas FindRoot()
    {
        var root = this;
        for (var t = Transform.Parent; t is not null && !root.OverrideSorting; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<Canvas>();
            if (c is not null) root = c;
        }
        return root;
    }

    protected internal override void OnEnable() => Engine.UI.Register(this);

    protected internal override void OnDisable() => Engine.UI.Unregister(this);

    protected internal override void OnDestroy() => Engine.UI.Unregister(this);
}
