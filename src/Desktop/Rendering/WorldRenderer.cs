using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Rendering;
using Mechapolis.Engine.Services;
using Raylib_cs;
using EngineMaterial = Mechapolis.Engine.Rendering.Material;
using RaylibMaterial = Raylib_cs.Material;

namespace Mechapolis.Desktop.Rendering;

/// <summary>
/// Draws the world from the active camera: static scenery and moving renderers (one draw call per
/// sub-mesh part, objects outside the view skipped), line strips, then blended surfaces far to near,
/// particles and additive glows. With no live camera the screen shows only the sky colour.
/// </summary>
internal sealed unsafe partial class WorldRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly LitShader _shader;
    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures;
    private readonly EffectRenderer _effects = new();
    private readonly List<QueuedDraw> _opaque = [];
    private readonly List<QueuedDraw> _blended = [];
    private readonly Texture2D _white;
    private RaylibMaterial _material;

    public WorldRenderer(TextureCache textures, IDiagnosticLog log)
    {
        _textures = textures;
        _shader = new LitShader();
        _material = Raylib.LoadMaterialDefault();
        _white = _material.Maps[0].Texture;
        if (_shader.IsValid)
            _material.Shader = _shader.Shader;
        else
            log.Warning("renderer: the GPU refused the world shader; the world is drawn unlit and without fog");
    }

    /// <summary>What the last <see cref="Draw"/> did.</summary>
    public RenderStats Stats { get; private set; }

    /// <summary>Meshes in video memory.</summary>
    public MeshCache Meshes => _meshes;

    /// <summary>Clears to the sky and draws the world; call between BeginDrawing and the canvases.</summary>
    public void Draw(RenderWorld world, int width, int height)
    {
        Raylib.ClearBackground(ColorConversion.ToRaylib(world.SkyColor));
        Stats = default;
        if (world.ActiveCamera is not { } camera || width < 1 || height < 1)
        {
            EndFrame();
            return;
        }

        var eye = camera.Transform.Position;
        var rotation = camera.Transform.Rotation;
        var view = CameraMatrices.View(eye, rotation);
        var projection = CameraMatrices.Projection(camera.FieldOfView, width / (float)height, camera.NearClip, MathF.Max(camera.FarClip, camera.NearClip + 0.01f));
        var frustum = new Frustum(view * projection);
        var fog = new FogSettings(world);

        Begin3D(view, projection);
        _shader.SetFrame(world, eye);
        DrawSet(world.StaticRenderers, frustum, eye);
        DrawSet(world.Renderers, frustum, eye);
        DrawOpaque();

        Rlgl.DisableBackfaceCulling();
        EffectRenderer.DrawLines(world.LineStrips, eye, fog);
        DrawBlended();
        _effects.DrawParticles(world.ParticleSystems, rotation, eye, fog);
        Rlgl.EnableBackfaceCulling();
        End3D();
        Stats = Stats with { Particles = _effects.ParticlesDrawn };
        EndFrame();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _material.Maps[0].Texture = _white;
        Raylib.MemFree(_material.Maps);
        _shader.Dispose();
    }

    private static void Begin3D(Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();

        // The projection keeps the engine's left-handed reading, so outward faces wind clockwise
        // on screen: what OpenGL calls the front face is the inside.
        Rlgl.SetCullFace(CullFront);
    }

    private static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    private void EndFrame()
    {
        _meshes.EndFrame();
        _textures.EndFrame();
    }

    private void DrawSet(ComponentSet<MeshRenderer> renderers, in Frustum frustum, Vector3 eye)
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
                Stats = Stats with { Culled = Stats.Culled + 1 };
                continue;
            }

            var gpu = _meshes.Get(mesh);
            var transform = Matrix4x4.Transpose(world);
            for (var run = 0; run < gpu.RunCount; run++)
            {
                var material = materials[Math.Min(run, materials.Length - 1)];
                if (material.Shading is MaterialShading.Transparent or MaterialShading.Additive)
                {
                    _blended.Add(new QueuedDraw(gpu, run, material, transform, Vector3.DistanceSquared(centre, eye)));
                    continue;
                }

                _opaque.Add(new QueuedDraw(gpu, run, material, transform, Vector3.DistanceSquared(centre, eye)));
            }
        }
    }

    private void DrawRun(GpuMesh gpu, int run, EngineMaterial material, Matrix4x4 transform)
    {
        _material.Maps[0].Color = ColorConversion.ToRaylib(material.Color);
        _material.Maps[0].Texture = material.Texture is { } texture ? _textures.Get(texture) : _white;
        var visibility = material.HasProperty("_Visibility") ? material.GetFloat("_Visibility") : 1f;
        _shader.SetSurface(material.Shading is MaterialShading.Unlit or MaterialShading.Additive, material.GetFloat("_BurnLevel"), visibility);
        gpu.Draw(run, _material, transform);
        Stats = Stats with { DrawCalls = Stats.DrawCalls + gpu.PartCount(run) };
    }
}
