using Mechapolis.Engine.Rendering;

namespace Mechapolis.Game.Player;

/// <summary>The material set of one robot: one material per paint of the robot model.</summary>
public sealed class MaterialData
{
    public List<Material> mats = [];
}
