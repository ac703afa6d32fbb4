/*
 * Covers layer masks and the three places where they matter: the mask type itself, the matrix of
 * layer pairs that may collide, and the filter on queries. The scene tests place shapes that would
 * certainly overlap or be hit, so that layers alone decide the outcome. Pairs to be ignored are
 * set before the first step.
 */
using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class LayerTests
{
    [Fact]
    public void A_layer_mask_holds_exactly_the_layers_put_in_it()
    {
        var mask = LayerMask.FromLayers(0, 8, 31);

        Assert.True(mask.Contains(0));
        Assert.True(mask.Contains(8));
        Assert.True(mask.Contains(31));
        Assert.False(mask.Contains(9));
        // Out-of-range layers must be answered with false. C# uses only the low five bits of an
        // int shift count, so a plain 1 << 32 equals 1 << 0 and would wrongly match layer 0, which
        // is in this mask.
        Assert.False(mask.Contains(-1));
        Assert.False(mask.Contains(32));
        // Bits 0, 8 and 31 give 0x1 + 0x100 + 0x80000000. Bit 31 is the sign bit of an int, hence
        // the unchecked cast.
        Assert.Equal(unchecked((int)0x80000101), mask.Value);
        Assert.False(mask.Without(8).Contains(8));
        Assert.True(LayerMask.Nothing.With(5).Contains(5));
        Assert.True(LayerMask.Everything.Contains(17));
        Assert.Equal(mask, (LayerMask)mask.Value);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void Layer_numbers_outside_0_to_31_are_rejected(int layer)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.FromLayers(layer));
        // The second layer is a valid 0, so only the first argument can cause the exception.
        Assert.Throws<ArgumentOutOfRangeException>(() => new World().Physics.IgnoreLayerCollision(layer, 0));
    }

    [Theory]
    [InlineData(8, 9, true, false)]
    [InlineData(8, 9, false, true)]
    [InlineData(8, 8, true, false)]
    [InlineData(8, 0, true, true)]
    public void The_collision_matrix_decides_which_layers_touch(int moverLayer, int wallLayer, bool ignore89And88, bool touches)
    {
        var w = new World();
        if (ignore89And88)
        {
            w.Physics.IgnoreLayerCollision(8, 9);
            w.Physics.IgnoreLayerCollision(8, 8);
        }
        // The sphere's left side is at 0.6 - 0.25 = 0.35, inside the box's face at 0.5, so only
        // the matrix can keep them apart.
        var wall = w.Box("Wall", Vector3.Zero, Vector3.One, layer: wallLayer);
        var item = w.Sphere("Item", new Vector3(0.6f, 0, 0), 0.25f, layer: moverLayer);
        var log = World.Listen(item);

        w.Steps(2);

        // Two steps are run, so a contact that restarted in the second would give two enters and
        // fail.
        Assert.Equal(touches, log.Count("CollisionEnter") == 1);
        Assert.Equal(touches, w.Physics.AreTouching(item, wall));
        // Set as (8, 9) but asked as (9, 8), because the matrix must be symmetric.
        Assert.Equal(ignore89And88, w.Physics.GetIgnoreLayerCollision(9, 8));
    }

    [Fact]
    public void A_body_falls_through_a_floor_on_an_ignored_layer()
    {
        var w = new World();
        w.Physics.IgnoreLayerCollision(3, 4);
        w.Floor(layer: 4);
        var ball = w.Sphere("Ball", new Vector3(0, 1, 0), 0.25f, layer: 3);
        var body = World.Body(ball);

        w.Steps(50);

        // The ball starts at y = 1 and could not get below -1 if the floor had held it.
        Assert.True(body.Position.Y < -1f);
        w.Physics.IgnoreLayerCollision(3, 4, ignore: false);
        Assert.False(w.Physics.GetIgnoreLayerCollision(4, 3));
        Assert.True(w.Physics.GetCollisionMask(3).Contains(4));
    }

    /// <summary>
    /// As bits, -1 is all layers, 1 &lt;&lt; 5 is Near's layer, 1 &lt;&lt; 6 is Far's and 0 is
    /// none. Far can be the first hit only when Near is masked out, as it stands behind it.
    /// </summary>
    [Theory]
    [InlineData(-1, "Near")]
    [InlineData(1 << 6, "Far")]
    [InlineData(1 << 5, "Near")]
    [InlineData(0, null)]
    public void Queries_only_see_layers_in_their_mask(int mask, string? expected)
    {
        var w = new World();
        w.Box("Near", new Vector3(0, 0, 3), Vector3.One, layer: 5);
        w.Box("Far", new Vector3(0, 0, 6), Vector3.One, layer: 6);
        var results = new List<Collider>();

        bool hit = w.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var rayHit, 100f, mask);
        // The sphere covers z from 2.5 to 6.5 and so reaches both boxes; any name missing from the
        // results was removed by the mask.
        w.Physics.OverlapSphere(new Vector3(0, 0, 4.5f), 2f, results, mask);

        Assert.Equal(expected, hit ? rayHit.SceneObject.Name : null);
        // Sorted so that the test does not depend on the order of overlap results; the expected
        // names below are already in ordinal order.
        var names = results.Select(c => c.Name).OrderBy(n => n, StringComparer.Ordinal).ToArray();
        var expectedNames = new[] { "Far", "Near" }.Where(n => new LayerMask(mask).Contains(n == "Near" ? 5 : 6)).ToArray();
        Assert.Equal(expectedNames, names);
    }
}
