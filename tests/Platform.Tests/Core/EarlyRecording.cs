using Platform.Core;

namespace Platform.Tests.Core;

/// <summary>A recording behaviour whose type runs before the default run order (like a level controller).</summary>
[RunOrder(-100)]
public sealed class EarlyRecording : Recording
{
    public EarlyRecording(EventLog log, string label) : base(log, label) { }
}
