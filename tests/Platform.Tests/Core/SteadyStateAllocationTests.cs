/*
 * Measures that whole frames of a crowded world allocate nothing once running steadily. Fifty
 * three-level branches carry behaviours that update, run an endless routine over several kinds of
 * wait, search for components and hide or show their child. A long warm-up comes first, then the
 * allocation probe covers 120 frames.
 */
using System.Collections;
using Platform.Core;
using Platform.Scheduling;
using Vandrel.Testing;

namespace Platform.Tests.Core;

public sealed class SteadyStateAllocationTests
{
    private sealed class Busy : Behaviour
    {
        /// <summary>
        /// The waits are made once and shared by all instances, since a new one at each yield would
        /// itself allocate and fail the test.
        /// </summary>
        private static readonly WaitForFrames TwoFrames = new(2);
        private static readonly WaitForSeconds Tenth = new(0.1f);
        private static readonly WaitForRealSeconds RealTenth = new(0.1f);
        public SceneObject? Toggled;
        private float _sum;

        protected internal override void Start() => StartRoutine(Loop());

        protected internal override void Update()
        {
            _sum += Engine.Time.DeltaTime;
            // Hiding and showing a branch every frame exercises activation and routine stopping.
            if (Toggled is not null) Toggled.SetActive(!Toggled.ActiveSelf);
            // The search is here for its cost; its result feeds only a sum that no assertion
            // reads.
            if (GetComponentInChildren<Busy>() is null) _sum = 0;
        }

        protected internal override void FixedUpdate() => _sum += 1;

        protected internal override void LateUpdate() => _sum -= 1;

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                yield return TwoFrames;
                yield return Tenth;
                yield return RealTenth;
                yield return WaitForPhysicsStep.Instance;
                yield return WaitForEndOfFrame.Instance;
            }
        }
    }

    [Fact]
    public void A_frame_of_a_busy_world_allocates_nothing_once_warmed_up()
    {
        var engine = new Engine();
        for (int i = 0; i < 50; i++)
        {
            var obj = engine.CreateObject("Busy " + i);
            var busy = obj.AddComponent<Busy>();
            var child = engine.CreateObject("Child", obj.Transform);
            child.AddComponent<Busy>();
            engine.CreateObject("Grandchild", child.Transform).AddComponent<Busy>();
            // Only the top behaviour toggles. Hiding the child takes the grandchild with it, so
            // two routines are affected per branch.
            busy.Toggled = child;
        }
        engine.StepFrames(300);

        var before = AllocationProbe.Start();
        engine.StepFrames(120);
        // Read before the assertions, so nothing they do is counted.
        long allocated = before.Bytes;

        Assert.Equal(0, allocated);
        // A logged exception would mean some callback was cut short, and the zero above would
        // prove little.
        Assert.Equal(0, engine.Log.ExceptionCount);
    }
}
