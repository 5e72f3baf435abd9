/*
 * Runs DemoTrigger, and DemoMotor together with DemoPlayer, inside a DroidArena that advances the
 * runtime by simulated seconds. The trigger test moves the arena's player by hand and counts
 * callbacks, while the walker test builds a body, feeds it an input axis and reads its velocity.
 * Each test disposes its own arena, so no state passes between them.
 */
using System.Numerics;
using Mechapolis.Engine.Physics;
using Mechapolis.Engine.UI;
using Mechapolis.Game.Player;
using Mechapolis.Game.Tests.Droids;

namespace Mechapolis.Game.Tests.Player;

public sealed class DemoWalkerTests
{
    [Fact]
    public void A_trigger_that_fires_once_hears_the_first_entry_only_but_every_exit()
    {
        using var arena = new DroidArena(new Vector3(0f, 0f, 10f));
        var zone = arena.Runtime.CreateObject("Zone");
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 4f, 4f);
        box.IsTrigger = true;
        var trigger = zone.AddComponent<DemoTrigger>();
        trigger.onEnter = new UIEvent();
        trigger.onExit = new UIEvent();
        var (entries, exits) = (0, 0);
        trigger.onEnter.AddListener(() => entries++);
        trigger.onExit.AddListener(() => exits++);

        for (var visit = 0; visit < 2; visit++)
        {
            // The run after each move lets physics see the overlap begin or end; two moves in a
            // row would leave nothing to notice. Two visits make two exits but one heard entry.
            arena.Player.Transform.Position = Vector3.Zero;
            arena.Run(0.1f);
            arena.Player.Transform.Position = new Vector3(0f, 0f, 10f);
            arena.Run(0.1f);
        }

        Assert.Equal((1, 2), (entries, exits));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_walker_follows_its_axes_at_walking_speed_and_without_gravity_keeps_its_height(bool gravity)
    {
        using var arena = new DroidArena(new Vector3(50f, 0f, 50f));
        var walker = arena.Runtime.CreateObject("Walker");
        walker.Transform.Position = new Vector3(0f, gravity ? 1f : 3f, 0f);
        var body = walker.AddComponent<RigidBody>();
        body.UseGravity = gravity;
        body.FreezeRotation = true;
        walker.AddComponent<SphereCollider>().Radius = 0.5f;
        walker.AddComponent<DemoMotor>();
        walker.AddComponent<DemoPlayer>();
        // Without gravity the walker starts with 2 m/s upwards, so a vertical speed near 0 at the
        // end shows that the upward motion was cancelled.
        body.Velocity = new Vector3(0f, gravity ? 0f : 2f, 0f);

        arena.Run(1f, () => arena.Runtime.Input.SetAxis("Vertical", 1f));

        Assert.Equal(5f, body.Velocity.Z, 0.1f);
        Assert.Equal(0f, body.Velocity.X, 0.1f);
        if (!gravity)
            Assert.Equal(0f, body.Velocity.Y, 0.05f);
    }
}
