namespace Platform.Scheduling;

/// <summary>Resumes the routine after the given real seconds, whatever the time scale.</summary>
public sealed class WaitForRealSeconds
{
    public WaitForRealSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
