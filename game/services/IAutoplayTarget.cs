using Platform.UI;

namespace Vandrel;

/// <summary>Something on screen the built-in player may tap: it offers its button while tapping it makes sense.</summary>
public interface IAutoplayTarget
{
    /// <summary>The button to tap now, or none.</summary>
    Button? AutoplayButton { get; }
}
