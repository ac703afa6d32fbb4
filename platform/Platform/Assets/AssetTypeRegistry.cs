using System.Reflection;

namespace Platform.Assets;

/// <summary>
/// Maps the "$type" names of asset files to asset classes. Assemblies are scanned for concrete
/// <see cref="DataAsset"/> classes; a class is known by its <see cref="AssetTypeAttribute"/> name
/// or else its short name. A name two scanned classes share is ambiguous until one is renamed.
/// </summary>
public sealed class AssetTypeRegistry
{
    private readonly Dictionary<string, Type> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Type>> _ambiguous = new(StringComparer.Ordinal);
    private readonly HashSet<Assembly> _scanned = new();

    /// <summary>The name files use for <paramref name="type"/>.</summary>
    public static string NameOf(Type type)
        => type.GetCustomAttribute<AssetTypeAttribute>(inherit: false)?.Name ?? type.Name;

    /// <summary>Registers every concrete asset class of the assembly (once per assembly).</summary>
    public void RegisterAssembly(Assembly assembly)
    {
        if (!_scanned.Add(assembly)) return;
        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types;
        }
        for (int i = 0; i < types.Length; i++)
        {
            var t = types[i];
            if (t is not null && IsLoadable(t)) Add(NameOf(t), t, explicitName: false);
        }
    }

    public void Register<T>() where T : DataAsset => Register(typeof(T));

    public void Register(Type type) => Register(NameOf(type), type);

    /// <summary>Registers a class under a name; a different class under a taken name is refused.</summary>
    public void Register(string name, Type type)
    {
        if (!IsLoadable(type))
            throw new ArgumentException($"{type.FullName} is not a concrete DataAsset class with a parameterless constructor.", nameof(type));
        Add(name, type, explicitName: true);
    }

    /// <summary>The class of that name, or null when none (or more than one) is known.</summary>
    public Type? Find(string name) => _byName.TryGetValue(name, out var t) ? t : null;

    /// <summary>Why <paramref name="name"/> does not resolve, for an error message.</summary>
    internal string ExplainMissing(string name)
    {
        if (_ambiguous.TryGetValue(name, out var list))
        {
            var names = new string[list.Count];
            for (int i = 0; i < list.Count; i++) names[i] = list[i].FullName ?? list[i].Name;
            return $"asset type '{name}' is ambiguous ({string.Join(", ", names)}); give one an [AssetType] name";
        }
        return $"unknown asset type '{name}'";
    }

    /// <summary>
    /// Scans the loaded assemblies that build on the engine, so a type whose assembly nobody
    /// registered is still found. Returns whether anything new was scanned.
    /// </summary>
    internal bool ScanLoadedAssemblies()
    {
        bool any = false;
        var platform = typeof(DataAsset).Assembly;
        string platformName = platform.GetName().Name ?? "Platform";
        var assemblies = AppDomain.CurrentDomain.GetAssemblies();
        for (int i = 0; i < assemblies.Length; i++)
        {
            var a = assemblies[i];
            if (a.IsDynamic || _scanned.Contains(a)) continue;
            if (!ReferencesPlatform(a, platform, platformName)) continue;
            RegisterAssembly(a);
            any = true;
        }
        return any;
    }

    private static bool ReferencesPlatform(Assembly a, Assembly platform, string platformName)
    {
        if (a == platform) return true;
        var refs = a.GetReferencedAssemblies();
        for (int i = 0; i < refs.Length; i++)
            if (refs[i].Name == platformName) return true;
        return false;
    }

    private void Add(string name, Type type, bool explicitName)
    {
        if (_byName.TryGetValue(name, out var existing))
        {
            if (existing == type) return;
            if (explicitName)
                throw new InvalidOperationException($"Asset type name '{name}' is already taken by {existing.FullName}.");
            _byName.Remove(name);
            _ambiguous[name] = new List<Type> { existing, type };
            return;
        }
        if (_ambiguous.TryGetValue(name, out var list))
        {
            if (explicitName)
                throw new InvalidOperationException($"Asset type name '{name}' is shared by several classes; pick another.");
            if (!list.Contains(type)) list.Add(type);
            return;
        }
        _byName.Add(name, type);
    }

    private static bool IsLoadable(Type t)
        => typeof(DataAsset).IsAssignableFrom(t) && !t.IsAbstract && !t.ContainsGenericParameters
           && t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;
}
