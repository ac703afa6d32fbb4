/*
 * Drives the treasure chest flow in a booted game: which weapon a chest picks, how the screen
 * shows it, and what happens on claiming or when nothing is left. StartLevelOne boots the test's
 * GameWorld and steps it until the level is loaded; only then do the tests reach the weapons and
 * the screen through their static instances. They steer the pick by changing the unlock flags on
 * the weapon items themselves. Showing and hiding take time, so most checks of visibility step 40
 * frames first.
 */
using Platform.Core;
using Vandrel.Controllers;
using Vandrel.Items;
using Vandrel.Loot;
using Vandrel.Tests.Boot;
using Vandrel.UI;

namespace Vandrel.Tests.UI;

/// <summary>
/// The game's managers are reached through statics. xUnit runs the classes of one collection one
/// after another, so no other class in it can swap those statics during a test.
/// </summary>
[Collection(GameStatics.Name)]
public class TreasureFoundTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Has to run before Weapons is read, since that getter dereferences ItemManager.Instance.
    /// </summary>
    private Engine StartLevelOne()
    {
        var engine = _world.Boot();
        Assert.True(engine.RunUntil(() => LevelManager.LevelLoaded, 600));
        engine.StepFrames(2);
        return engine;
    }

    private static List<ItemDataSo> Weapons => ItemManager.Instance!.WeaponItems;

    [Fact]
    public void A_chest_yields_the_first_weapon_neither_unlocked_nor_ready_and_nothing_once_all_are_found()
    {
        StartLevelOne();
        // ToList takes a snapshot. The flags this filter reads are changed below, and a lazy query
        // would shift its indexes with each change.
        var locked = Weapons.Where(w => !w.IsUnlocked && !w.IsReadyToUnlocked).ToList();
        Assert.True(locked.Count >= 2, "the shipped weapons leave at least two to find in chests");
        Assert.Same(locked[0], ChestItem.NextWeaponToFind());

        // Found (ready) or identified (unlocked) weapons are skipped alike.
        locked[0].IsReadyToUnlocked = true;
        Assert.Same(locked[1], ChestItem.NextWeaponToFind());
        locked[1].Unlock();
        // With just two locked weapons this expects null, which is also what the chest gives when
        // nothing is left.
        Assert.Same(locked.ElementAtOrDefault(2), ChestItem.NextWeaponToFind());

        foreach (var weapon in locked) weapon.IsReadyToUnlocked = true;
        Assert.Null(ChestItem.NextWeaponToFind());
    }

    [Fact]
    public void The_screen_shows_the_weapon_and_claiming_marks_it_ready_before_the_screen_hides()
    {
        var engine = StartLevelOne();
        var screen = TreasureFoundUI.Instance!;
        var weapon = ChestItem.NextWeaponToFind()!;
        int hidden = 0;
        bool readyWhenHidden = false;
        // The flag is read inside the handler because the order matters: a check after the fact
        // could not tell whether the weapon was marked before or after the hiding.
        screen.OnHide += () => { hidden++; readyWhenHidden = weapon.IsReadyToUnlocked; };

        screen.Show(weapon);
        engine.StepFrames(40);
        Assert.True(screen.IsVisible());
        Assert.Same(weapon, screen.ItemDataSo);
        Assert.Equal(weapon.m_Icon, screen.m_Icon!.Sprite);
        Assert.Equal(weapon.m_ItemName, screen.m_ItemNameText!.Text);
        // The title waves once the screen is up.
        Assert.NotNull(screen.m_TreasureFoundText!.Wave);
        IAutoplayTarget target = screen;
        Assert.Same(screen.m_ClaimButton, target.AutoplayButton);

        screen.Claim();
        Assert.True(weapon.IsReadyToUnlocked);
        // Claim marks the weapon at once but reports the hiding only in a later frame.
        Assert.Equal(0, hidden);
        engine.StepFrames(40);
        Assert.Equal(1, hidden);
        Assert.True(readyWhenHidden);
        Assert.False(screen.IsVisible());
        Assert.NotSame(weapon, ChestItem.NextWeaponToFind());
        Assert.Equal(0, engine.Log.ExceptionCount);
    }

    [Fact]
    public void With_no_weapon_left_no_screen_shows_and_it_reports_closed_at_once()
    {
        var engine = StartLevelOne();
        // Leaves no weapon to find: a locked one becomes ready, and an unlocked one gets false but
        // is skipped for being unlocked.
        foreach (var weapon in Weapons) weapon.IsReadyToUnlocked = !weapon.IsUnlocked;
        var screen = TreasureFoundUI.Instance!;
        int hidden = 0;
        screen.OnHide += () => hidden++;

        ((IRoomClosingScreen)screen).Show();

        // No frame has been stepped yet, so the report must come from within Show itself. The
        // count after 40 frames shows that it is not repeated.
        Assert.Equal(1, hidden);
        engine.StepFrames(40);
        Assert.False(screen.IsVisible());
        Assert.Null(((IAutoplayTarget)screen).AutoplayButton);
        Assert.Equal(1, hidden);
    }

    [Fact]
    public void As_a_rooms_closing_screen_a_chest_with_nothing_left_still_completes_the_room()
    {
        var engine = StartLevelOne();
        foreach (var weapon in Weapons) weapon.IsReadyToUnlocked = !weapon.IsUnlocked;
        var handler = engine.FindFirst<RoomCompleteHandler>()!;
        Assert.Same(TreasureFoundUI.Instance, handler.m_TreasureFoundUI);
        var level = global::Vandrel.Level.LevelController.Instance!;
        int completed = 0;
        level.OnCurrentRoomCompleteEvent += () => completed++;
        // Subscribed before Show, because an empty chest reports its closing during that call and
        // a later handler would miss it.
        handler.m_TreasureFoundUI!.OnHideEvent += handler.OnTreasureFoundUIHide;

        handler.m_TreasureFoundUI.Show();

        Assert.Equal(1, completed);
        Assert.False(TreasureFoundUI.Instance!.IsVisible());
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void The_screen_and_all_its_pieces_fit_the_window_upright_and_on_its_side(int width, int height)
    {
        // StartLevelOne is not used here, as the window size has to be set between booting and
        // loading the level.
        var engine = _world.Boot();
        engine.Input.ScreenWidth = width;
        engine.Input.ScreenHeight = height;
        Assert.True(engine.RunUntil(() => LevelManager.LevelLoaded, 600));
        var screen = TreasureFoundUI.Instance!;
        screen.Show(ChestItem.NextWeaponToFind());
        engine.StepFrames(40);
        // Brings the layout up to date before the rectangles are read.
        engine.UI.EnsureLayout();

        var windowBody = Platform.UI.RectNode.Of(screen.m_ClaimButton!.SceneObject).ParentNode!.ScreenRect;
        Assert.True(windowBody.XMin >= 0 && windowBody.YMin >= 0 && windowBody.XMax <= width && windowBody.YMax <= height, $"window {windowBody}");
        // On a wide window the screen grows to fill the height rather than sitting small in the middle.
        if (width > height) Assert.True(windowBody.Height >= 0.85f * height, $"window {windowBody} is small on a {width}x{height} window");
        foreach (var graphic in screen.m_Icon!.SceneObject.Transform.Parent!.Parent!.SceneObject.GetComponentsInChildren<Platform.UI.Graphic>())
        {
            var rect = Platform.UI.RectNode.Of(graphic.SceneObject).ScreenRect;
            // One unit of slack on each side absorbs rounding in the layout.
            Assert.True(rect.XMin >= windowBody.XMin - 1 && rect.XMax <= windowBody.XMax + 1 && rect.YMin >= windowBody.YMin - 1 && rect.YMax <= windowBody.YMax + 1,
                $"{graphic.SceneObject.Name} {rect} outside the window {windowBody}");
        }
        // The name, the hint and the claim button sit one under the other.
        var name = Platform.UI.RectNode.Of(screen.m_ItemNameText!.SceneObject).ScreenRect;
        var claim = Platform.UI.RectNode.Of(screen.m_ClaimButton.SceneObject).ScreenRect;
        var picture = Platform.UI.RectNode.Of(screen.m_Icon.SceneObject).ScreenRect;
        // Y grows upwards, so a piece lies above another when its YMin is not below the other's
        // YMax.
        Assert.True(picture.YMin >= name.YMax && name.YMin > claim.YMax);
    }
}
