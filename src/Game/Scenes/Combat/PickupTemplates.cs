using System.Numerics;
using Mechapolis.Engine.Audio;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Physics;
using Mechapolis.Engine.Rendering;
using Mechapolis.Game.Art;
using Mechapolis.Game.Art.Sounds;
using Mechapolis.Game.Enemies;
using Mechapolis.Game.Scenes.City;

namespace Mechapolis.Game.Scenes.Combat;

/// <summary>The health pickups about the city: a glowing green cross over a dark pad with a glowing top, one at a pavement corner of every other block.</summary>
public static class PickupTemplates
{
    private static readonly Material Cross = new("Health Cross") { Color = new(0.25f, 0.95f, 0.4f), Shading = MaterialShading.Unlit };
    // A dark pad whose top glows the cross's green, so from afar it reads as part of the pickup
    // rather than as a bright white patch on the pavement.
    private static readonly Material Pad = new("Health Pad") { Color = new(0.22f, 0.24f, 0.27f) };
    private static readonly Material PadGlow = new("Health Pad Glow") { Color = new(0.2f, 0.7f, 0.32f), Shading = MaterialShading.Unlit };

    public static Template Health { get; } = new("Health Pickup", runtime =>
    {
        var root = runtime.CreateObject("Health Pickup");
        var trigger = root.AddComponent<SphereCollider>();
        trigger.Radius = 1.1f;
        trigger.Center = new Vector3(0f, 1f, 0f);
        trigger.IsTrigger = true;
        root.AddComponent<AudioSource>().Volume = 0.8f;
        var item = root.AddComponent<PickupItem>();
        item.type = PickupType.health;
        item.pickupClip = CombatSounds.Shared.Pickup;
        item.unavailableClip = CombatSounds.Shared.Unavailable;
        var box = Primitives.Box();
        ModelKit.Part(root.Transform, "Pad", Primitives.Cylinder(), Pad, new Vector3(0f, 0.05f, 0f), new Vector3(1.1f, 0.1f / 2f, 1.1f));
        ModelKit.Part(root.Transform, "Pad Glow", Primitives.Cylinder(), PadGlow, new Vector3(0f, 0.105f, 0f), new Vector3(0.8f, 0.01f, 0.8f));
        var model = ModelKit.Joint(root.Transform, "Cross", new Vector3(0f, 1.1f, 0f));
        ModelKit.Part(model, "Upright", box, Cross, Vector3.Zero, new Vector3(0.22f, 0.7f, 0.22f));
        ModelKit.Part(model, "Bar", box, Cross, Vector3.Zero, new Vector3(0.7f, 0.22f, 0.22f));
        root.AddComponent<PickupSpinner>().Model = model;
        return root;
    });

    /// <summary>Where the health pickups stand: a pavement corner, turning round the corners, of every other block.</summary>
    public static List<Vector3> Spots(CityPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var spots = new List<Vector3>();
        foreach (var block in plan.Blocks)
        {
            if ((block.Column + block.Row) % 2 != 0)
                continue;
            var ring = block.Area.Expand(1.5f);
            var corner = spots.Count % 4;
            var x = corner is 0 or 3 ? ring.MinX : ring.MaxX;
            var z = corner < 2 ? ring.MinZ : ring.MaxZ;
            spots.Add(new Vector3(x, CityGrid.KerbHeight, z));
        }
        return spots;
    }
}
