namespace Vandrel.Tests.Loot;

public class CollectableKeyTests
{
    // Rooms ask for their finds' keys whenever they check what they still offer: asked again for
    // the same level and room, the key is the one already made; another level or room gets its own.
    [Theory]
    [InlineData(1, "Room 3", 1, "Room 3", "Chest_1_Room 3", true)]
    [InlineData(1, "Room 3", 2, "Room 3", "Chest_2_Room 3", false)]
    [InlineData(4, "Room 3", 4, "Room 5", "Chest_4_Room 5", false)]
    public void A_key_is_made_once_per_level_and_room(int level, string room, int laterLevel, string laterRoom, string laterKey, bool same)
    {
        var key = new CollectableKey("Chest_{0}_{1}");
        string first = key.For(level, room);
        key.For(level, room);

        var probe = Vandrel.Testing.AllocationProbe.Start();
        string again = key.For(level, room);
        long bytes = probe.Bytes;
        string later = key.For(laterLevel, laterRoom);

        Assert.Equal(0, bytes);
        Assert.Same(first, again);
        Assert.Equal(laterKey, later);
        Assert.Equal(same, ReferenceEquals(first, later));
    }
}
