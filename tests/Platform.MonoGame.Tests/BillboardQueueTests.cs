/*
 * Checks the order in which BillboardQueue lays runs of quads into a GeometryBatch, and the index
 * range each run gets there. Each test puts vertices into the batch, adds runs that name their
 * first vertex, calls Lay once, and only then reads the runs back through InOrder.
 */
using Platform.Core;
using Platform.MonoGame.World;

namespace Platform.MonoGame.Tests;

public class BillboardQueueTests
{
    /// <summary>Lays runs of one quad each and returns their first vertices in drawing order.</summary>
    private static int[] DrawingOrder(params (float Depth, int Order)[] runs)
    {
        var batch = new GeometryBatch();
        var queue = new BillboardQueue();
        foreach (var (depth, order) in runs)
        {
            int first = batch.VertexCount;
            for (int v = 0; v < 4; v++) batch.Vertex(default);
            queue.Add(depth, order, first, 1, 0f, default);
        }
        queue.Lay(batch);
        var result = new int[queue.Count];
        for (int i = 0; i < queue.Count; i++)
        {
            ref readonly var item = ref queue.InOrder(i);
            Assert.Equal(6, item.IndexCount);
            // The index ranges must follow one another without gaps in drawing order: a quad takes
            // six indices, so the third run drawn starts at 12.
            Assert.Equal(i * 6, item.FirstIndex);
            // Each run owns four vertices, so this turns its first vertex back into the place
            // where it was added: vertex 8 gives 2.
            result[i] = item.FirstVertex / 4;
        }
        return result;
    }

    [Theory]
    [InlineData(new[] { 5f, 9f, 7f }, new[] { 0, 0, 0 }, new[] { 1, 2, 0 })]    // far to near
    [InlineData(new[] { 5f, 5f, 5f }, new[] { 2, -1, 0 }, new[] { 1, 2, 0 })]   // one depth: lower order first
    [InlineData(new[] { 5f, 5f, 5f }, new[] { 0, 0, 0 }, new[] { 0, 1, 2 })]    // all equal: as added, so nothing flickers
    [InlineData(new[] { 5.0004f, 5f, 12f }, new[] { 9, 0, -5 }, new[] { 2, 1, 0 })] // under a millimetre apart counts as one depth
    [InlineData(new[] { -2f, 1000f, 0.5f }, new[] { 0, 0, 0 }, new[] { 1, 2, 0 })]
    public void Runs_are_drawn_far_to_near_then_by_order_then_as_added(float[] depths, int[] orders, int[] expected)
    {
        var runs = new (float, int)[depths.Length];
        for (int i = 0; i < runs.Length; i++) runs[i] = (depths[i], orders[i]);

        Assert.Equal(expected, DrawingOrder(runs));
    }

    [Fact]
    public void A_run_of_several_quads_keeps_them_together_and_a_flash_stays_with_its_run()
    {
        var batch = new GeometryBatch();
        var queue = new BillboardQueue();
        for (int v = 0; v < 12; v++) batch.Vertex(default);
        queue.Add(3f, 0, 0, 2, 0.5f, Color.Red);
        queue.Add(8f, 0, 8, 1, 0f, default);

        queue.Lay(batch);

        Assert.Equal(8, queue.InOrder(0).FirstVertex);
        ref readonly var near = ref queue.InOrder(1);
        // The far run is laid first and takes indices 0 to 5, so the near one starts at 6 and its
        // two quads fill 12, which makes 18 in all.
        Assert.Equal((6, 12, 0.5f, Color.Red), (near.FirstIndex, near.IndexCount, near.Flash, near.FlashColor));
        Assert.Equal(18, batch.IndexCount);
    }
}
