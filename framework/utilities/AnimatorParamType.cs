namespace ZephKit.Utilities;

/// <summary>The kind of value an animation parameter holds.</summary>
public enum AnimatorParamType
{
    Int = 0,
    Float = 1,
    Bool = 2,
    Trigger = 3,
}
