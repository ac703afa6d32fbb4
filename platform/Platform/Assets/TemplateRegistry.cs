using Platform.Core;

namespace Platform.Assets;

/// <summary>
/// The object templates that data assets point at by name. The game registers its templates at
/// start-up, before any asset that names one is loaded.
/// </summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Template> _byName = new(StringComparer.Ordinal);

    public int Count => _byName.Count;

    /// <summary>Registers a template under its name; a different template under a taken name is refused.</summary>
    public void Register(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (string.IsNullOrEmpty(template.Name))
            throw new ArgumentException("A template needs a name to be registered.", nameof(template));
        if (_byName.TryGetValue(template.Name, out var existing))
        {
            if (ReferenceEquals(existing, template)) return;
            throw new InvalidOperationException($"A different template is already registered as '{template.Name}'.");
        }
        _byName.Add(template.Name, template);
    }

    public bool Contains(string name) => _byName.ContainsKey(name);

    public bool TryGet(string name, out Template template)
    {
        if (_byName.TryGetValue(name, out var found))
        {
            template = found;
            return true;
        }
        template = null!;
        return false;
    }

    /// <summary>The template of that name, or null.</summary>
    public Template? Find(string name) => _byName.TryGetValue(name, out var t) ? t : null;

    public Template Get(string name)
        => Find(name) ?? throw new KeyNotFoundException($"No template is registered as '{name}'.");
}
