using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Physics;

namespace Mechapolis.Packages.Weapons;

/// <summary>Where the crosshair points: the first collider on the ray through the centre of the active camera's view.</summary>
public static class CrosshairAim
{
    /// <summary>
    /// The world point under the crosshair within <paramref name="range"/> metres on <paramref name="layers"/>,
    /// else the point at that range on the centre ray; without a camera, <paramref name="fallback"/>.
    /// </summary>
    public static Vector3 Point(Runtime runtime, LayerMask layers, float range, Vector3 fallback)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Rendering.ActiveCamera is not { } camera)
            return fallback;
        var ray = camera.ViewportPointToRay(new Vector2(0.5f));
        return runtime.Physics.Raycast(ray.Origin, ray.Direction, range, layers, out RaycastHit hit) ? hit.Point : ray.GetPoint(range);
    }
}
