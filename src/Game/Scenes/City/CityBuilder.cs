using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Physics;
using Mechapolis.Game.Art;

namespace Mechapolis.Game.Scenes.City;

/// <summary>
/// Turns a <see cref="CityPlan"/> into scene objects. Everything that never moves is merged into
/// static batches (<see cref="SceneryBatcher"/>: one mesh per material per 100 m chunk), and the
/// solid parts get collider objects of their own without renderers: buildings tagged FreeClimb,
/// streets, pavements and lawns tagged Ground. The lake's water is a trigger on the water layer.
/// Crates are loose bodies with their own renderers.
/// </summary>
public sealed partial class CityBuilder
{
    /// <summary>How many street lights nearest the start shine with a point light.</summary>
    public const int LitStreetLights = 6;

    private readonly Runtime _runtime;
    private readonly CityPlan _plan;
    private readonly CityMaterials _materials;
    private readonly SceneryBatcher _batcher = new();
    private readonly Transform _city;
    private readonly Transform _solids;

    private CityBuilder(Runtime runtime, CityPlan plan, CityMaterials materials)
    {
        _runtime = runtime;
        _plan = plan;
        _materials = materials;
        _city = runtime.CreateObject("City").Transform;
        _solids = runtime.CreateObject("Colliders", _city).Transform;
    }

    /// <summary>Builds the whole city of <paramref name="plan"/> into the current scene; returns its root object.</summary>
    public static SceneObject Build(Runtime runtime, CityPlan plan, CityMaterials materials)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(materials);
        return runtime.Build(() =>
        {
            var builder = new CityBuilder(runtime, plan, materials);
            builder.BuildGround();
            builder.BuildBlocks();
            builder.BuildLake();
            builder.BuildMarkings();
            builder.BuildBuildings();
            builder.BuildTrees();
            builder.BuildStreetLights();
            builder.BuildCrates();
            builder._batcher.Build(runtime.CreateObject("Scenery", builder._city).Transform);
            return builder._city.SceneObject;
        });
    }

    /// <summary>A static box collider of <paramref name="size"/> centred on <paramref name="centre"/> (world).</summary>
    private SceneObject Solid(string name, Vector3 centre, Vector3 size, string tag = SceneObject.Untagged)
    {
        var solid = _runtime.CreateObject(name, _solids);
        solid.Tag = tag;
        solid.Transform.LocalPosition = centre;
        solid.AddComponent<BoxCollider>().Size = size;
        return solid;
    }

    /// <summary>A slab drawn and collided as one: <paramref name="area"/> from <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    private void SolidSlab(string name, AreaRect area, float bottom, float top, Color tint, string tag)
    {
        _batcher.AddSlab(_materials.Scenery, area, bottom, top, tint);
        Solid(name, area.Centre((bottom + top) / 2f), new Vector3(area.Width, top - bottom, area.Depth), tag);
    }
}
