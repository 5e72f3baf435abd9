using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Mechapolis.Engine.Rendering.Material;

namespace Mechapolis.Desktop.Rendering;

internal sealed partial class WorldRenderer
{
    private const string BurnLevel = "_BurnLevel";
    private const string Visibility = "_Visibility";

    // Comparisons, not comparers: sorting through an IComparer makes a delegate on every call.
    private static readonly Comparison<QueuedDraw> NearToFar = static (a, b) => a.DistanceSquared.CompareTo(b.DistanceSquared);

    private static readonly Comparison<QueuedDraw> FarToNear = static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);

    private readonly List<QueuedDraw> _opaque = [];
    private readonly List<QueuedDraw> _blended = [];

    /// <summary>Sorts the visible renderers' sub-meshes into the opaque and the blended queue.</summary>
    private void Queue(ComponentSet<MeshRenderer> renderers, in Frustum frustum, Vector3 eye)
    {
        foreach (var renderer in renderers)
        {
            var materials = renderer.Materials;
            if (!renderer.Visible || renderer.Mesh is not { } mesh || materials.Length == 0 || mesh.TriangleCount == 0)
                continue;
            var world = renderer.Transform.LocalToWorld;
            var (centre, radius) = Frustum.BoundingSphere(mesh.BoundsMin, mesh.BoundsMax, world);
            if (!frustum.Touches(centre, radius))
            {
                _culled++;
                Keep(mesh, materials);
                continue;
            }

            var gpu = _meshes.Get(mesh);
            var transform = Matrix4x4.Transpose(world);
            var distance = Vector3.DistanceSquared(centre, eye);
            for (var run = 0; run < gpu.RunCount; run++)
            {
                var material = materials[Math.Min(run, materials.Length - 1)];
                var draw = new QueuedDraw(gpu, run, material, transform, distance);
                if (IsBlended(material))
                    _blended.Add(draw);
                else
                    _opaque.Add(draw);
            }
        }
    }

    /// <summary>Out of view is not gone: a culled renderer's mesh and textures stay in video memory for when it shows again.</summary>
    private void Keep(Engine.Rendering.Mesh mesh, ReadOnlySpan<EngineMaterial> materials)
    {
        _meshes.Keep(mesh);
        foreach (var material in materials)
        {
            if (material.Texture is { } texture)
                _textures.Keep(texture);
        }
    }

    /// <summary>Opaque surfaces near to far, so hidden pixels fail the depth test before they are shaded.</summary>
    private void DrawOpaque()
    {
        _opaque.Sort(NearToFar);
        foreach (var draw in _opaque)
            DrawRun(draw);
        _opaque.Clear();
    }

    /// <summary>Blended surfaces far to near without writing depth; additive ones after the rest.</summary>
    private void DrawBlended()
    {
        if (_blended.Count == 0)
            return;
        _blended.Sort(FarToNear);
        Rlgl.DisableDepthMask();
        foreach (var draw in _blended)
        {
            if (draw.Material.Shading != MaterialShading.Additive)
                DrawRun(draw);
        }

        Rlgl.SetBlendMode(BlendMode.Additive);
        foreach (var draw in _blended)
        {
            if (draw.Material.Shading == MaterialShading.Additive)
                DrawRun(draw);
        }

        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        _blended.Clear();
    }

    private unsafe void DrawRun(in QueuedDraw draw)
    {
        var material = draw.Material;
        _material.Maps[0].Color = ColorConversion.ToRaylib(material.Color);
        _material.Maps[0].Texture = material.Texture is { } texture ? _textures.Get(texture) : _white;
        _shader.SetSurface(material.Shading is MaterialShading.Unlit or MaterialShading.Additive, material.GetFloat(BurnLevel), VisibilityOf(material));
        draw.Gpu.Draw(draw.Run, _material, draw.Transform);
        _drawCalls += draw.Gpu.PartCount(draw.Run);
    }

    /// <summary>Transparent and additive materials blend, and so does a surface fading out ("_Visibility" below 1).</summary>
    private static bool IsBlended(EngineMaterial material) =>
        material.Shading is MaterialShading.Transparent or MaterialShading.Additive || VisibilityOf(material) < 1f;

    private static float VisibilityOf(EngineMaterial material) =>
        material.HasProperty(Visibility) ? material.GetFloat(Visibility) : 1f;

    private readonly record struct QueuedDraw(GpuMesh Gpu, int Run, EngineMaterial Material, Matrix4x4 Transform, float DistanceSquared);
}
