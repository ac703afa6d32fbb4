using Platform.Rendering;

namespace ZephKit.Utilities;

/// <summary>Sets a character rig's animation parameter from a value whose kind is known only at run time (authored events).</summary>
public static class AnimatorExtensions
{
    /// <summary>
    /// Sets parameter <paramref name="parameterHash"/> of <paramref name="animator"/> to
    /// <paramref name="value"/> read as <paramref name="valueType"/>; a trigger ignores the value.
    /// </summary>
    public static void SetParameter(this SpriteRig animator, int parameterHash, object? value, AnimatorParamType valueType)
    {
        switch (valueType)
        {
            case AnimatorParamType.Int: animator.SetIntParameter(parameterHash, (int)value!); break;
            case AnimatorParamType.Float: animator.SetFloatParameter(parameterHash, (float)value!); break;
            case AnimatorParamType.Bool: animator.SetBoolParameter(parameterHash, (bool)value!); break;
            case AnimatorParamType.Trigger: animator.SetTriggerParameter(parameterHash); break;
            default: throw new ArgumentOutOfRangeException(nameof(valueType), valueType, "Not a kind of animation parameter.");
        }
    }
}
