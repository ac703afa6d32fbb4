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
        w.Physics.IgnoreLayerCollision(0, 7);
        var parent = w.Object("Parent", Vector3.Zero);
        var sphere = w.Engine.CreateObject("Ball", parent.Transform).AddComponent<SphereCollider>();
        sphere.Radius = 0.25f;
        var box = w.Box("Crate", new Vector3(1, 0, 0), new Vector3(0.5f, 0.5f, 0.5f), layer: change is "layer changes" or "matrix changes" ? 7 : 0);
        if (change is "layer changes" or "matrix changes") sphere.Radius = 1f;
        var log = World.Listen(sphere);
        w.Steps(3);
        Assert.Empty(log.Events);

        switch (change)
        {
            case "radius grows": sphere.Radius = 1f; break;
            case "centre shifts": sphere.Center = new Vector3(0.6f, 0, 0); break;
            case "box grows": box.Size = new Vector3(2, 2, 2); break;
            case "parent moves": parent.Transform.Position = new Vector3(0.6f, 0, 0); break;
            case "layer changes": box.SceneObject.Layer = 0; break;
            case "matrix changes": w.Physics.IgnoreLayerCollision(0, 7, ignore: false); break;
        }
        w.Steps(2);

        Assert.Equal(new[] { "CollisionEnter", "CollisionStay" }, log.Kinds());
        Assert.True(w.Physics.AreTouching(sphere, box));
    }
}
