/*
 * Fires the shipped enemy bullet at the player from 20 units away, with no obstacle, a static box
 * or a kinematic box half way. It first checks the muzzle flash and tracer, then steps until the
 * bullet is gone and compares the player's health with the expected hit or miss.
 */
using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Physics;
using Mechapolis.Engine.Rendering;
using Mechapolis.Game.Scenes.Combat;

namespace Mechapolis.Game.Tests.Enemies;

public sealed class EnemyBulletTests
{
    /// <summary>
    /// Null means no obstacle, false a box without a rigid body, and true the same box with a
    /// kinematic one. Only the body makes the difference between stopping the bullet and letting it
    /// pass.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_enemy_bullet_ends_at_a_wall_but_flies_on_through_anything_that_moves(bool? movingObstacle, bool hitsPlayer)
    {
        using var arena = new CombatArena();
        if (movingObstacle is { } moving)
        {
            var obstacle = arena.Runtime.CreateObject("Obstacle");
            obstacle.Transform.Position = new Vector3(0f, 1.5f, 10f);
            obstacle.AddComponent<BoxCollider>().Size = new Vector3(6f, 3f, 0.3f);
            if (moving)
                obstacle.AddComponent<RigidBody>().IsKinematic = true;
        }
        var from = new Vector3(0f, 1.1f, 20f);
        var bullet = arena.Runtime.Instantiate(WeaponTemplates.EnemyBullet, from, Rotations.LookRotation(-Vector3.UnitZ, Vector3.UnitY));
        arena.Frames(3);

        // The shooter shows itself: a flash at the muzzle and a tracer streak behind the bullet.
        Assert.NotNull(arena.Runtime.FindByName("Muzzle Flash"));
        var tracer = bullet.GetComponent<LineStrip>()!;
        Assert.Equal(2, tracer.PointCount);
        Assert.True(Vector3.Distance(tracer.GetPoint(0), tracer.GetPoint(1)) > 0.5f, "the tracer streaks behind the bullet");

        var lastZ = from.Z;
        // The position is read before each step because the bullet may be gone after it. The limit
        // of 90 frames, 1.5 s, keeps a bullet that never ends from looping forever.
        for (var frame = 0; frame < 90 && bullet.Alive(); frame++)
        {
            lastZ = bullet.Transform.Position.Z;
            arena.Frames(1);
        }

        Assert.False(bullet.Alive());
        Assert.Equal(hitsPlayer ? 100f - WeaponTemplates.EnemyBulletDamage : 100f, arena.Run!.hp);
        // The box reaches from z = 9.85 to 10.15, so a bullet coming from z = 20 must have been
        // last seen just in front of it.
        if (movingObstacle is false)
            Assert.InRange(lastZ, 10f, 11.5f);
    }
}
