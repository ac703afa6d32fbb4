using Platform.Core;

namespace Platform.Tests.Core;

/// <summary>A recording behaviour whose type runs after the default run order (like a main-menu controller).</summary>
[RunOrder(100)]
public sealed class LateRecording : Recording
{
    public LateRecording(EventLog log, string label) : base(log, label) { }
}
