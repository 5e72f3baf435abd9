using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Mechapolis.Testing;

namespace Mechapolis.Engine.Tests.Physics;

public sealed class DeepContactScratchTests
{
    // The desktop builds the game on the thread pool and steps it on the window's thread: the
    // scratch Jitter keeps per thread must be ready on the stepping one before play reaches a wall.
    [Fact]
    public void A_world_built_on_another_thread_is_ready_for_deep_contacts_where_it_steps()
    {
        TestGame? built = null;
        var builder = new Thread(() => built = new TestGame());
        builder.Start();
        builder.Join();
        using var game = built!;
        game.Runtime.Frame(0.02f);
        var box = new BoxShape(1f);

        var bytes = SteadyAllocation.Bytes(() =>
            NarrowPhase.MprEpa(box, box, JQuaternion.Identity, new JVector(0.1f, 0f, 0f), out _, out _, out _, out _, epaThreshold: 0f), windows: 1);

        Assert.Equal(0, bytes);
    }
}
