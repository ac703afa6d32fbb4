namespace Platform.Scheduling;

/// <summary>
/// Something a routine can wait on (another routine, a scene load, a tween): it resumes on the
/// first frame this reports done.
/// </summary>
public interface IWait
{
    bool IsDone { get; }
}
