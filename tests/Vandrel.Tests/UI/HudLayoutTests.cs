using Platform.Core;
using Platform.UI;
using Vandrel.Tests.Boot;
using Vandrel.UI;

namespace Vandrel.Tests.UI;

[Collection(GameStatics.Name)]
public class HudLayoutTests
{
    public static TheoryData<int, int> Windows => new()
    {
        { 540, 960 },
        { 960, 540 },
        { 1080, 1920 },
        { 768, 1024 },
        { 2400, 1080 },
        { 360, 800 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_hud_fits_the_window_without_overlaps_and_leaves_the_reserved_places_free(int width, int height)
    {
        using var game = new TestGame();
        var engine = game.Engine;
        engine.Input.ScreenWidth = width;
        engine.Input.ScreenHeight = height;
        var health = HealthBarBuilder.Build(engine, null!, null);
        var currencies = CurrencyBarBuilder.BuildHud(engine, null!);
        var inventory = InventoryBarBuilder.Build(engine, null!, null);
        health.Show();
        engine.StepFrames(30);

        var healthBox = Find(health, "Health");
        var row = Find(currencies, "Currencies");
        var pills = new[] { Find(currencies, "Diamonds"), Find(currencies, "Coins") };
        var bar = Find(inventory, "Items");
        var window = new UiRect(0, 0, width, height);
        foreach (var rect in new[] { healthBox, pills[0], pills[1], bar }) Assert.True(Inside(window, rect), $"{rect} leaves {window}");
        Assert.False(Overlaps(healthBox, pills[0]), $"health {healthBox} and diamonds {pills[0]}");
        Assert.False(Overlaps(pills[0], pills[1]));
        Assert.False(Overlaps(healthBox, bar));

        // Text stays at a readable size in a window of 540 pixels or more each way (the phone
        // window, turned either way): the health number is at least 18 pixels tall.
        float unit = UiSystem.ScaleFor(width, height) * HudScaler.FactorFor(width, height);
        if (Math.Min(width, height) >= 540)
            Assert.True(health.m_HealthText!.FontSize * unit >= 18f, $"the number is {health.m_HealthText.FontSize * unit} px");

        // Below the top row, 200 units down, the settings and map buttons have the sides to themselves.
        float reservedTop = height - 200f * unit;
        Assert.True(healthBox.YMin >= reservedTop && row.YMin >= reservedTop);
        // The bar and the top row together keep most of the window for the fight.
        float covered = (height - MathF.Min(healthBox.YMin, row.YMin)) + bar.YMax;
        Assert.True(covered / height < 0.3f, $"the HUD takes {covered / height:P0} of the height");
    }

    private static UiRect Find(Platform.Core.Behaviour panel, string name)
    {
        var nodes = new List<RectNode>();
        panel.SceneObject.GetComponentsInChildren(nodes, includeInactive: true);
        return nodes.First(n => n.Name == name).ScreenRect;
    }

    private static bool Inside(UiRect outer, UiRect inner)
        => inner.XMin >= outer.XMin - 0.5f && inner.YMin >= outer.YMin - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    private static bool Overlaps(UiRect a, UiRect b)
        => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
}
