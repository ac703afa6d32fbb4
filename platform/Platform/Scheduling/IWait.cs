namespace Platform.Scheduling;

/// <summary>Something a routine can wait on: it resumes on the first frame this reports done.</summary>
public interface IWait
{
    bool IsDone { get; }
}
