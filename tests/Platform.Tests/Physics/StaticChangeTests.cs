/*
 * Checks that colliders which have not moved still react when something about them changes. Both
 * tests follow the same path: build a scene, step until the starting state is established and
 * assert it, make one named change, step twice and assert the new state. The initial steps matter,
 * because they let the physics world store an answer that the change must then overturn. The
 * change is chosen by a string, which also selects how the scene is set up.
 */
using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>
/// Colliders that stand still keep last step's answer; each of these changes must still be
/// noticed, so two resting colliders start touching when one of them changes.
/// </summary>
public class StaticChangeTests
{
    [Theory]
    [InlineData("radius grows")]
    [InlineData("centre shifts")]
    [InlineData("box grows")]
    [InlineData("parent moves")]
    [InlineData("layer changes")]
    [InlineData("matrix changes")]
    public void A_still_collider_that_changes_starts_touching(string change)
    {
        var w = new World();
        // Layers 0 and 7 ignore each other from the start; this only matters for the two cases
        // that put the box on layer 7.
        w.Physics.IgnoreLayerCollision(0, 7);
        var parent = w.Object("Parent", Vector3.Zero);
        var sphere = w.Engine.CreateObject("Ball", parent.Transform).AddComponent<SphereCollider>();
        sphere.Radius = 0.25f;
        // The box's near face is at x = 0.75 and the sphere reaches 0.25, leaving a gap of 0.5
        // that the size and position changes have to close.
        var box = w.Box("Crate", new Vector3(1, 0, 0), new Vector3(0.5f, 0.5f, 0.5f), layer: change is "layer changes" or "matrix changes" ? 7 : 0);
        // In the layer cases the shapes overlap from the start, so the ignored layer pair is the
        // only thing keeping them apart.
        if (change is "layer changes" or "matrix changes") sphere.Radius = 1f;
        var log = World.Listen(sphere);
        w.Steps(3);
        Assert.Empty(log.Events);

        switch (change)
        {
            // Each geometric change crosses the 0.5 gap: radius 1 reaches past 0.75, a shift of
            // 0.6 puts the sphere's edge at 0.85, and a box of size 2 brings its near face to x =
            // 0.
            case "radius grows": sphere.Radius = 1f; break;
            case "centre shifts": sphere.Center = new Vector3(0.6f, 0, 0); break;
            case "box grows": box.Size = new Vector3(2, 2, 2); break;
            case "parent moves": parent.Transform.Position = new Vector3(0.6f, 0, 0); break;
            case "layer changes": box.SceneObject.Layer = 0; break;
            case "matrix changes": w.Physics.IgnoreLayerCollision(0, 7, ignore: false); break;
        }
        w.Steps(2);

        // The change must be noticed on the very next step: the first step reports the enter, the
        // second the stay.
        Assert.Equal(new[] { "CollisionEnter", "CollisionStay" }, log.Kinds());
        Assert.True(w.Physics.AreTouching(sphere, box));
    }

    // A collider remembers the body it moves with; each of these must make it look again.
    [Theory]
    [InlineData("a body added above it", true)]
    [InlineData("moved under a body", true)]
    [InlineData("its body disabled", false)]
    [InlineData("its body destroyed", false)]
    [InlineData("moved out from under its body", false)]
    public void A_collider_finds_again_the_body_it_moves_with(string change, bool attachedAfter)
    {
        var w = new World();
        var plain = w.Object("Plain", Vector3.Zero);
        var carrier = w.Object("Carrier", new Vector3(5, 0, 0));
        bool startsOnBody = change is "its body disabled" or "its body destroyed" or "moved out from under its body";
        // No body exists yet in the first case; otherwise it sits on the carrier, whether or not
        // the ball starts there.
        var body = change is "a body added above it" ? null : carrier.AddComponent<Rigidbody>();
        if (body is not null) body.UseGravity = false;
        var sphere = w.Engine.CreateObject("Ball", (startsOnBody ? carrier : plain).Transform).AddComponent<SphereCollider>();
        // Stepping here makes the collider settle on its starting body, so the later assertion
        // tests a renewed lookup and not a first one.
        w.Steps(2);
        Assert.Same(startsOnBody ? body : null, sphere.Body);

        switch (change)
        {
            case "a body added above it":
                // Reassigned so that the final assertion compares against this new body.
                body = plain.AddComponent<Rigidbody>();
                body.UseGravity = false;
                break;
            case "moved under a body": sphere.Transform.SetParent(carrier.Transform); break;
            case "its body disabled": body!.Enabled = false; break;
            case "its body destroyed": w.Engine.Destroy(body); break;
            case "moved out from under its body": sphere.Transform.SetParent(plain.Transform); break;
        }
        w.Steps(2);

        Assert.Same(attachedAfter ? body : null, sphere.Body);
        // The body remembered for stepping must agree with the one AttachedRigidbody reports, in
        // the attached and the detached cases alike.
        Assert.Same(sphere.AttachedRigidbody, sphere.Body);
    }
}
