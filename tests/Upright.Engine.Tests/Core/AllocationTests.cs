/*
 * Holds the frame loop to zero allocations while 50 objects run update hooks and endless
 * coroutines.
 */
using Upright.Engine;

namespace Upright.Engine.Tests.Core;

public class AllocationTests
{
    private sealed class Busy : Component
    {
        public int Count;
        protected override void Update() => Count++;
        protected override void FixedUpdate() => Count++;
        protected override void LateUpdate() => Count++;
    }

    private sealed class Waiter : Component
    {
        /// <summary>
        /// One wait object serves every turn of the loop; a new one per turn would itself allocate
        /// and fail the test.
        /// </summary>
        private readonly WaitForSeconds wait = new(0.05f);
        protected override void Start() => StartCoroutine(Loop());

        private System.Collections.IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                yield return wait;
                yield return WaitForFixedUpdate.Instance;
            }
        }
    }

    [Fact]
    public void Frames_with_running_hooks_and_sequences_allocate_nothing()
    {
        using var host = new HeadlessHost();
        for (var i = 0; i < 50; i++)
        {
            var o = host.Runtime.CreateObject("o" + i);
            o.Add(new Busy());
            o.Add(new Waiter());
        }

        // Warm-up outside the measurement: Start, the first coroutine steps and first-call costs
        // happen here, so the 600 measured frames show only the steady state.
        host.RunFrames(120);
        var allocated = Allocations.Measure(() =>
        {
            host.RunFrames(600);
        });
        Assert.Equal(0, allocated);
    }
}
