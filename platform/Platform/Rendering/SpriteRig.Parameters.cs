namespace Platform.Rendering;

public sealed partial class SpriteRig
{
    /// <summary>The hash of parameter <paramref name="name"/>, the same in every run.</summary>
    public static int ParameterHash(string name) => Platform.Core.StableHash.Of(name);

    private static readonly int SpeedHash = ParameterHash("Speed");
    private static readonly int StateHash = ParameterHash("State");
    private static readonly int SlashHash = ParameterHash("Slash");
    private static readonly int FireHash = ParameterHash("Fire");
    private static readonly int HitHash = ParameterHash("Hit");

    // Parameters the rig does not act on are kept, so whoever set them can read them back.
    private readonly Dictionary<int, float> _parameters = new();

    /// <summary>"State" picks the rig's state by number; other whole-number parameters are kept.</summary>
    public void SetIntParameter(int hash, int value)
    {
        if (hash == StateHash && Enum.IsDefined(typeof(RigState), value)) SetState((RigState)value);
        else _parameters[hash] = value;
    }

    /// <summary>"Speed" is the playback speed; other numbers are kept.</summary>
    public void SetFloatParameter(int hash, float value)
    {
        if (hash == SpeedHash) Speed = value;
        else _parameters[hash] = value;
    }

    public void SetBoolParameter(int hash, bool value) => _parameters[hash] = value ? 1f : 0f;

    /// <summary>"Slash", "Fire" and "Hit" play their action once; other triggers are not kept.</summary>
    public void SetTriggerParameter(int hash)
    {
        if (hash == SlashHash) Slash();
        else if (hash == FireHash) Fire();
        else if (hash == HitHash) Hit();
    }

    public float GetFloatParameter(int hash) => hash == SpeedHash ? Speed : _parameters.GetValueOrDefault(hash);

    public int GetIntParameter(int hash) => hash == StateHash ? (int)State : (int)_parameters.GetValueOrDefault(hash);

    public bool GetBoolParameter(int hash) => _parameters.GetValueOrDefault(hash) != 0f;
}
