/*
 * Checks that required cards set on one room of a level file reach the built room of the same name
 * and no other. The fixture is read from disk, changed in memory and built inside a scene load, so
 * the engine must be stepped before the result exists.
 */
using Platform.Scenes;
using Vandrel.Level;
using Vandrel.Level.Authoring;
using Vandrel.Scenes;
using Vandrel.Tests.Boot;

namespace Vandrel.Tests.Cards;

[Collection(GameStatics.Name)]
public class LevelCardRequirementTests
{
    [Fact]
    public void A_room_of_a_level_file_carries_its_required_cards()
    {
        using var game = new TestGame();
        var engine = game.Engine;
        GameBootstrap.RegisterTypes(engine);
        GameBootstrap.RegisterTemplates(engine);
        var file = LevelReader.ReadFile(Path.Combine(AppContext.BaseDirectory, "Level", "Fixtures", "tiny-level.json"), "tiny-level.json");
        file.Rooms[1].SpecificCards = new RequiredCardsFile
        {
            Cards = { new WeightedCardFile { Card = "HealCommon" }, new WeightedCardFile { Card = "LifestealEpic", Weight = 3 } },
            Count = new[] { 1, 2 },
        };
        LevelController? built = null;
        engine.Scenes.AddToBuildList("tiny", _ => built = LevelBuilder.Build(engine, file));
        engine.Scenes.LoadSceneAsync(0, LoadSceneMode.Single);
        // The scene callback fills built, so nothing below may use it until this loop, capped at
        // ten frames, has run.
        engine.RunUntil(() => built is not null, 10);

        var rooms = built!.m_AllRooms;
        var requirement = rooms.Find(r => r.Name == file.Rooms[1].Name)!.RoomContext.m_SpecificCardsRequirement!;
        Assert.True(requirement.Enabled);
        // Built weights are the file's times 100: 3 becomes 300, and a card with no weight given
        // counts as 1 and becomes 100.
        Assert.Equal(new[] { ("HealCommon", 100), ("LifestealEpic", 300) },
            requirement.SpecificCards.Items.ConvertAll(i => (i.Element.Name, i.Weight)));
        Assert.All(rooms.FindAll(r => r.Name != file.Rooms[1].Name), r => Assert.Null(r.RoomContext.m_SpecificCardsRequirement));
    }
}
