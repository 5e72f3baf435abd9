using System.Numerics;
using Mechapolis.Desktop.Rendering;
using Mechapolis.Engine.Rendering;
using Raylib_cs;
using RaylibMaterial = Raylib_cs.Material;

namespace Mechapolis.Desktop.Benchmarks;

/// <summary>
/// The render benchmark's reference: the scene's meshes drawn by a bare raylib loop from the
/// renderer's own view, with no culling, sorting or per-draw settings, with raylib's default
/// shader or with ours (its lights and fog set once a frame).
/// </summary>
internal sealed class BareRenderLoop : IDisposable
{
    private readonly List<(GpuMesh Mesh, Matrix4x4 Transform)> _draws = [];
    private readonly RenderWorld _world;
    private readonly Vector3 _eye;
    private readonly Matrix4x4 _view;
    private readonly Matrix4x4 _projection;
    private readonly LitShader? _shader;
    private readonly Shader _defaultShader;
    private RaylibMaterial _material;

    public BareRenderLoop(RenderWorld world, MeshCache meshes, bool lit)
    {
        _world = world;
        foreach (var set in new[] { world.StaticRenderers, world.Renderers })
        {
            foreach (var renderer in set)
            {
                if (renderer.Mesh is { } mesh)
                    _draws.Add((meshes.Get(mesh), Matrix4x4.Transpose(renderer.Transform.LocalToWorld)));
            }
        }

        var camera = world.ActiveCamera!;
        _eye = camera.Transform.Position;
        _view = CameraMatrices.View(_eye, camera.Transform.Rotation);
        var aspect = Raylib.GetScreenWidth() / (float)Raylib.GetScreenHeight();
        _projection = CameraMatrices.Projection(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);
        _material = Raylib.LoadMaterialDefault();
        _defaultShader = _material.Shader;
        if (lit)
        {
            _shader = new LitShader();
            _material.Shader = _shader.Shader;
        }
    }

    /// <summary>One shown frame: clear, every mesh once, swap.</summary>
    public void Frame()
    {
        _shader?.SetFrame(_world, _eye);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        WorldRenderer.Begin3D(_view, _projection);
        foreach (var (mesh, transform) in _draws)
        {
            for (var run = 0; run < mesh.RunCount; run++)
                mesh.Draw(run, _material, transform);
        }

        WorldRenderer.End3D();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        // The material lets go of our shader first; the shader unloads itself.
        _material.Shader = _defaultShader;
        Raylib.UnloadMaterial(_material);
        _shader?.Dispose();
    }
}
