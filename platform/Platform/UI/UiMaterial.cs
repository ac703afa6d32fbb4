namespace Platform.UI;

/// <summary>
/// A named drawing effect for images (a cut-out, a glow) with named float parameters that code
/// sets and the backend reads. Images that share one material share its parameters.
/// </summary>
public sealed class UiMaterial
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public UiMaterial(string name) => Name = name;

    public string Name { get; set; }

    public void SetFloat(string parameter, float value) => _floats[parameter] = value;

    public float GetFloat(string parameter) => _floats.TryGetValue(parameter, out var v) ? v : 0f;

    public bool HasFloat(string parameter) => _floats.ContainsKey(parameter);

    public IReadOnlyDictionary<string, float> Floats => _floats;

    /// <summary>A separate material with the same parameters.</summary>
    public UiMaterial Copy(string name)
    {
        var copy = new UiMaterial(name);
        foreach (var (key, value) in _floats) copy._floats[key] = value;
        return copy;
    }
}
