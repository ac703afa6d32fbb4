/*
 * Turns the map generator's proxies into a flat, scaled drawing and keeps it in step with them.
 * Sync is the entry point: it calls Build when the generator instance has changed, then copies
 * visibility, wall colour and icon sprites from the map objects to the shapes. Build creates all
 * shapes switched off and subscribes Sync to the generator's refresh event, so later refreshes
 * only update what exists. The two lists link each map object to its shape and are valid only for
 * the drawing under _drawing, so they are cleared and refilled together with it.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;
using Vandrel.Map;

namespace Vandrel.UI;

/// <summary>
/// Draws the level's map pieces as UI shapes inside its rectangle: the level fitted and
/// centred, floors as rounded tiles, walls as lines with gaps at the doors, doors in gold and
/// each room's icon at its centre. Every piece mirrors its map piece: drawn while that piece is
/// shown, so the map reveals exactly what the map generator decided.
/// </summary>
public sealed class MapViewUI : Behaviour
{
    /// <summary>The room icon's size in reference units (smaller when a room is too small for it).</summary>
    public float m_IconSize = 104f;

    /// <summary>Space kept free round the level, reference units.</summary>
    public float m_Padding = 36f;

    public static readonly Color Ground = Color.FromHex("#121829");
    public static readonly Color GridLine = new(0.55f, 0.65f, 0.9f, 0.07f);
    public static readonly Color ExploredFloor = Color.FromHex("#34406A");
    public static readonly Color ExploredWall = Color.FromHex("#DCE3F5");
    public static readonly Color UnexploredWall = Color.FromHex("#6F7A9C");
    public static readonly Color DoorColor = UiPalette.Gold;

    private readonly List<Piece> _pieces = new();
    private readonly List<IconPiece> _icons = new();
    /// <summary>
    /// The generator the current drawing belongs to and whose event is subscribed; null means
    /// nothing is built, so the next Sync that finds a generator builds.
    /// </summary>
    private MapGenerator? _builtFor;
    private SceneObject? _drawing;
    private Action? _sync;
    private float _scale;

    /// <summary>
    /// Links one map proxy to its shape. Room is set for wall pieces only, which is how Sync knows
    /// which shapes to recolour.
    /// </summary>
    private readonly struct Piece
    {
        public Piece(MapProxy proxy, SceneObject shape, Image image, RoomProxyHelper? room)
        {
            Proxy = proxy;
            Shape = shape;
            Image = image;
            Room = room;
        }

        public MapProxy Proxy { get; }
        public SceneObject Shape { get; }
        public Image Image { get; }
        public RoomProxyHelper? Room { get; }
    }

    private readonly struct IconPiece
    {
        public IconPiece(RoomIconUI icon, SceneObject shape, Image image)
        {
            Icon = icon;
            Shape = shape;
            Image = image;
        }

        public RoomIconUI Icon { get; }
        public SceneObject Shape { get; }
        public Image Image { get; }
    }

    /// <summary>Reference units per metre of the drawn level (0 until drawn).</summary>
    public float Scale => _scale;

    /// <summary>The map drawing's pieces that show now, by kind: for checks of what the player sees.</summary>
    public int CountShown(ProxyType type)
    {
        // Counts the shapes' own active flags, so the result reflects the last Sync rather than a
        // proxy change made since.
        int n = 0;
        for (int i = 0; i < _pieces.Count; i++)
            if (_pieces[i].Proxy.ProxyType == type && _pieces[i].Shape.ActiveSelf) n++;
        return n;
    }

    /// <summary>The sprite drawn for a room's icon now, or none.</summary>
    public string? ShownIcon(RoomIconUI icon)
    {
        for (int i = 0; i < _icons.Count; i++)
            if (_icons[i].Icon == icon) return _icons[i].Shape.ActiveSelf ? _icons[i].Image.Sprite : null;
        return null;
    }

    /// <summary>
    /// Unsubscribes, as the generator's event would otherwise keep this view referenced and go on
    /// calling Sync after its destruction.
    /// </summary>
    protected override void OnDestroy() => Detach();

    /// <summary>Brings the drawing up to date with the level's map, building it for a new level first.</summary>
    public void Sync()
    {
        var generator = MapGenerator.Instance;
        if (generator != _builtFor) Build(generator);
        for (int i = 0; i < _pieces.Count; i++)
        {
            var piece = _pieces[i];
            // A proxy can be destroyed while its shape is still listed here, so that is tested
            // before its shown state is read.
            bool shown = !piece.Proxy.IsDestroyed && piece.Proxy.IsShown;
            if (piece.Shape.ActiveSelf != shown) piece.Shape.SetActive(shown);
            if (shown && piece.Room is { } room)
                piece.Image.Color = room.State == RoomProxyHelper.VisualState.Explored ? ExploredWall : UnexploredWall;
        }
        for (int i = 0; i < _icons.Count; i++)
        {
            var icon = _icons[i];
            // An icon without a sprite stays hidden even when its holder is on. The sprite is set
            // before the shape is switched on.
            bool shown = !icon.Icon.IsDestroyed && icon.Icon.IsShown && icon.Icon.m_Icon is not null;
            if (shown) icon.Image.Sprite = icon.Icon.m_Icon;
            if (icon.Shape.ActiveSelf != shown) icon.Shape.SetActive(shown);
        }
    }

    private void Detach()
    {
        if (_builtFor is not null && _sync is not null) _builtFor.OnMapRefreshed -= _sync;
        _builtFor = null;
    }

    private void Build(MapGenerator? generator)
    {
        // The old subscription and lists go before the old drawing is destroyed, so no entry is
        // left pointing at a dead shape.
        Detach();
        _pieces.Clear();
        _icons.Clear();
        if (_drawing is not null) Engine.Destroy(_drawing);
        _drawing = null;
        _scale = 0f;
        // Without bounds _builtFor stays null and nothing is subscribed, so a later outside call
        // to Sync has to try again.
        if (generator is null || !generator.TryGetBounds(out var min, out var max)) return;
        _builtFor = generator;
        _sync ??= Sync;
        generator.OnMapRefreshed += _sync;

        var view = RectNode.Of(SceneObject);
        // Padding is taken off both sides of each axis. The size is read once per build, so a
        // resize shows only after the next build.
        var area = view.SizeDelta - new Vector2(m_Padding * 2f);
        // The floor of 0.01 keeps a level with no width or depth from dividing by zero.
        var extent = Vector2.Max(max - min, new Vector2(0.01f));
        // The tighter axis decides: an area of 900 by 1200 and a level of 30 by 20 give min(30,
        // 60) = 30 units per metre. Padding larger than the rectangle gives 0 rather than a
        // mirrored drawing.
        _scale = MathF.Max(0f, MathF.Min(area.X / extent.X, area.Y / extent.Y));
        var centre = (min + max) * 0.5f;
        var drawing = UiKit.Fill(Engine, "Drawing", Transform);
        _drawing = drawing.SceneObject;

        AddGrid(drawing.Transform, min, max, centre);
        var rooms = generator.Rooms;
        for (int r = 0; r < rooms.Count; r++)
        {
            var helper = generator.HelperOf(rooms[r]);
            if (helper is null) continue;
            // The inset comes off both sides, so a floor ends up one full line thickness smaller
            // in each direction.
            foreach (var proxy in helper.FloorProxies)
                AddPiece(drawing.Transform, proxy, centre, ExploredFloor, radius: 14f, inset: MapProxyBuilder.LineThickness * 0.5f, room: null);
        }
        // Walls get their own pass over the rooms, so every floor shape comes before the first
        // wall among the drawing's children; doors and icons follow in the same way.
        for (int r = 0; r < rooms.Count; r++)
        {
            var helper = generator.HelperOf(rooms[r]);
            if (helper is null) continue;
            foreach (var proxy in helper.WallProxies)
                AddPiece(drawing.Transform, proxy, centre, ExploredWall, radius: 3f, inset: 0f, room: helper);
        }
        var doors = generator.Doors;
        for (int d = 0; d < doors.Count; d++)
        {
            foreach (var proxy in generator.DoorProxiesOf(doors[d]))
                AddPiece(drawing.Transform, proxy, centre, DoorColor, radius: 4f, inset: 0f, room: null);
        }
        for (int r = 0; r < rooms.Count; r++)
        {
            var icon = generator.IconOf(rooms[r]);
            var helper = generator.HelperOf(rooms[r]);
            if (icon is null) continue;
            // Stays at the maximum when the room has no helper or floors, which leaves m_IconSize
            // as the size. Otherwise the shortest floor side counts: 3 metres at scale 30 is 90
            // units, so the icon is 72 instead of 104.
            float room = float.MaxValue;
            if (helper is not null)
                foreach (var floor in helper.FloorProxies) room = MathF.Min(room, MathF.Min(floor.Size.X, floor.Size.Y) * _scale);
            float size = MathF.Min(m_IconSize, room * 0.8f);
            // The map lies in the world's ground plane, so world X and Z become the drawing's X
            // and Y.
            var p = icon.Transform.Position;
            var node = UiKit.Node(Engine, "Icon " + rooms[r].SceneObject.Name, drawing.Transform, new Vector2(0.5f, 0.5f),
                (new Vector2(p.X, p.Z) - centre) * _scale, new Vector2(size, size));
            var image = UiKit.Icon(node, MapSprites.Player);
            node.SceneObject.SetActive(false);
            _icons.Add(new IconPiece(icon, node.SceneObject, image));
        }
    }

    /// <summary>Faint lines every two metres under the level, so the drawing reads as a plan.</summary>
    private void AddGrid(Transform parent, Vector2 min, Vector2 max, Vector2 centre)
    {
        const float step = 2f;
        float thickness = MathF.Max(1.5f, _scale * 0.06f);
        // Starts at the first multiple of two inside the level, so lines follow world coordinates
        // and not the level's edge: from -5 to 5 they fall at -4, -2, 0, 2 and 4.
        for (float x = MathF.Ceiling(min.X / step) * step; x <= max.X; x += step)
        {
            var node = UiKit.Node(Engine, "Grid", parent, new Vector2(0.5f, 0.5f), new Vector2((x - centre.X) * _scale, 0f),
                new Vector2(thickness, (max.Y - min.Y) * _scale));
            UiKit.Paint(node, GridLine);
        }
        for (float z = MathF.Ceiling(min.Y / step) * step; z <= max.Y; z += step)
        {
            var node = UiKit.Node(Engine, "Grid", parent, new Vector2(0.5f, 0.5f), new Vector2(0f, (z - centre.Y) * _scale),
                new Vector2((max.X - min.X) * _scale, thickness));
            UiKit.Paint(node, GridLine);
        }
    }

    private void AddPiece(Transform parent, MapProxy proxy, Vector2 centre, Color color, float radius, float inset, RoomProxyHelper? room)
    {
        // The size is held to at least 0.05 metres before scaling, so an inset wider than the
        // piece cannot make it negative.
        var size = Vector2.Max(proxy.Size - new Vector2(inset * 2f), new Vector2(0.05f)) * _scale;
        var node = UiKit.Node(Engine, proxy.ProxyType.ToString(), parent, new Vector2(0.5f, 0.5f), (proxy.Centre - centre) * _scale, size);
        // The radius is capped at half the shorter side: a floor drawn 20 by 60 gets 10 instead of
        // 14.
        var image = UiKit.Paint(node, color, MathF.Min(radius, MathF.Min(size.X, size.Y) * 0.5f));
        // Starts hidden; Sync switches it on once its proxy is shown, so building alone reveals
        // nothing.
        node.SceneObject.SetActive(false);
        _pieces.Add(new Piece(proxy, node.SceneObject, image, room));
    }
}
