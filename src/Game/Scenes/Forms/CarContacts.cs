using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Physics;
using Mechapolis.Engine.Rendering;
using Mechapolis.Game.Art;
using Mechapolis.Game.Enemies;
using Mechapolis.Packages.CharacterControl;

namespace Mechapolis.Game.Scenes.Forms;

/// <summary>
/// What the car does by touching things: a ram volume round its body that hurts every enemy driven
/// into it, and a landing trigger under the chassis that throws up dust and thumps when the car
/// comes down hard on the ground.
/// </summary>
public static class CarContacts
{
    // The ram reaches a hand's width past the bodywork, so a hit lands before the bodies push apart.
    private const float RamReach = 0.35f;
    // The landing trigger hangs below the chassis but above the road while the car stands on its
    // springs: only a landing that squeezes them brings it down to the ground.
    private const float LandingTop = -0.3f;
    private const float LandingBottom = -0.45f;

    /// <summary>Adds the ram and the landing dust to <paramref name="car"/>.</summary>
    public static void Build(SceneObject car)
    {
        ArgumentNullException.ThrowIfNull(car);
        var ram = Trigger(car, "Ram", new Vector3(0f, 0.1f, 0f), CarModel.BodySize + new Vector3(2f * RamReach));
        ram.AddComponent<ColisionDamage>();

        var landing = Trigger(car, "Landing", new Vector3(0f, (LandingTop + LandingBottom) / 2f, 0f),
            new Vector3(CarModel.Track, LandingTop - LandingBottom, CarModel.Wheelbase));
        landing.AddComponent<PlayParticle>().particle = Dust(landing, LandingBottom - ((LandingTop + LandingBottom) / 2f));
    }

    private static SceneObject Trigger(SceneObject car, string name, Vector3 centre, Vector3 size)
    {
        var trigger = car.Runtime.CreateObject(name, car.Transform);
        trigger.Layer = CharacterLayers.Player;
        trigger.Transform.LocalPosition = centre;
        var box = trigger.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        return trigger;
    }

    /// <summary>One burst of road dust spread under the car, left in the world as it drives off.</summary>
    private static ParticleSystem Dust(SceneObject landing, float groundY)
    {
        var dust = landing.Runtime.CreateObject("Landing Dust", landing.Transform);
        dust.Transform.LocalPosition = new Vector3(0f, groundY, 0f);
        var puffs = (ParticleRecipe.OneShot(36) with
        {
            Duration = 0.2f,
            MaxParticles = 36,
            Shape = ParticleShape.Box,
            BoxSize = new Vector3(CarModel.BodySize.X, 0.1f, CarModel.BodySize.Z),
            Lifetime = new ValueRange(0.5f, 1f),
            Speed = new ValueRange(1f, 3f),
            Size = new ValueRange(0.5f, 0.9f),
            Start = new Color(0.72f, 0.68f, 0.6f, 0.75f),
            End = new Color(0.7f, 0.66f, 0.6f, 0f),
            EndSize = 2.5f,
            Gravity = 0.1f,
        }).AddTo(dust);
        puffs.PlayOnAwake = false;
        return puffs;
    }
}
