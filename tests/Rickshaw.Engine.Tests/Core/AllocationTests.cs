/*
 * Runs 300 objects with per-frame hooks and requires that settled frames allocate nothing.
 */
namespace Rickshaw.Engine.Tests.Core;

public class AllocationTests
{
    private sealed class Idle : Behaviour
    {
        public int Frames;

        public override void Update() => Frames++;

        public override void FixedUpdate() { }

        public override void LateUpdate() { }
    }

    [Fact]
    public void SteadyStateFrames_AllocateNothing()
    {
        var runtime = TestRuntime.Create();
        for (var i = 0; i < 300; i++)
        {
            var obj = new SceneObject($"o{i}", typeof(Idle));
            // An index not divisible by 3 hangs under the one before it, giving 100 chains of
            // three, such as o0, o1, o2.
            if (i % 3 != 0) obj.Transform.SetParent(Objects.Find($"o{i - 1}")!.Transform);
        }
        // Start calls and other first-time work happen here, before the measurement.
        runtime.Frames(120);

        var allocated = Allocations.Fewest(() =>
        {
            runtime.Frames(1000);
        });

        Assert.Equal(0, allocated);
    }
}
