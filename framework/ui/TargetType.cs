namespace ZephKit.UI;

/// <summary>Which graphic on its own object a <see cref="ButtonTransitionResponse"/> changes.</summary>
public enum TargetType
{
    Image = 0,
    Text = 1,
}
