namespace Platform.Audio;

/// <summary>
/// A named sound the game plays by name. Each play picks one of its variations (at random, never
/// the same one twice in a row when there are several) unless the caller names one.
/// </summary>
public sealed class SoundGroup
{
    private readonly SoundVariation[] _variations;
    private float _volume = 1f;
    private int _maxVoices = 4;
    private float _randomPitch;

    public SoundGroup(string name, string busName, IReadOnlyList<SoundVariation> variations)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(busName);
        ArgumentNullException.ThrowIfNull(variations);
        if (variations.Count == 0) throw new ArgumentException("A sound group needs at least one variation.", nameof(variations));
        Name = name;
        BusName = busName;
        _variations = new SoundVariation[variations.Count];
        for (int i = 0; i < _variations.Length; i++) _variations[i] = variations[i];
    }

    public string Name { get; }

    /// <summary>The bus the group's voices play on ("Effects", "UI", "Ambience", "Music" or one added).</summary>
    public string BusName { get; }

    public IReadOnlyList<SoundVariation> Variations => _variations;

    /// <summary>Loudness of every play of the group, multiplied with the play's own volume.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>
    /// How many of the group's voices may sound at once; one more play replaces the oldest, so a
    /// burst of the same sound never eats every voice.
    /// </summary>
    public int MaxVoices
    {
        get => _maxVoices;
        set => _maxVoices = Math.Max(1, value);
    }

    /// <summary>A play without a pitch of its own gets a random pitch in 1 ± this (0 keeps 1).</summary>
    public float RandomPitch
    {
        get => _randomPitch;
        set => _randomPitch = value < 0f || float.IsNaN(value) ? 0f : Math.Min(value, 0.9f);
    }

    /// <summary>The variation of that name, or null.</summary>
    public SoundVariation? FindVariation(string name)
    {
        for (int i = 0; i < _variations.Length; i++)
            if (string.Equals(_variations[i].Name, name, StringComparison.Ordinal)) return _variations[i];
        return null;
    }

    internal int LastVariationIndex = -1;

    internal SoundVariation VariationAt(int index) => _variations[index];
}
