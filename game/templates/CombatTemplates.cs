using Platform.Core;

namespace Vandrel.Templates;

/// <summary>Registers the templates and sprites of the fight: enemies, thrown items and impact bursts.</summary>
public static class CombatTemplates
{
    public static void Register(Engine engine)
    {
        // The start registers the fight's art with the rest before the window paints it.
        if (!engine.Rendering.Sprites.Contains(CombatSprites.Bullet)) CombatSprites.AddTo(engine.Rendering.Sprites);
        var registry = engine.Assets.Templates;
        foreach (var template in EffectTemplates.All()) Add(registry, template);
        foreach (var template in ProjectileTemplates.All()) Add(registry, template);
        foreach (var template in EnemyTemplates.All()) Add(registry, template);
    }

    private static void Add(Platform.Assets.TemplateRegistry registry, Template template)
    {
        if (!registry.Contains(template.Name)) registry.Register(template);
    }
}
