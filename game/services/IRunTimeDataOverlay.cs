namespace Vandrel;

/// <summary>The developer overlay of the player's run-time figures, as the debug options switch it on and off.</summary>
public interface IRunTimeDataOverlay
{
    /// <summary>Shown; stored, so it stays on after a restart.</summary>
    bool DebugRunTimeData { get; set; }
}
