using System.Numerics;
using Mechapolis.Engine.Rendering;
using Mechapolis.Engine.Services;
using Raylib_cs;
using RaylibMaterial = Raylib_cs.Material;

namespace Mechapolis.Desktop.Rendering;

/// <summary>
/// Draws the world from the active camera: static scenery and moving renderers (each sub-mesh one
/// draw call per part, objects outside the view skipped, opaque ones near to far), line strips,
/// then blended surfaces far to near, particles and additive glows. With no live camera the screen
/// shows only the sky colour.
/// </summary>
internal sealed unsafe partial class WorldRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly LitShader _shader;
    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures;
    private readonly EffectRenderer _effects = new();
    private readonly Texture2D _white;
    private RaylibMaterial _material;
    private int _drawCalls;
    private int _culled;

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
        _drawCalls = 0;
        _culled = 0;
        if (world.ActiveCamera is { } camera && width > 0 && height > 0)
            DrawView(world, camera, width / (float)height);
        else
            _effects.Clear();
        Stats = new RenderStats(_drawCalls, _culled, _effects.ParticlesDrawn);
        _meshes.EndFrame();
        _textures.EndFrame();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _effects.Dispose();
        _material.Maps[0].Texture = _white;
        Raylib.MemFree(_material.Maps);
        _shader.Dispose();
    }

    private void DrawView(RenderWorld world, Camera camera, float aspect)
    {
        var eye = camera.Transform.Position;
        var rotation = camera.Transform.Rotation;
        var view = CameraMatrices.View(eye, rotation);
        var projection = CameraMatrices.Projection(camera.VerticalFieldOfView(aspect), aspect, camera.NearClip, MathF.Max(camera.FarClip, camera.NearClip + 0.01f));
        var frustum = new Frustum(view * projection);
        var fog = new FogSettings(world);

        Begin3D(view, projection);
        _shader.SetFrame(world, eye);
        Queue(world.StaticRenderers, frustum, eye);
        Queue(world.Renderers, frustum, eye);
        DrawOpaque();

        Rlgl.DisableBackfaceCulling();
        EffectRenderer.DrawLines(world.LineStrips, eye, fog);
        DrawBlended();
        _effects.DrawParticles(world.ParticleSystems, rotation, eye, fog);
        Rlgl.EnableBackfaceCulling();
        End3D();
    }

    /// <summary>Sets the camera's matrices and the depth and cull state the world is drawn with (the render benchmark's bare loops use it too).</summary>
    internal static void Begin3D(Matrix4x4 view, Matrix4x4 projection)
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

    internal static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }
}
