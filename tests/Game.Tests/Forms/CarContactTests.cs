/*
 * Checks what the car does on contact, both with enemies it rams and with the ground it lands on.
 * Each test puts a FormsRun into the car form and places the car on open grass, then drives it
 * through axis input while the game runs. The ram test repeats its approach to show that each
 * contact costs health again. The landing test compares dust and sound counts before and after a
 * drop.
 */
using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Physics;
using Mechapolis.Engine.Rendering;
using Mechapolis.Game.Enemies;
using Mechapolis.Game.Gameplay;
using Mechapolis.Game.Scenes.City;
using Mechapolis.Game.Scenes.Combat;

namespace Mechapolis.Game.Tests.Forms;

public sealed class CarContactTests
{
    // The open grass beyond the city's eastern road, heading north.
    private static readonly Vector3 OpenGrass = new(CityGrid.RoadCentre(5) + 12f, CityGrid.KerbHeight, -120f);

    /// <summary>
    /// False puts the health on the enemy's root, as on a robot, and true puts it on a child of the
    /// body that is hit.
    /// </summary>
    public static TheoryData<bool> HealthPlaces => [false, true];

    [Theory]
    [MemberData(nameof(HealthPlaces))]
    public void Driving_into_an_enemy_costs_it_its_power_damage_on_every_ram(bool healthOnChild)
    {
        using var run = new FormsRun();
        run.Become(MyPlayerState.Car);
        run.PlaceCar(OpenGrass, yaw: 0f);
        var health = healthOnChild ? ChildHealthTarget(run.Runtime, OpenGrass + new Vector3(0f, 0f, 10f)) : Robot(run, OpenGrass + new Vector3(0f, 0f, 10f));
        // Read before the first ram, so the expected values follow from whatever health the target
        // really has.
        var full = health.curentHealth;

        Ram(run);
        Assert.Equal(full - health.powerDamage, health.curentHealth, 0.01f);

        // The second ram must cost the same again, so a contact has to count anew once the car has
        // backed away.
        Ram(run);
        Assert.Equal(full - (2f * health.powerDamage), health.curentHealth, 0.01f);
    }

    [Fact]
    public void A_hard_landing_throws_up_dust_and_thumps_but_driving_on_the_flat_does_not()
    {
        using var run = new FormsRun();
        run.Become(MyPlayerState.Car);
        run.PlaceCar(OpenGrass, yaw: 0f);
        // Lets the car settle on its wheels first, so that its placement is not counted as the
        // landing.
        run.Game.Run(2f);
        var dust = Dust(run);
        // Taken as a baseline because sounds may have played already; only the change is asserted.
        var sounds = AudioHandler.instance!.otherSource!.OneShotCount;

        run.Axes(0f, 0.6f);
        run.Game.Run(3f);
        run.Axes(0f, 0f);
        Assert.Equal(0, dust.ParticleCount);
        Assert.Equal(sounds, AudioHandler.instance.otherSource.OneShotCount);

        run.Car.Transform.Position += new Vector3(0f, 3f, 0f);
        // Keeps the highest count seen, as the dust may have faded by the last frame.
        var mostDust = 0;
        for (var frame = 0; frame < 90; frame++)
        {
            run.Game.Frames(1);
            mostDust = Math.Max(mostDust, dust.ParticleCount);
        }
        Assert.True(mostDust > 0, "the landing kicks up dust");
        // Exactly one more sound is allowed, so a small bounce after the drop must not thump
        // again.
        Assert.Equal(sounds + 1, AudioHandler.instance.otherSource.OneShotCount);
    }

    private static ParticleSystem Dust(FormsRun run) =>
        run.Car.GetComponentInChildren<PlayParticle>()!.particle!;

    // Backs off, then drives forward into whatever stands ahead.
    private static void Ram(FormsRun run)
    {
        run.Axes(0f, -0.6f);
        run.Game.Run(1.5f);
        run.Axes(0f, 0f);
        // The handbrake ends the backward roll, so every run-up begins from about the same state.
        run.Vehicle.Handbrake = true;
        run.Game.Run(1f);
        run.Vehicle.Handbrake = false;
        run.Axes(0f, 1f);
        run.Game.Run(4f);
        run.Axes(0f, 0f);
    }

    private static EnemyWrapper Robot(FormsRun run, Vector3 feet)
    {
        var robot = run.Runtime.Instantiate(EnemyTemplates.Robots[0], feet, Quaternion.Identity);
        // It stands its ground, so each ram meets it where it was.
        robot.GetComponent<GenericAI>()!.Enabled = false;
        // Runs one frame before the caller reads the robot's health.
        run.Game.Frames(1);
        return robot.GetComponent<EnemyWrapper>()!;
    }

    // A post whose collider is on the root and whose health sits on a child.
    private static EnemyWrapper ChildHealthTarget(Runtime runtime, Vector3 feet) => runtime.Build(() =>
    {
        var post = runtime.CreateObject("Target");
        post.Transform.Position = feet;
        // A kinematic body is not pushed by the car, so the second ram finds the post in the same
        // place.
        post.AddComponent<RigidBody>().IsKinematic = true;
        var capsule = post.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        // Half of the 1.8 m height, which puts the bottom of the capsule at the feet.
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        var health = runtime.CreateObject("Health", post.Transform).AddComponent<EnemyWrapper>();
        health.type = AIType.Zombie;
        // Two rams take it from 1000 to 960 and then 920, so it cannot die during the test.
        health.maxHealth = 1000f;
        health.powerDamage = 40f;
        return health;
    });
}
