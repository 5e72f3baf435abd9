/*
 * Draws the queued sub-meshes in an order that suits the depth buffer. DrawOpaque sorts its queue
 * near to far, while DrawBlended sorts far to near and walks its queue twice, once per blend mode.
 * Both empty their queue after drawing, so no draw carries over into the next frame.
 */
using System.Numerics;
using Mechapolis.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Mechapolis.Engine.Rendering.Material;

namespace Mechapolis.Desktop.Rendering;

internal sealed partial class WorldRenderer
{
    /// <summary>
    /// Swapping the operands reverses the order: squared distances 4 and 9 sort as 9, 4. Squares
    /// rank the same as true distances, so no square root is needed.
    /// </summary>
    private static readonly IComparer<QueuedDraw> FarToNear = Comparer<QueuedDraw>.Create(
        static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared));

    private static readonly IComparer<QueuedDraw> NearToFar = Comparer<QueuedDraw>.Create(
        static (a, b) => a.DistanceSquared.CompareTo(b.DistanceSquared));

    /// <summary>Opaque surfaces near to far, so hidden pixels fail the depth test before they are shaded.</summary>
    private void DrawOpaque()
    {
        _opaque.Sort(NearToFar);
        foreach (var draw in _opaque)
            DrawRun(draw.Gpu, draw.Run, draw.Material, draw.Transform);
        _opaque.Clear();
    }

    /// <summary>Blended surfaces, far to near, without writing depth; additive ones after the rest.</summary>
    private void DrawBlended()
    {
        if (_blended.Count == 0)
            return;
        _blended.Sort(FarToNear);
        // Depth is still tested, so opaque surfaces hide blended ones, but a blended surface can't
        // block another one drawn after it.
        Rlgl.DisableDepthMask();
        foreach (var draw in _blended)
        {
            if (draw.Material.Shading == MaterialShading.Transparent)
                DrawRun(draw.Gpu, draw.Run, draw.Material, draw.Transform);
        }

        Rlgl.SetBlendMode(BlendMode.Additive);
        foreach (var draw in _blended)
        {
            if (draw.Material.Shading == MaterialShading.Additive)
                DrawRun(draw.Gpu, draw.Run, draw.Material, draw.Transform);
        }

        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        _blended.Clear();
    }

    private readonly record struct QueuedDraw(GpuMesh Gpu, int Run, EngineMaterial Material, Matrix4x4 Transform, float DistanceSquared);
}
