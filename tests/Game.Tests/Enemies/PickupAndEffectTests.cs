/*
 * Checks pickups touched by the player, the timer that switches an object off, and car wrecks that
 * burst into parts. The pickup tests set the run's hp, move the player into a trigger and then
 * look at hp, sound count and whether the pickup survives. The wreck tests read the positions and
 * velocities of the parts shortly after they appear. The last one repeats the burst with the same
 * pooled object in another place and expects the same motion.
 */
using System.Numerics;
using Mechapolis.Engine.Audio;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Physics;
using Mechapolis.Game.Enemies;
using Mechapolis.Game.Scenes.Combat;

namespace Mechapolis.Game.Tests.Enemies;

public sealed class PickupAndEffectTests
{
    /// <summary>
    /// Each clip is 64 silent samples, about 1.5 ms at 44100 Hz. That is enough, because the tests
    /// count one-shots and do not inspect the sound.
    /// </summary>
    private static readonly AudioClip Taken = AudioClip.FromSamples("Taken", new float[64], 44100);
    private static readonly AudioClip Refused = AudioClip.FromSamples("Refused", new float[64], 44100);

    /// <summary>
    /// The trigger is centred 1 m up with a radius of 0.8 m, so it spans heights 0.2 to 1.8 m and
    /// meets a player standing at the same x and z.
    /// </summary>
    private static PickupItem Pickup(CombatArena arena, PickupType type)
    {
        var pickup = arena.Runtime.CreateObject("Pickup");
        pickup.Transform.Position = new Vector3(0f, 1f, 6f);
        var trigger = pickup.AddComponent<SphereCollider>();
        trigger.Radius = 0.8f;
        trigger.IsTrigger = true;
        pickup.AddComponent<AudioSource>();
        var item = pickup.AddComponent<PickupItem>();
        item.type = type;
        item.pickupClip = Taken;
        item.unavailableClip = Refused;
        return item;
    }

    private static void WalkInto(CombatArena arena, PickupItem pickup)
    {
        // The player is moved straight to the spot under the trigger, and the frames that follow
        // give the physics time to report the contact.
        arena.Player.Transform.Position = new Vector3(0f, 0f, 6f);
        arena.Frames(3);
    }

    /// <summary>
    /// With 15 health to give, 95 would reach 110 and is held at 100, while 40 becomes 55.
    /// </summary>
    [Theory]
    [InlineData(95f, 100f)]
    [InlineData(40f, 55f)]
    public void A_hurt_player_heals_fifteen_capped_at_full_and_the_pickup_goes(float hp, float healed)
    {
        using var arena = new CombatArena();
        arena.Run!.hp = hp;
        var pickup = Pickup(arena, PickupType.health);
        arena.Frames(1);

        WalkInto(arena, pickup);
        Assert.Equal(healed, arena.Run.hp);
        // The collider goes off before the object is removed, so the pickup cannot be taken twice
        // in the time between.
        Assert.False(pickup.GetComponent<Collider>()!.Enabled);
        arena.Advance(0.2f);
        Assert.False(pickup.SceneObject.Alive());
    }

    /// <summary>
    /// Health is refused because the player is already at 100. Coin and diamond give nothing here
    /// even at 50, so hp must stay as it was.
    /// </summary>
    [Theory]
    [InlineData(PickupType.health, 100f)]
    [InlineData(PickupType.coin, 50f)]
    [InlineData(PickupType.diamond, 50f)]
    public void A_pickup_that_cannot_give_stays_for_later(PickupType type, float hp)
    {
        using var arena = new CombatArena();
        arena.Run!.hp = hp;
        var pickup = Pickup(arena, type);
        arena.Frames(1);

        WalkInto(arena, pickup);
        arena.Advance(0.5f);

        Assert.Equal(hp, arena.Run.hp);
        Assert.True(pickup.SceneObject.Alive());
        // A refused health pickup plays one sound, while the coin and the diamond stay silent.
        Assert.Equal(type == PickupType.health ? 1 : 0, pickup.source!.OneShotCount);
    }

    [Fact]
    public void A_disable_timer_stops_with_its_object_and_restarts_from_zero_when_it_is_back()
    {
        using var arena = new CombatArena();
        var smoke = arena.Runtime.Build(() =>
        {
            var obj = arena.Runtime.CreateObject("Smoke");
            var timer = obj.AddComponent<DisableDestroyAfterTime>();
            timer.life = 1f;
            timer.type = DisableType.disable;
            return obj;
        });
        // Active for 0.6 s, inactive for 0.6 s, then active for 0.6 s again. A timer that kept its
        // first 0.6 s would have reached 1.2 s and passed its life of 1 s, so still being active
        // shows that it began again.
        arena.Advance(0.6f);
        smoke.SetActive(false);
        arena.Advance(0.6f);
        smoke.SetActive(true);
        arena.Advance(0.6f);
        Assert.True(smoke.ActiveSelf);
        // This brings the second active stretch to 1.1 s, past the life of 1 s. The object is then
        // switched off but not destroyed.
        arena.Advance(0.5f);
        Assert.False(smoke.ActiveSelf);
        Assert.True(smoke.Alive());
    }

    [Fact]
    public void A_wreck_throws_its_active_parts_up_and_leaves_an_inactive_one_still()
    {
        using var arena = new CombatArena();
        var wreck = arena.Runtime.Build(() =>
        {
            var root = arena.Runtime.CreateObject("Wreck");
            root.Transform.Position = new Vector3(0f, 3f, 10f);
            foreach (var (name, x) in (ReadOnlySpan<(string, float)>)[("Door", -1f), ("Hood", 1f)])
            {
                var part = arena.Runtime.CreateObject(name, root.Transform);
                part.Transform.LocalPosition = new Vector3(x, 0f, 0f);
                part.AddComponent<RigidBody>().Mass = 1f;
                part.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
            }
            // The hood is switched off before DestroyedCar is added, so the wreck finds it
            // inactive when it throws its parts.
            root.Transform.Find("Hood")!.SceneObject.SetActive(false);
            root.AddComponent<DestroyedCar>();
            return root;
        });
        arena.Frames(2);
        var door = wreck.Transform.Find("Door")!.SceneObject.GetComponent<RigidBody>()!;
        Assert.True(door.Velocity.Y > 3f, $"the door flies up at {door.Velocity.Y} m/s");
        var hood = wreck.Transform.Find("Hood")!.SceneObject;
        // The hood keeps its starting place: the root at (0, 3, 10) plus its local offset of (1,
        // 0, 0).
        Assert.Equal(new Vector3(1f, 3f, 10f), hood.Transform.Position);
    }

    [Fact]
    public void A_car_wreck_reused_from_its_pool_bursts_apart_afresh_where_it_is_placed()
    {
        using var arena = new CombatArena();
        var runtime = arena.Runtime;
        runtime.Prewarm(EffectTemplates.CarWreck, 1);
        var first = new Vector3(0f, 0f, 10f);
        var wreck = runtime.Spawn(EffectTemplates.CarWreck, first, Quaternion.Identity);
        var parts = wreck.GetComponentsInChildren<RigidBody>();
        arena.Frames(2);
        // Positions are kept relative to the spawn point, so that they can be compared with a
        // burst 20 m away.
        var burst = parts.Select(part => (At: part.Transform.Position - first, part.Velocity)).ToArray();
        arena.Advance(3f);
        // At least one part must have drifted more than 0.5 m since the burst. Otherwise the
        // comparison after reuse could pass without any reset of the parts.
        Assert.Contains(parts, part => Vector3.Distance(part.Transform.Position - first, burst[parts.IndexOf(part)].At) > 0.5f);
        runtime.Destroy(wreck);
        arena.Frames(1);

        var second = new Vector3(20f, 0f, 10f);
        // Getting the same instance back proves that the pool reused it, which the comparison of
        // its parts relies on.
        Assert.Same(wreck, runtime.Spawn(EffectTemplates.CarWreck, second, Quaternion.Identity));
        arena.Frames(2);
        for (var i = 0; i < parts.Count; i++)
        {
            Assert.InRange(Vector3.Distance(parts[i].Transform.Position - second, burst[i].At), 0f, 0.01f);
            Assert.InRange(Vector3.Distance(parts[i].Velocity, burst[i].Velocity), 0f, 0.01f);
        }
    }
}
