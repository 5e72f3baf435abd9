/*
 * Adds trees, street lights and crates to the city from the finished plan. Trees and lights take
 * two routes at once: their visible pieces are queued in the shared batcher as transformed, tinted
 * meshes, while trunks and poles become separate box colliders through Solid. Both must therefore
 * be built before the batcher's own Build call, which merges what it holds and then clears it.
 * Crates use neither route, since each has to move on its own as a physics body.
 */
using System.Numerics;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Physics;
using Mechapolis.Engine.Rendering;
using Mechapolis.Game.Art;

namespace Mechapolis.Game.Scenes.City;

public sealed partial class CityBuilder
{
    private const float PoleHeight = 6.5f;
    private const float ArmLength = 1.8f;
    private const float CrateDensity = 20f;

    private void BuildTrees()
    {
        var scenery = _materials.Scenery;
        foreach (var tree in _plan.Trees)
        {
            var trunk = tree.Height * (tree.IsPine ? 0.3f : 0.45f);
            var r = tree.CrownRadius;
            _batcher.Add(scenery, CityMeshes.Trunk, Placed(new Vector3(0.35f, trunk, 0.35f), tree.Base + (Vector3.UnitY * (trunk / 2f))), CityPalette.Trunk);
            if (tree.IsPine)
            {
                // The two cones overlap, so no gap shows between them. Taking the mesh as one unit
                // high about its centre, a 10 m pine has a 3 m trunk and 7 m left: the lower cone
                // spans about 2.97 to 7.5 m, the upper 6.3 to 9.8 m.
                var lower = tree.Height - trunk;
                _batcher.Add(scenery, CityMeshes.PineCrown, Placed(new Vector3(2f * r, lower * 0.65f, 2f * r), tree.Base + (Vector3.UnitY * (trunk + (lower * 0.32f)))), tree.Leaves);
                _batcher.Add(scenery, CityMeshes.PineCrown, Placed(new Vector3(1.4f * r, lower * 0.5f, 1.4f * r), tree.Base + (Vector3.UnitY * (trunk + (lower * 0.72f)))), CityPalette.Scale(tree.Leaves, 1.08f));
            }
            else
            {
                var crown = tree.Base + (Vector3.UnitY * (tree.Height - r));
                _batcher.Add(scenery, CityMeshes.Crown, Placed(new Vector3(2f * r, 1.8f * r, 2f * r), crown), tree.Leaves);
                _batcher.Add(scenery, CityMeshes.Crown, Placed(new Vector3(1.3f * r), crown + new Vector3(0.55f * r, -0.35f * r, -0.4f * r)), CityPalette.Scale(tree.Leaves, 0.9f));
            }
            // Only the trunk collides, with a box slightly wider than the 0.35 m drawn; the crown
            // gets no collider.
            Solid("Tree", tree.Base + (Vector3.UnitY * (trunk / 2f)), new Vector3(0.45f, trunk, 0.45f));
        }
    }

    private void BuildStreetLights()
    {
        var lit = NearestToStart(_plan.StreetLights, LitStreetLights);
        for (var i = 0; i < _plan.StreetLights.Count; i++)
        {
            var light = _plan.StreetLights[i];
            // Turns +Z towards Facing: a facing of +Z gives 0 and +X gives 90. AddBox takes
            // degrees, so the pane's matrix has to convert back to radians.
            var yaw = MathF.Atan2(light.Facing.X, light.Facing.Z) * GameMath.Rad2Deg;
            var up = Vector3.UnitY;
            var head = light.Base + (up * (PoleHeight - 0.15f)) + (light.Facing * (ArmLength - 0.1f));
            _batcher.AddBox(_materials.Scenery, light.Base + (up * (PoleHeight / 2f)), new Vector3(0.18f, PoleHeight, 0.18f), CityPalette.LampPole);
            _batcher.AddBox(_materials.Scenery, light.Base + (up * (PoleHeight - 0.05f)) + (light.Facing * (ArmLength / 2f)), new Vector3(0.1f, 0.1f, ArmLength), CityPalette.LampPole, yaw);
            _batcher.AddBox(_materials.Scenery, head, new Vector3(0.36f, 0.16f, 0.6f), CityPalette.LampPole, yaw);
            // The glowing pane faces down: a tile turned over.
            var pane = Matrix4x4.CreateScale(0.3f, 1f, 0.5f) * Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateRotationY(yaw * GameMath.Deg2Rad)
                * Matrix4x4.CreateTranslation(head - (up * 0.09f));
            // The pane hangs 0.09 m below the head's centre, 0.01 m clear of the housing's
            // underside, so the two surfaces do not coincide.
            _batcher.Add(_materials.Glow, CityMeshes.Tile, pane, CityPalette.LampGlow);
            var pole = Solid("Street Light", light.Base + (up * (PoleHeight / 2f)), new Vector3(0.22f, PoleHeight, 0.22f));
            if (lit.Contains(i))
            {
                var lamp = _runtime.CreateObject("Lamp", pole.Transform).AddComponent<Light>();
                lamp.Transform.Position = head - (up * 0.4f);
                lamp.Kind = LightKind.Point;
                lamp.Color = CityPalette.LampGlow;
                lamp.Range = 14f;
                lamp.Intensity = 0.8f;
            }
        }
    }

    private void BuildCrates()
    {
        var crates = _runtime.CreateObject("Crates", _city).Transform;
        foreach (var plan in _plan.Crates)
        {
            var crate = _runtime.CreateObject("Crate", crates);
            crate.Tag = SceneTags.Grapple;
            crate.Transform.SetPositionAndRotation(plan.Centre, Euler.ToRotation(new Vector3(0f, plan.Yaw, 0f)));
            crate.Transform.LocalScale = new Vector3(plan.Size);
            // Mass follows volume: an edge of 0.8 gives about 10.2, an edge of 1.3 about 43.9.
            crate.AddComponent<RigidBody>().Mass = CrateDensity * plan.Size * plan.Size * plan.Size;
            crate.AddComponent<BoxCollider>();
            var renderer = crate.AddComponent<MeshRenderer>();
            renderer.Mesh = CityMeshes.Crate;
            renderer.Material = _materials.Scenery;
        }
    }

    private HashSet<int> NearestToStart(IReadOnlyList<StreetLightPlan> lights, int count)
    {
        var start = _plan.StartPosition;
        // Returns list indices, not lights, so the caller must loop over the same list. Ties keep
        // list order because OrderBy is stable, and a list shorter than count yields all its
        // indices.
        return [.. Enumerable.Range(0, lights.Count).OrderBy(i => Vector3.DistanceSquared(lights[i].Base, start)).Take(count)];
    }

    private static Matrix4x4 Placed(Vector3 scale, Vector3 position) => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(position);
}
