namespace Platform.Scheduling;

/// <summary>Resumes the routine after the given game seconds (frozen while the time scale is 0).</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
