namespace Platform.Rendering;

/// <summary>
/// Every sprite the game can draw, by name. The game and the UI add recipes at start-up; the
/// backend paints them all into one atlas and repaints when <see cref="Version"/> changes.
/// </summary>
public sealed class SpriteRegistry
{
    private readonly List<SpriteRecipe> _recipes = new();
    private readonly Dictionary<string, int> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, WeaponStyle> _weaponStyles = new(StringComparer.Ordinal);

    /// <summary>Changes whenever a recipe is added or replaced.</summary>
    public int Version { get; private set; }

    public int Count => _recipes.Count;

    public SpriteRecipe this[int index] => _recipes[index];

    /// <summary>Adds a recipe; a recipe with the same name replaces the earlier one (the game may restyle a built-in).</summary>
    public void Add(SpriteRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        if (_byName.TryGetValue(recipe.Name, out int index))
        {
            _recipes[index] = recipe;
        }
        else
        {
            _byName.Add(recipe.Name, _recipes.Count);
            _recipes.Add(recipe);
        }
        Version++;
    }

    public bool Contains(string name) => _byName.ContainsKey(name);

    /// <summary>Tells the rigs how the sprite <paramref name="weapon"/> is held when it is their weapon.</summary>
    public void SetWeaponStyle(string weapon, WeaponStyle style)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        _weaponStyles[weapon] = style;
    }

    /// <summary>How a weapon sprite is held; one without a style is held like a small melee weapon.</summary>
    public WeaponStyle WeaponStyleOf(string? weapon)
        => weapon is not null && _weaponStyles.TryGetValue(weapon, out var style) ? style : WeaponStyle.Unlisted;

    /// <summary>The weapon sprite a rig shows when it fires with no weapon out; null shows the muzzle flash alone.</summary>
    public string? FallbackGun { get; set; }

    public bool TryGet(string name, out SpriteRecipe recipe)
    {
        if (_byName.TryGetValue(name, out int index))
        {
            recipe = _recipes[index];
            return true;
        }
        recipe = null!;
        return false;
    }
}
