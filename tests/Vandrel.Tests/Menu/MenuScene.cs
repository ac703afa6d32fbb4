using Hollin;
using Platform.Core;
using Vandrel.Controllers;
using Vandrel.Skills;
using Vandrel.Tests.Boot;
using Vandrel.UI;

namespace Vandrel.Tests.Menu;

/// <summary>The real game booted into level one with its main menu up, and the pieces the menu tests use.</summary>
internal sealed class MenuScene : IDisposable
{
    private readonly GameWorld _world;
    private readonly bool _ownsWorld;

    public MenuScene(GameWorld? world = null, string? save = null)
    {
        _ownsWorld = world is null;
        _world = world ?? new GameWorld();
        if (save is not null) _world.WriteSave(save);
        Engine = _world.Boot();
        Assert.True(Engine.RunUntil(() => LevelManager.LevelLoaded, 900), "the level never loaded");
        Settle();
    }

    public Engine Engine { get; }

    public string SaveDir => _world.SaveDir;

    public MainMenuUIStuff Menu => MainMenuUIStuff.Intance ?? throw new InvalidOperationException("no main menu");

    public PlayerSkillTreeUI SkillTree => Engine.FindFirst<PlayerSkillTreeUI>(includeInactive: true)!;

    public PlayerWeaponUI Shop => Engine.FindFirst<PlayerWeaponUI>(includeInactive: true)!;

    public SettingsUI Settings => Engine.FindFirst<SettingsUI>(includeInactive: true)!;

    public SkillTree Tree => SkillManager.Instance!.SkillTree!;

    public Currency Diamonds => Tree.m_PriceCurrency!;

    /// <summary>Lets animations on real time finish (one second of frames).</summary>
    public void Settle(int frames = 60) => Engine.StepFrames(frames);

    public void Dispose()
    {
        if (_ownsWorld) _world.Dispose();
    }
}
