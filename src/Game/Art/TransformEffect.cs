using System.Numerics;
using Mechapolis.Engine.Audio;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Rendering;
using Mechapolis.Game.Art.Sounds;
using Mechapolis.Packages.CameraRig;

namespace Mechapolis.Game.Art;

/// <summary>
/// The change of form: a column of the robot's cyan and orange sparks swirling up, a flash of
/// light and the change's sound, all starting each time the object is switched on, and a camera
/// that holds the view while the change has no other camera live.
/// </summary>
public static class TransformEffect
{
    /// <summary>Builds the effect, switched off, into the current scene.</summary>
    public static SceneObject Build(Runtime runtime, RobotLook look)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(look);
        return runtime.Build(() =>
        {
            var root = runtime.CreateObject("Transform Effect");
            Sparks(root, "Glow Sparks", look.Visor, 90, new ValueRange(2f, 6f));
            var embers = Sparks(root, "Plate Sparks", look.Primary, 50, new ValueRange(4f, 9f));
            embers.GravityModifier = 0.6f;
            var light = root.AddComponent<Light>();
            light.Kind = LightKind.Point;
            light.Color = look.Visor;
            light.Intensity = 2f;
            light.Range = 9f;
            var sound = root.AddComponent<AudioSource>();
            sound.Clip = GameSounds.Shared.Transform;
            sound.PlayOnAwake = true;
            sound.Volume = 0.8f;
            // The helicopter change switches every camera off for a moment: the last view stays up.
            var held = runtime.CreateObject("Held View", root.Transform);
            held.AddComponent<Camera>().Depth = HeldView.HoldingDepth;
            held.AddComponent<HeldView>();
            root.SetActive(false);
            return root;
        });
    }

    private static ParticleSystem Sparks(SceneObject root, string name, Color color, int count, ValueRange speed)
    {
        var sparks = root.Runtime.CreateObject(name, root.Transform);
        sparks.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        return new ParticleRecipe
        {
            Shape = ParticleShape.Sphere, Radius = 1.1f, Duration = 0.7f, Rate = count / 0.7f, Burst = count / 2, Space = ParticleSpace.World,
            Lifetime = new ValueRange(0.35f, 0.8f), Speed = speed, Size = new ValueRange(0.15f, 0.4f), Gravity = -0.4f,
            Start = color, End = color.WithAlpha(0f), EndSize = 0.3f,
        }.AddTo(sparks);
    }
}
