using Mechapolis.Engine.Core;
using Mechapolis.Engine.Rendering;
using Mechapolis.Game.Frontend;

namespace Mechapolis.Game.Player;

/// <summary>
/// Dresses the player's robot in the material set of the robot chosen in the garage
/// (<see cref="CharacterSelection.characerNo"/>), once before its first frame. The robot is built of
/// many parts, each painted with one of a few shared materials; every renderer of this object and
/// its children has each material replaced by the set's material of the same name, so one set
/// repaints the whole model paint by paint. An empty set leaves the robot as it is.
/// </summary>
public sealed class MaterialChanger : Behaviour
{
    public List<MaterialData> mats = [];

    protected override void Start()
    {
        var robot = CharacterSelection.characerNo;
        if ((uint)robot >= (uint)mats.Count || mats[robot] is null)
        {
            Runtime.Services.Log.Error($"MaterialChanger on '{Name}' has no material set for robot {robot} ({mats.Count} sets); the robot keeps its look.");
            return;
        }
        var set = mats[robot].mats;
        if (set.Count == 0)
            return;
        var renderers = SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var matched = 0;
        foreach (var renderer in renderers)
        {
            var materials = renderer.Materials.ToArray();
            var changed = false;
            for (var i = 0; i < materials.Length; i++)
            {
                if (Namesake(set, materials[i]) is not { } paint)
                    continue;
                matched++;
                changed |= paint != materials[i];
                materials[i] = paint;
            }
            if (changed)
                renderer.SetMaterials(materials);
        }
        if (matched == 0 && renderers.Count > 0)
            Runtime.Services.Log.Warning($"MaterialChanger on '{Name}': no material of the robot is named like one of robot {robot}'s set; the robot keeps its look.");
    }

    private static Material? Namesake(List<Material> set, Material material)
    {
        foreach (var paint in set)
        {
            if (paint is not null && paint.Name == material.Name)
                return paint;
        }
        return null;
    }
}
