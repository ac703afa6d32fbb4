/*
 * Builds a fixed level in an engine, all of it in the constructor, and hands out the few objects a
 * caller may want to inspect or change. Small helper methods create the floors, boxes, cylinders,
 * characters and effects, and they all go through the Engine property. After that the scene moves
 * by itself: action handlers restart the shooting and slashing, and private behaviours replay
 * particles, spin the knife, circle the coin and spawn popup numbers from each frame's delta time.
 */
using System.Numerics;
using Platform.Cameras;
using Platform.Core;
using Platform.Rendering;
using Vandrel.Testing;
using Platform.Splines;

namespace Platform.MonoGame.Tests;

/// <summary>
/// A small level to look at: two walled rooms joined by an open door, furniture, the agent
/// shooting, criminals slashing, walking, lying dead and flashing from a hit, hostages crouched
/// and cheering, particles, a path ribbon to the door, a spinning thrown knife, a coin with a
/// trail, popup numbers, and a third room that is hidden and must not show.
/// </summary>
public sealed class DemoScene
{
    public static readonly Color TileFloor = Color.FromHex("#A7A29A");
    /// <summary>
    /// Full magenta, used in this scene only for the hidden room's floor and crate, so it stands
    /// out from the other colours if that room gets drawn.
    /// </summary>
    public static readonly Color HiddenFloor = new(1f, 0f, 1f);
    public static readonly Color WallSide = Color.FromHex("#C9C2B6");
    public static readonly Color WallTop = Color.FromHex("#5F5A52");

    public DemoScene(Engine engine)
    {
        // Set before anything is built, because the helper methods below create their objects
        // through this property.
        Engine = engine;
        // Weapons go in before the rigs and the thrown knife below refer to them.
        TestCast.AddWeapons(engine.Rendering.Sprites);
        var cameraObject = engine.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        Camera = cameraObject.AddComponent<Camera>();
        Camera.FieldOfView = 50f;
        Camera.BackgroundColor = Color.FromHex("#1B1F2A");
        cameraObject.Transform.Position = new Vector3(0f, 12.5f, -6.5f);
        // The view drops 12.5 over 13.7 forward, so the camera looks down at about 42 degrees.
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 7.2f));
        engine.UI.MainCamera = Camera;

        Floor("Room A", new Vector3(0, 0, 4), new Vector3(9, 0, 8), TileFloor, Color.FromHex("#7E7970"), SurfacePattern.Tiles, 1.5f);
        Floor("Room B", new Vector3(0, 0, 12.5f), new Vector3(9, 0, 9), Color.FromHex("#8A6B4E"), Color.FromHex("#5E4632"), SurfacePattern.Planks, 0.6f);
        Hidden = Floor("Room C", new Vector3(0, 0, 21.5f), new Vector3(9, 0, 8), HiddenFloor, HiddenFloor, SurfacePattern.Plain, 1f).SceneObject;
        Box(Hidden.Transform, "Hidden Crate", new Vector3(0, 0, 21.5f), new Vector3(2, 2, 2), HiddenFloor, HiddenFloor);
        // The crate is a child of this floor object, so switching off the one object takes both
        // out of the scene.
        Hidden.SetActive(false);

        // Wall lengths are the floor's extent plus one wall thickness, 9 + 0.3 across and 17 + 0.3
        // along, so the corners close.
        Wall(new Vector3(0, 0, 0), 9.3f, true);
        Wall(new Vector3(0, 0, 17), 9.3f, true);
        Wall(new Vector3(-4.5f, 0, 8.5f), 17.3f, false);
        Wall(new Vector3(4.5f, 0, 8.5f), 17.3f, false);
        // The dividing wall is two pieces, each reaching from 4.5 to 0.8 on its side of the
        // middle, which leaves a doorway 1.6 wide.
        Wall(new Vector3(-2.65f, 0, 8), 3.7f, true);
        Wall(new Vector3(2.65f, 0, 8), 3.7f, true);
        // The hinge stands at the left edge of the doorway and the leaf hangs from it, offset by
        // half the opening. Turning the hinge therefore swings the door about its edge, not about
        // its middle.
        var hinge = engine.CreateObject("Door Hinge");
        hinge.Transform.Position = new Vector3(-0.8f, 0, 8);
        hinge.Transform.Rotation = Mathx.Euler(0, -100, 0);
        Box(hinge.Transform, "Door Leaf", new Vector3(0.8f, 0, 0), new Vector3(1.56f, 1.05f, 0.12f), Color.FromHex("#7B4A2A"), Color.FromHex("#A86A3F"), local: true);

        Box(null, "Crate", new Vector3(3.3f, 0, 6.8f), new Vector3(1.1f, 0.9f, 1.1f), Color.FromHex("#9C6B3A"), Color.FromHex("#BD8A52"));
        // Its height of 0.9 equals the height of the crate below; change one and the other must
        // follow. The table top at 0.7 depends on its legs in the same way.
        Box(null, "Crate Top", new Vector3(3.4f, 0.9f, 6.75f), new Vector3(0.8f, 0.7f, 0.8f), Color.FromHex("#8A5C30"), Color.FromHex("#B5834D"));
        Cylinder("Barrel", new Vector3(-3.6f, 0, 1.1f), 0.7f, 0.95f, Color.FromHex("#B03A2E"), Color.FromHex("#D45A4A"));
        Box(null, "Table", new Vector3(1.6f, 0.7f, 12.2f), new Vector3(1.6f, 0.08f, 0.9f), Color.FromHex("#8B5A2B"), Color.FromHex("#A8703A"));
        Box(null, "Table Legs", new Vector3(1.6f, 0f, 12.2f), new Vector3(1.4f, 0.7f, 0.7f), Color.FromHex("#5E3C1C"), Color.FromHex("#5E3C1C"));
        Cylinder("Pot", new Vector3(-3.6f, 0, 15.9f), 0.5f, 0.45f, Color.FromHex("#8C4B2F"), Color.FromHex("#A35E3D"));
        Cylinder("Leaves", new Vector3(-3.6f, 0.45f, 15.9f), 0.85f, 0.6f, Color.FromHex("#3D8B3D"), Color.FromHex("#5DBB5A"));
        var mark = engine.CreateObject("Marker").AddComponent<MeshShape>();
        mark.Kind = ShapeKind.Disc;
        mark.Size = new Vector3(1.2f, 0, 1.2f);
        mark.Color = Color.FromHex("#E8C547");
        mark.Transform.Position = new Vector3(0, 0, 14.5f);

        Agent = Character("Agent", new Vector3(-1.3f, 0, 2.6f), TestCast.Hero, TestCast.Pistol, facingLeft: false);
        // Starting the same action again whenever one ends keeps the agent shooting. The handler
        // is attached before the first shot so that the end of that shot is caught too.
        Agent.ActionEnded += (rig, _, _) => rig.Fire();
        Agent.Fire();
        Thug = Character("Thug", new Vector3(1.3f, 0, 4.3f), TestCast.Crook, TestCast.Bat, facingLeft: true);
        Thug.ActionEnded += (rig, _, _) => rig.Slash();
        Thug.Slash();
        // The with expression makes a changed copy of the look, so the other characters that use
        // the same one keep their own outfit.
        Flashing = Character("Flashing Thug", new Vector3(2.9f, 0, 2.4f), TestCast.Crook with { Outfit = Color.FromHex("#D9792B") }, TestCast.Knife, facingLeft: true);
        Flashing.FlashValue = 0.75f;
        Flashing.Hit();
        var dead = Character("Dead Thug", new Vector3(0.4f, 0, 6.3f), TestCast.Masked, null, facingLeft: true);
        dead.Death();
        Hostage = Character("Hostage", new Vector3(-3f, 0, 5.8f), TestCast.Civilian, null, facingLeft: false);
        Hostage.Crouch();
        Hostage.Expression = SpriteRig.Sad;
        var gunman = Character("Gunman", new Vector3(2.4f, 0, 10.6f), TestCast.Masked, TestCast.Shotgun, facingLeft: true);
        gunman.Idle();
        var brute = Character("Brute", new Vector3(-2.1f, 0, 11.2f), TestCast.Heavy, TestCast.Axe, facingLeft: false);
        brute.Walk();
        var cheering = Character("Freed Hostage", new Vector3(3.2f, 0, 14.6f), TestCast.Civilian with { HairStyle = HairStyle.Bun, Outfit = Color.FromHex("#8FD3C8") }, null, facingLeft: true);
        cheering.Expression = SpriteRig.Happy;
        var runner = Character("Runner", new Vector3(-0.8f, 0, 14.2f), TestCast.Crook with { Headwear = Headwear.Cap, HeadwearColor = Color.FromHex("#2E5EAA"), HairStyle = HairStyle.Spiky }, TestCast.Knife, facingLeft: false);
        runner.Run();

        Effect("Blood", new Vector3(1.3f, 0.8f, 4.2f), ParticleShape.Blood, Mathx.Euler(-20, 90, 0), loop: 0.6f);
        Effect("Sparks", new Vector3(0f, 0.6f, 8f), ParticleShape.Spark, Mathx.Euler(-60, 0, 0), loop: 0.5f);
        Effect("Smoke", new Vector3(-3.6f, 1f, 1.1f), ParticleShape.Smoke, Quaternion.Identity, loop: 0.4f);
        Effect("Confetti", new Vector3(3.2f, 0.8f, 14.6f), ParticleShape.Confetti, Quaternion.Identity, loop: 1.2f);
        // A loop of zero adds no Replayer; this effect repeats through its own Loop flag instead.
        var zap = Effect("Electric", new Vector3(2.4f, 0.7f, 10.6f), ParticleShape.Electric, Quaternion.Identity, loop: 0f);
        zap.Loop = true;
        Effect("Stun Stars", new Vector3(2.9f, 1.5f, 2.4f), ParticleShape.Star, Quaternion.Identity, loop: 0.7f);

        var pathObject = engine.CreateObject("Player Path");
        var spline = pathObject.AddComponent<Spline>();
        // The path starts just ahead of the agent, at z 2.9, and ends at 9.2, so it passes through
        // the doorway at z 8.
        spline.SetPoints(new[]
        {
            new SplinePoint(new Vector3(-1.3f, 0, 2.9f), new Vector3(-1.3f, 0, 1.9f), new Vector3(-1.3f, 0, 4.4f)),
            new SplinePoint(new Vector3(0f, 0, 9.2f), new Vector3(0f, 0, 6.8f), new Vector3(0f, 0, 10.2f)),
        });
        spline.Rebuild();
        var ribbon = pathObject.AddComponent<SplinePathMesh>();
        ribbon.Spline = spline;
        ribbon.Width = 0.45f;
        pathObject.AddComponent<PathMeshRenderer>();

        var knife = engine.CreateObject("Thrown Knife");
        knife.Transform.Position = new Vector3(0.2f, 0.9f, 3.6f);
        Knife = knife.AddComponent<SpriteRenderer>();
        Knife.Sprite = TestCast.Knife;
        Knife.Size = new Vector2(0.14f, 0.45f);
        Knife.CastsShadow = true;
        knife.AddComponent<Spinner>();

        var puddle = engine.CreateObject("Puddle").AddComponent<SpriteRenderer>();
        puddle.Transform.Position = new Vector3(0.5f, 0, 6.3f);
        puddle.Sprite = EffectSprites.Droplet;
        puddle.Alignment = SpriteAlignment.Ground;
        puddle.Size = new Vector2(1.1f, 0.7f);
        puddle.Color = new Color(0.55f, 0.03f, 0.05f, 0.85f);

        var coin = engine.CreateObject("Coin");
        // This place holds only until Circler's first Update, which sets the position outright and
        // does not add to it.
        coin.Transform.Position = new Vector3(-2.5f, 0.6f, 9.5f);
        var coinSprite = coin.AddComponent<SpriteRenderer>();
        coinSprite.Sprite = BuiltInSprites.Circle;
        coinSprite.Size = new Vector2(0.35f, 0.35f);
        coinSprite.Color = Color.FromHex("#F7C531");
        var trail = coin.AddComponent<TrailEffect>();
        trail.StartColor = new Color(1f, 0.85f, 0.3f, 0.9f);
        trail.Width = 0.25f;
        coin.AddComponent<Circler>();

        engine.CreateObject("Popups").AddComponent<Popper>().Scene = this;
    }

    public Engine Engine { get; }
    public Camera Camera { get; }
    public SpriteRig Agent { get; }
    public SpriteRig Thug { get; }
    public SpriteRig Flashing { get; }
    public SpriteRig Hostage { get; }
    public SpriteRenderer Knife { get; }
    public SceneObject Hidden { get; }
    /// <summary>
    /// One template serves every popup. As a property initializer it runs before the constructor
    /// body, so it is ready when Popper receives the scene.
    /// </summary>
    public Template Popup { get; } = FloatingNumber.CreateTemplate("Damage Number", Color.White);

    /// <summary>
    /// Returns the shape so that the constructor can reach the scene object of the room it hides.
    /// </summary>
    private MeshShape Floor(string name, Vector3 centre, Vector3 size, Color color, Color pattern, SurfacePattern kind, float tile)
    {
        var floor = Engine.CreateObject(name + " Floor").AddComponent<MeshShape>();
        floor.Transform.Position = centre;
        floor.Kind = ShapeKind.Floor;
        floor.Size = size;
        floor.Color = color;
        floor.PatternColor = pattern;
        floor.Pattern = kind;
        floor.TileSize = tile;
        return floor;
    }

    /// <summary>
    /// The flag picks which horizontal axis gets the length; the other gets the thickness of 0.3.
    /// </summary>
    private void Wall(Vector3 centre, float length, bool alongX)
        => Box(null, "Wall", centre, alongX ? new Vector3(length, 1.1f, 0.3f) : new Vector3(0.3f, 1.1f, length), WallSide, WallTop);

    private MeshShape Box(Transform? parent, string name, Vector3 at, Vector3 size, Color side, Color top, bool local = false)
    {
        var shape = Engine.CreateObject(name, parent).AddComponent<MeshShape>();
        // A local place is relative to the parent and turns with it, as the door leaf needs.
        // Otherwise the place is in world space even when there is a parent, as for the hidden
        // crate.
        if (local) shape.Transform.LocalPosition = at;
        else shape.Transform.Position = at;
        shape.Kind = ShapeKind.Box;
        shape.Size = size;
        shape.Color = side;
        shape.TopColor = top;
        shape.CastsShadow = true;
        return shape;
    }

    private void Cylinder(string name, Vector3 at, float diameter, float height, Color side, Color top)
    {
        var shape = Engine.CreateObject(name).AddComponent<MeshShape>();
        shape.Transform.Position = at;
        shape.Kind = ShapeKind.Cylinder;
        shape.Size = new Vector3(diameter, height, diameter);
        shape.Color = side;
        shape.TopColor = top;
        shape.CastsShadow = true;
    }

    private SpriteRig Character(string name, Vector3 at, CharacterLook look, string? weapon, bool facingLeft)
    {
        var root = Engine.CreateObject(name);
        root.Transform.Position = at;
        var body = Engine.CreateObject("Body", root.Transform);
        // Mirroring is done on the child body, so the root that carries the position keeps its own
        // scale.
        if (facingLeft) body.Transform.LocalScale = new Vector3(-1, 1, 1);
        var rig = body.AddComponent<SpriteRig>();
        rig.Look = look;
        rig.Weapon = weapon;
        return rig;
    }

    private ParticleEffect Effect(string name, Vector3 at, ParticleShape shape, Quaternion rotation, float loop)
    {
        var obj = Engine.CreateObject(name);
        obj.Transform.SetPositionAndRotation(at, rotation);
        var effect = obj.AddComponent<ParticleEffect>();
        effect.UseDefaultsFor(shape);
        effect.Play();
        // Added only for a positive interval, on the effect's own object, since Replayer looks the
        // effect up there.
        if (loop > 0f) obj.AddComponent<Replayer>().Every = loop;
        return effect;
    }

    /// <summary>Restarts the effect on its object every few seconds.</summary>
    private sealed class Replayer : Behaviour
    {
        public float Every = 1f;
        private float _time;

        protected override void Update()
        {
            _time += Engine.Time.DeltaTime;
            if (_time < Every) return;
            // Time past the interval is dropped, not carried over: with frames of 0.25 s and an
            // interval of 0.6, restarts come 0.75 s apart.
            _time = 0f;
            GetComponent<ParticleEffect>()!.Restart();
        }
    }

    private sealed class Spinner : Behaviour
    {
        protected override void Update()
        {
            var sprite = GetComponent<SpriteRenderer>()!;
            // Scaling by the frame time keeps the speed independent of the frame rate: 720 a
            // second is 12 per frame at 60 frames a second.
            sprite.Angle -= 720f * Engine.Time.DeltaTime;
        }
    }

    private sealed class Circler : Behaviour
    {
        private float _a;

        protected override void Update()
        {
            // The angle is in radians and grows by 3 a second, so one lap takes about 2.1 seconds.
            _a += Engine.Time.DeltaTime * 3f;
            // An ellipse around x -2.3, z 9.8 with radii 1.1 and 0.8. The doubled angle makes the
            // height swing between 0.4 and 0.8 twice per lap.
            Transform.Position = new Vector3(-2.3f + MathF.Cos(_a) * 1.1f, 0.6f + 0.2f * MathF.Sin(_a * 2f), 9.8f + MathF.Sin(_a) * 0.8f);
        }
    }

    private sealed class Popper : Behaviour
    {
        public DemoScene? Scene;
        /// <summary>
        /// Starts above the 0.45 threshold, so the first number appears on the first Update that
        /// has a scene.
        /// </summary>
        private float _time = 0.5f;

        protected override void Update()
        {
            _time += Engine.Time.DeltaTime;
            // While the scene is unset the time keeps adding up and nothing is spawned; the field
            // is filled just after the component is added.
            if (_time < 0.45f || Scene is null) return;
            _time = 0f;
            var number = FloatingNumber.Spawn(Engine, Scene.Popup, Scene.Thug.Transform.Position + new Vector3(0, 1.5f, 0), "25");
            // The colour follows whether the frame number is even, not a count of popups, so two
            // numbers in a row can share a colour.
            number.GetComponent<FloatingNumber>()!.Color = Engine.Time.FrameCount % 2 == 0 ? new Color(1f, 0.62f, 0f) : Color.White;
        }
    }
}
