using System.Collections;
using Platform.Core;
using Platform.Scheduling;

namespace Vandrel.Bench;

/// <summary>A behaviour running one endless routine that takes turns among the common waits, reused so it allocates nothing.</summary>
public sealed class WaitingBehaviour : Behaviour
{
    private static readonly WaitForFrames TwoFrames = new(2);
    private static readonly WaitForSeconds Tenth = new(0.1f);
    private WaitUntil? _evenFrame;

    protected override void Start()
    {
        _evenFrame = new WaitUntil(() => (Engine.Time.FrameCount & 1) == 0);
        StartRoutine(Loop());
    }

    private IEnumerator Loop()
    {
        while (true)
        {
            yield return null;
            yield return TwoFrames;
            yield return Tenth;
            yield return _evenFrame;
            yield return WaitForPhysicsStep.Instance;
            yield return WaitForEndOfFrame.Instance;
        }
    }
}
