/*
 * Tests blast damage and push, droid health, and what becomes of wrecks and finished effects. Each
 * test builds its droids or bodies in a `DroidArena`, causes damage through `OnDamage` or the
 * `Blast` helper, and runs the arena to given moments to see what is alive, broken or moved.
 * Droids ignore damage while powering up, so a test that needs a hit to count first runs 1.1 s. A
 * killed droid is switched off and its wreck is found by name.
 */
using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Physics;
using Mechapolis.Game.Enemies;
using Mechapolis.Game.Scenes.Droids;
using Mechapolis.Packages.DroidAI;

namespace Mechapolis.Game.Tests.Droids;

public sealed class DamageTests
{
    [Theory]
    [InlineData(0f, 5f)]
    [InlineData(2.5f, 3.75f)]
    [InlineData(4.95f, 0.1f)]
    public void A_blast_falls_off_with_the_square_of_the_distance(float distance, float expectedDamage)
    {
        // The player is kept far from the blast and the droid so that it plays no part.
        using var arena = new DroidArena(new Vector3(50f, 0f, 50f));
        var droid = DroidBuilder.Turret(arena.Runtime, new Vector3(distance, 0f, 0f), yaw: 0f);
        arena.Run(1.1f);
        var health = droid.GetComponent<DroidHealth>()!;

        Blast(arena, new Vector3(0f, 0f, 0f));

        // Read without running a frame in between, so the explosion has to deal its damage as soon
        // as the component is added.
        Assert.Equal(100f - expectedDamage, health.CurrentHealth, 0.02f);
    }

    [Fact]
    public void A_blast_straight_above_a_body_does_not_push_it_and_one_beside_it_pushes_it_sideways()
    {
        using var arena = new DroidArena(new Vector3(50f, 0f, 50f));
        var below = Ball(arena, new Vector3(0f, 1f, 0f));
        // Ten metres from the first ball, so each blast is close to only one of them.
        var beside = Ball(arena, new Vector3(10f, 1f, 0f));

        // This blast is 2 m straight above its ball, leaving no horizontal offset to push along.
        // The next is 2 m beside its ball at the same height, so the push is purely along X.
        Blast(arena, new Vector3(0f, 3f, 0f));
        Blast(arena, new Vector3(8f, 1f, 0f));
        arena.Run(1f / 60f);

        Assert.Equal(0f, new Vector2(below.Velocity.X, below.Velocity.Z).Length(), 0.001f);
        Assert.True(beside.Velocity.X > 0.5f, $"pushed at {beside.Velocity}");
        Assert.Equal(0f, beside.Velocity.Y, 0.001f);
    }

    [Fact]
    public void A_droid_powering_up_takes_no_damage_a_surviving_hit_alerts_it_and_the_killing_hit_leaves_a_wreck()
    {
        using var arena = new DroidArena(new Vector3(50f, 0f, 50f));
        var droid = DroidBuilder.Wheeler(arena.Runtime, Vector3.Zero, yaw: 0f);
        var health = droid.GetComponent<DroidHealth>()!;
        var brain = droid.GetComponent<DroidBrain>()!;
        // Half a second is still within powering up; the 0.6 s run after the first hit takes the
        // droid past it.
        arena.Run(0.5f);

        health.OnDamage(new DamageInfo(DamageType.Bullet, 30f));
        Assert.Equal(100f, health.CurrentHealth);
        Assert.False(brain.IsAlerted);

        arena.Run(0.6f);
        health.OnDamage(new DamageInfo(DamageType.Bullet, 30f));
        Assert.Equal(70f, health.CurrentHealth);
        Assert.True(brain.IsAlerted);
        // The health bar needs time to move to its new level, 70 of 100, so it is read a second
        // later.
        arena.Run(1f);
        Assert.Equal(0.7f, droid.GetComponent<DroidHealthDisplay>()!.Fill!.FillAmount, 0.01f);

        // Clears the alert from the earlier hit, so the check below shows that a killing hit does
        // not raise it again.
        brain.LostTrack();
        health.OnDamage(new DamageInfo(DamageType.Laser, 70f));
        Assert.True(health.IsDead);
        Assert.False(brain.IsAlerted);
        Assert.False(droid.ActiveSelf);
        Assert.NotNull(arena.Runtime.FindByName("Wheeler Droid Wreck"));
    }

    [Fact]
    public void A_wreck_burns_for_two_seconds_dissolves_and_is_gone_after_about_eight_with_the_player_beside_it()
    {
        // The player stands inside the wreck's volume the whole time: the wreck's own colliders
        // going away must not count as the player leaving it.
        using var arena = new DroidArena(new Vector3(4f, 0f, 0f));
        var droid = DroidBuilder.Wheeler(arena.Runtime, Vector3.Zero, yaw: 0f);
        arena.Run(1.1f);
        droid.GetComponent<DroidHealth>()!.OnDamage(new DamageInfo(DamageType.Explosion, 500f));
        var wreck = arena.Runtime.FindByName("Wheeler Droid Wreck")!;
        var destroyer = wreck.GetComponent<DroidDestroyer>()!;

        // Times count from the killing hit: 2.9 s here, then 7.4 s with the wreck still present
        // but without colliders, and 8.4 s when it must be gone.
        arena.Run(2.9f);
        Assert.InRange(destroyer.material!.GetFloat("_BurnLevel"), 0.85f, 1f);
        arena.Run(4.5f);
        Assert.True(wreck.Alive(), "the wreck ended early");
        Assert.Null(wreck.GetComponentInChildren<Collider>(includeInactive: true));
        arena.Run(1f);
        Assert.False(wreck.Alive());
    }

    [Fact]
    public void Wrecks_fall_apart_the_hover_droids_pods_tear_off_and_the_turrets_head_is_thrown_off()
    {
        using var arena = new DroidArena(new Vector3(30f, 0f, 0f));
        var hover = DroidBuilder.Hover(arena.Runtime, new Vector3(0f, 3.5f, 0f), yaw: 0f);
        var turret = DroidBuilder.Turret(arena.Runtime, new Vector3(-10f, 0f, 0f), yaw: 0f);
        arena.Run(1.1f);
        hover.GetComponent<DroidHealth>()!.OnDamage(new DamageInfo(500f));
        turret.GetComponent<DroidHealth>()!.OnDamage(new DamageInfo(500f));

        arena.Run(2f);

        var pods = arena.Runtime.FindByName("Hover Droid Wreck")!.GetComponentsInChildren<Joint>();
        // The count comes first because `Assert.All` would accept an empty list. Broken joints
        // stay on the pods as components, so they can still be found.
        Assert.Equal(2, pods.Count);
        Assert.All(pods, pod => Assert.True(pod.IsBroken));
        var head = arena.Runtime.FindByName("Turret Droid Wreck")!.Transform.Find("Head")!;
        // The head must lie near the ground and more than 1 m from where the turret stood, so
        // merely dropping in place is not enough.
        Assert.True(head.Position.Y < 0.6f && Vector3.Distance(head.Position, new Vector3(-10f, 0f, 0f)) > 1f, $"head at {head.Position}");
    }

    [Fact]
    public void The_player_walking_out_of_a_wreck_clears_it_away_at_once()
    {
        using var arena = new DroidArena(new Vector3(4f, 0f, 0f));
        var droid = DroidBuilder.Wheeler(arena.Runtime, Vector3.Zero, yaw: 0f);
        arena.Run(1.1f);
        droid.GetComponent<DroidHealth>()!.OnDamage(new DamageInfo(500f));
        var wreck = arena.Runtime.FindByName("Wheeler Droid Wreck")!;
        // The wreck has to have the player inside it before it can notice the player leaving. At
        // 1.5 s it is also far from its normal end at about eight.
        arena.Run(1.5f);

        arena.Player.Transform.Position = new Vector3(80f, 0f, 0f);
        arena.Run(0.1f);

        Assert.False(wreck.Alive());
    }

    [Fact]
    public void An_effect_goes_at_the_first_check_after_its_particles_are_over()
    {
        using var arena = new DroidArena(new Vector3(50f, 0f, 50f));
        var effect = arena.Runtime.CreateObject("Sparks");
        var particles = DroidEffects.Fireball(effect, 10, 1f);
        particles.StartLifetime = Engine.Rendering.ValueRange.Constant(0.7f);
        effect.AddComponent<ParticleSystemController>();

        // The particles are over at 0.7 s, yet the effect is still there at 0.95 s because it is
        // removed only at a check. By 1.55 s one has taken place.
        arena.Run(0.95f);
        Assert.True(effect.Alive());
        arena.Run(0.6f);
        Assert.False(effect.Alive());
    }

    /// <summary>
    /// Sets off an explosion at a point. The position is set before the component is added, since
    /// the explosion acts at once from where its object stands.
    /// </summary>
    private static void Blast(DroidArena arena, Vector3 at)
    {
        var blast = arena.Runtime.CreateObject("Blast");
        blast.Transform.Position = at;
        blast.AddComponent<Explosion>();
    }

    /// <summary>
    /// Makes a body that floats without gravity, so any speed it gains comes from a blast. One
    /// frame is run before it is returned, which also advances everything else in the arena.
    /// </summary>
    private static RigidBody Ball(DroidArena arena, Vector3 at)
    {
        var ball = arena.Runtime.CreateObject("Ball");
        ball.Transform.Position = at;
        var body = ball.AddComponent<RigidBody>();
        body.UseGravity = false;
        ball.AddComponent<SphereCollider>().Radius = 0.3f;
        arena.Run(1f / 60f);
        return body;
    }
}
