namespace Platform.Scheduling;

/// <summary>Resumes the routine on the first frame the condition no longer holds (checked once per frame).</summary>
public sealed class WaitWhile
{
    public WaitWhile(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}
