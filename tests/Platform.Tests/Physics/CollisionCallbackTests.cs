/*
 * Checks which collision callbacks objects hear, in what order and with what contact data. Each
 * test builds a small World, attaches a ContactLog through World.Listen or AddComponent, runs a
 * number of steps and compares the recorded events. Two small behaviours provide the action: Mover
 * shifts its object from Update, and DestroyOnHit destroys its object from within a callback. Logs
 * must be attached before stepping, since they hold only what they hear themselves.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class CollisionCallbackTests
{
    /// <summary>Destroys its own object on the first collision it hears, as a thrown item does.</summary>
    private sealed class DestroyOnHit : Behaviour
    {
        public int Hits;

        protected internal override void OnCollisionEnter(Collision collision)
        {
            // Counted before the destroy, so a second enter delivered to the destroyed object
            // would raise this to 2.
            Hits++;
            Engine.Destroy(SceneObject);
        }
    }

    /// <summary>Moves its object by a fixed step every frame, like code-driven projectiles.</summary>
    private sealed class Mover : Behaviour
    {
        public Vector3 PerFrame;

        /// <summary>
        /// The step is not scaled by frame time, so the distance travelled depends only on the
        /// number of frames.
        /// </summary>
        protected internal override void Update() => Transform.Position += PerFrame;
    }

    public static TheoryData<string, string> Movers => new()
    {
        { "sphere", "no body" },
        { "sphere", "kinematic" },
        { "capsule", "no body" },
        { "box", "kinematic" },
    };

    [Theory]
    [MemberData(nameof(Movers))]
    public void A_code_moved_collider_hitting_a_wall_hears_one_enter_with_the_wall_facing_normal(string shape, string body)
    {
        // The wall is 1 thick and centred at x = 2, so its near face is at 1.5. The item reaches
        // 0.25 ahead of its centre and starts at -1, so it first touches when its centre is near
        // 1.25. Thirty frames of 0.1 take it to about x = 2, well inside the wall.
        var w = new World();
        var wall = w.Box("Wall", new Vector3(2, 0, 0), new Vector3(1, 4, 4), tag: "Wall");
        Collider item = shape switch
        {
            "sphere" => w.Sphere("Item", new Vector3(-1, 0, 0), 0.25f),
            "capsule" => w.Capsule("Item", new Vector3(-1, 0, 0), 0.25f, 1f),
            _ => w.Box("Item", new Vector3(-1, 0, 0), new Vector3(0.5f, 0.5f, 0.5f)),
        };
        if (body == "kinematic") World.Body(item, kinematic: true);
        item.SceneObject.AddComponent<Mover>().PerFrame = new Vector3(0.1f, 0, 0);
        var itemLog = World.Listen(item);
        var wallLog = World.Listen(wall);

        w.Steps(30);

        Assert.Equal(1, itemLog.Count("CollisionEnter"));
        Assert.Equal(1, wallLog.Count("CollisionEnter"));
        Assert.Equal("Wall", itemLog.Collisions[0].OtherObject.Tag);
        var contact = itemLog.FirstEnterContact!.Value;
        // The normal points from the other collider toward the listener: -X for the item and +X
        // for the wall.
        AssertNear(new Vector3(-1, 0, 0), contact.Normal, 1e-4f);
        Assert.InRange(contact.Point.X, 1.45f, 1.6f);
        Assert.Same(item, contact.ThisCollider);
        Assert.Same(wall, contact.OtherCollider);
        AssertNear(new Vector3(1, 0, 0), wallLog.Collisions[0].GetContact(0).Normal, 1e-4f);
        // A body-less or kinematic collider is not pushed back: it keeps moving into the wall.
        Assert.True(item.Transform.Position.X > 1.5f);
        Assert.Contains("CollisionStay", itemLog.Kinds());
    }

    [Fact]
    public void The_same_contact_record_comes_back_with_each_stay_and_exit()
    {
        // The ball's left side is at 0.6 - 0.25 = 0.35, inside the wall's face at 0.5, so they
        // touch from the first step. Three steps give one enter and two stays, and moving the ball
        // to x = 5 gives the exit.
        var w = new World();
        var wall = w.Box("Wall", Vector3.Zero, new Vector3(1, 1, 1));
        var ball = w.Sphere("Ball", new Vector3(0.6f, 0, 0), 0.25f);
        var log = World.Listen(ball);
        w.Steps(3);
        ball.Transform.Position = new Vector3(5, 0, 0);
        w.Steps();

        Assert.Equal(new[] { "CollisionEnter", "CollisionStay", "CollisionStay", "CollisionExit" }, log.Kinds());
        // One Collision object serves the whole contact, so a listener that keeps it sees later
        // changes. After the exit its contact count reads 0, even through the entry stored at the
        // enter.
        Assert.All(log.Collisions, c => Assert.Same(log.Collisions[0], c));
        Assert.Equal(0, log.Collisions[^1].ContactCount);
        Assert.Same(wall, log.Collisions[0].Other);
    }

    public static TheoryData<bool, int, string[], string[]> DestroyCases => new()
    {
        // The item is made first, so it hears its pairs first; destroying itself silences the rest.
        { true, 1, Array.Empty<string>(), Array.Empty<string>() },
        // The walls are made first: the first wall hears the enter before the item destroys
        // itself, and then its exit; the second wall never hears of the item.
        { false, 1, new[] { "CollisionEnter", "CollisionExit" }, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(DestroyCases))]
    public void An_object_destroyed_in_a_callback_hears_nothing_more_and_is_not_reported_to_others(
        bool itemFirst, int expectedHits, string[] wall1Kinds, string[] wall2Kinds)
    {
        // The sphere spans x from -0.5 to 0.5 and the walls' near faces are at ±0.35, so both
        // pairs begin in the same step. That leaves creation order to decide who hears first.
        var w = new World();
        SphereCollider item = null!;
        if (itemFirst) item = w.Sphere("Item", new Vector3(0, 0, 0), 0.5f);
        var wall1 = w.Box("Wall1", new Vector3(0.6f, 0, 0), new Vector3(0.5f, 1, 1));
        var wall2 = w.Box("Wall2", new Vector3(-0.6f, 0, 0), new Vector3(0.5f, 1, 1));
        if (!itemFirst) item = w.Sphere("Item", new Vector3(0, 0, 0), 0.5f);
        // Added before the log on the same object, so the empty item log also shows that a later
        // component is not called once the object is destroyed.
        var destroyer = item.SceneObject.AddComponent<DestroyOnHit>();
        var itemLog = World.Listen(item);
        var wall1Log = World.Listen(wall1);
        var wall2Log = World.Listen(wall2);

        w.Steps(3);

        Assert.Equal(expectedHits, destroyer.Hits);
        Assert.Empty(itemLog.Events);
        Assert.Equal(wall1Kinds, wall1Log.Kinds());
        Assert.Equal(wall2Kinds, wall2Log.Kinds());
        Assert.Equal(0, w.Engine.Log.ExceptionCount);
    }

    [Fact]
    public void Callbacks_reach_the_body_object_when_the_collider_sits_on_a_child()
    {
        var w = new World();
        w.Floor();
        var player = w.Object("Player", new Vector3(0, 1, 0), tag: "Player");
        var body = player.AddComponent<Rigidbody>();
        var child = w.Engine.CreateObject("Hull", player.Transform);
        var capsule = child.AddComponent<CapsuleCollider>();
        // With height 2 the capsule's lower end is 1 below the player's centre, so the player
        // starts at its resting height of 1 and should stay near it.
        capsule.Height = 2f;
        var playerLog = player.AddComponent<ContactLog>();
        var childLog = child.AddComponent<ContactLog>();

        w.Steps(50);

        Assert.Same(body, capsule.AttachedRigidbody);
        // Both the object with the body and the child with the collider hear the enter, once each.
        Assert.Equal(1, playerLog.Count("CollisionEnter"));
        Assert.Equal(1, childLog.Count("CollisionEnter"));
        Assert.InRange(player.Transform.Position.Y, 0.98f, 1.01f);
    }

    [Fact]
    public void Colliders_of_one_body_or_one_object_never_touch_each_other()
    {
        var w = new World();
        var a = w.Sphere("Ship", Vector3.Zero, 0.5f);
        a.SceneObject.AddComponent<BoxCollider>();
        // With gravity off, only a push between the ship's own colliders could move it, which is
        // why its position can be compared exactly below.
        World.Body(a).UseGravity = false;
        var child = w.Engine.CreateObject("Turret", a.Transform).AddComponent<SphereCollider>();
        var log = World.Listen(a);

        w.Steps(3);

        Assert.Empty(log.Events);
        Assert.False(w.Physics.AreTouching(a, child));
        Assert.Equal(Vector3.Zero, a.Transform.Position);
    }

    [Fact]
    public void Overlapping_colliders_at_rest_keep_a_steady_stay_without_exit()
    {
        var w = new World();
        w.Floor();
        var ball = w.Sphere("Ball", new Vector3(0, 0.25f, 0), 0.25f);
        World.Body(ball);
        var log = World.Listen(ball);

        w.Steps(200);

        Assert.Equal(1, log.Count("CollisionEnter"));
        Assert.Equal(0, log.Count("CollisionExit"));
        // The ball starts resting on the floor, so the first step gives the enter and the other
        // 199 give one stay each. A contact that flickered for a single step would add an exit and
        // lose a stay.
        Assert.Equal(199, log.Count("CollisionStay"));
    }

    /// <summary>
    /// Compares the length of the difference, so the tolerance applies to the whole vector and not
    /// to each component.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
