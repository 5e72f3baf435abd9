/*
 * Builds the drone as a tree of plain parts under one "Frame" joint on the given object, then adds
 * the two components that bring it to life. DroneRotors turns the four rotor joints and moves the
 * frame in its LateUpdate, and reads the Animator to tell flying from dead. The body's own
 * transform is left alone, so whatever moves the drone does not compete with the bob and tilt.
 */
using System.Numerics;
using Mechapolis.Engine.Animation;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Rendering;

namespace Mechapolis.Game.Art;

/// <summary>
/// A quad-rotor attack drone about 1.6 m across, centred on its origin and facing +Z: a domed hull
/// with a red eye, four arms with spinning rotors and a gun pod underneath. Its animator plays
/// <see cref="DroneAnimator"/>; <see cref="DroneRotors"/> spins the rotors while it flies.
/// </summary>
public static class DroneModel
{
    /// <summary>
    /// Static, so all drones are given the same four material objects; a change to one of them is
    /// not confined to a single drone.
    /// </summary>
    private static readonly Material Hull = new("Drone Hull") { Color = new(0.28f, 0.30f, 0.34f) };
    private static readonly Material Stripe = new("Drone Stripe") { Color = new(0.90f, 0.62f, 0.12f) };
    private static readonly Material Rotor = new("Drone Rotor") { Color = new(0.10f, 0.10f, 0.11f) };
    private static readonly Material Eye = new("Drone Eye") { Color = new(1f, 0.15f, 0.1f), Shading = MaterialShading.Unlit };

    public static void Build(SceneObject body)
    {
        ArgumentNullException.ThrowIfNull(body);
        body.Runtime.Build(() =>
        {
            var t = body.Transform;
            var ball = Primitives.Sphere();
            var box = Primitives.Box();
            var cylinder = Primitives.Cylinder();
            // DroneRotors overwrites this joint's local position and rotation every frame, so it
            // must sit at zero; an offset given here would be lost.
            var frame = ModelKit.Joint(t, "Frame", Vector3.Zero);
            ModelKit.Part(frame, "Hull", ball, Hull, Vector3.Zero, new Vector3(0.8f, 0.42f, 0.9f));
            ModelKit.Part(frame, "Dome", ball, Stripe, new Vector3(0f, 0.14f, -0.05f), new Vector3(0.5f, 0.28f, 0.55f));
            ModelKit.Part(frame, "Eye", ball, Eye, new Vector3(0f, 0.02f, 0.42f), new Vector3(0.2f, 0.14f, 0.1f));
            ModelKit.Part(frame, "Gun Pod", box, Hull, new Vector3(0f, -0.24f, 0.18f), new Vector3(0.14f, 0.12f, 0.5f));
            var rotors = new Transform[4];
            for (var i = 0; i < rotors.Length; i++)
            {
                // Arms stand at 45, 135, 225 and 315 degrees, clear of the nose; the first tip
                // lies about 0.55 m out along both X and Z.
                var angle = 45f + (90f * i);
                var turn = Rotations.AngleAxis(angle, Vector3.UnitY);
                var tip = Vector3.Transform(new Vector3(0f, 0.05f, 0.78f), turn);
                // Centred at 55% of the way, about 0.43 m out, the 0.6 m arm runs from 0.13 m,
                // inside the hull, to 0.73 m, under the motor's edge.
                ModelKit.Part(frame, "Arm " + i, box, Hull, tip * 0.55f, new Vector3(0.07f, 0.05f, 0.6f), new Vector3(0f, angle, 0f));
                ModelKit.Part(frame, "Motor " + i, cylinder, Stripe, tip, new Vector3(0.14f, 0.14f / 2f, 0.14f));
                // The spin is written to this unscaled joint, and the blade is centred on it so
                // that it turns about its middle.
                var rotor = ModelKit.Joint(frame, "Rotor " + i, tip + new Vector3(0f, 0.09f, 0f));
                ModelKit.Part(rotor, "Blade " + i, box, Rotor, Vector3.Zero, new Vector3(0.62f, 0.015f, 0.07f));
                rotors[i] = rotor;
            }
            // Both components go on the same object, because DroneRotors looks up its Animator
            // there; without one it would treat the drone as flying for good.
            body.AddComponent<Animator>().Controller = DroneAnimator.Controller;
            var spinner = body.AddComponent<DroneRotors>();
            spinner.Rotors = rotors;
            spinner.Frame = frame;
            return body;
        });
    }
}
