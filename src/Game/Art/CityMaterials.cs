using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Rendering;

namespace Mechapolis.Game.Art;

/// <summary>
/// The few materials the city is drawn with. Colour lives in the vertex colours of the merged
/// meshes, so one white lit material serves every opaque surface; each scene build makes its own set.
/// </summary>
public sealed class CityMaterials
{
    /// <summary>Opaque lit surfaces: ground, buildings, trees, poles, crates.</summary>
    public Material Scenery { get; } = new("City Scenery");

    /// <summary>Lamp heads: shown at full colour, not lit.</summary>
    public Material Glow { get; } = new("City Glow") { Shading = MaterialShading.Unlit };

    /// <summary>The lake's translucent surface.</summary>
    public Material Water { get; } = new("City Water") { Shading = MaterialShading.Transparent, Color = Color.White };
}
