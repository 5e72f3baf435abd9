using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Engine.Rendering;

/// <summary>
/// What the host draws each frame: the live renderers (moving and static), cameras, lights,
/// particle systems and line strips, the active camera and the scene's sky, ambient light and fog.
/// Components join their set while live. The engine only describes; nothing here draws.
/// </summary>
public sealed class RenderWorld
{
    private Camera? _activeCamera;
    private bool _activeCameraStale;
    private long _enableCounter;
    private Vector2 _screenSize = new(1920f, 1080f);

    /// <summary>The rendering description of <paramref name="runtime"/>'s game.</summary>
    public RenderWorld(Runtime runtime) => ArgumentNullException.ThrowIfNull(runtime);

    /// <summary>Live renderers that may move; the host draws each with its transform every frame.</summary>
    public ComponentSet<MeshRenderer> Renderers { get; } = new();

    /// <summary>Live renderers marked static: their meshes and poses stay put, so the host uploads them once.</summary>
    public ComponentSet<MeshRenderer> StaticRenderers { get; } = new();

    /// <summary>Live cameras.</summary>
    public ComponentSet<Camera> Cameras { get; } = new();

    /// <summary>Live lights.</summary>
    public ComponentSet<Light> Lights { get; } = new();

    /// <summary>Live particle systems.</summary>
    public ComponentSet<ParticleSystem> ParticleSystems { get; } = new();

    /// <summary>Live line strips.</summary>
    public ComponentSet<LineStrip> LineStrips { get; } = new();

    /// <summary>The live camera of highest depth (the one enabled last on a tie), or null when none is live.</summary>
    public Camera? ActiveCamera
    {
        get
        {
            if (_activeCameraStale)
            {
                _activeCamera = null;
                foreach (var camera in Cameras)
                {
                    if (_activeCamera is null || camera.Depth > _activeCamera.Depth
                        || (camera.Depth == _activeCamera.Depth && camera.EnabledOrder > _activeCamera.EnabledOrder))
                        _activeCamera = camera;
                }
                _activeCameraStale = false;
            }
            return _activeCamera;
        }
    }

    /// <summary>
    /// Size of the window in pixels; the host sets it each frame (1920 × 1080 until then). Viewport
    /// rays take their aspect ratio from it. Sizes below 1 pixel are raised to 1.
    /// </summary>
    public Vector2 ScreenSize
    {
        get => _screenSize;
        set => _screenSize = float.IsFinite(value.X) && float.IsFinite(value.Y) ? Vector2.Max(value, Vector2.One) : _screenSize;
    }

    /// <summary>Colour behind everything (the sky), cleared before the world is drawn.</summary>
    public Color SkyColor { get; set; } = new(0.55f, 0.72f, 0.9f);

    /// <summary>Light that reaches every surface from all sides.</summary>
    public Color AmbientColor { get; set; } = new(0.35f, 0.35f, 0.4f);

    /// <summary>Whether distant surfaces fade into <see cref="FogColor"/>.</summary>
    public bool FogEnabled { get; set; }

    /// <summary>Colour of the fog.</summary>
    public Color FogColor { get; set; } = new(0.55f, 0.72f, 0.9f);

    /// <summary>Distance in metres where fog begins (linear fog).</summary>
    public float FogStart { get; set; } = 50f;

    /// <summary>Distance in metres where fog hides everything.</summary>
    public float FogEnd { get; set; } = 300f;

    /// <summary>Runs the particle systems for <paramref name="gameDelta"/> game seconds; once per frame, after animation.</summary>
    internal void Advance(float gameDelta)
    {
        foreach (var system in ParticleSystems)
            system.Simulate(gameDelta);
    }

    internal void Register(MeshRenderer renderer) => (renderer.IsStatic ? StaticRenderers : Renderers).Add(renderer);

    internal void Unregister(MeshRenderer renderer) => (renderer.IsStatic ? StaticRenderers : Renderers).Remove(renderer);

    internal void Register(Camera camera)
    {
        camera.EnabledOrder = ++_enableCounter;
        Cameras.Add(camera);
        _activeCameraStale = true;
    }

    internal void Unregister(Camera camera)
    {
        Cameras.Remove(camera);
        _activeCameraStale = true;
    }

    internal void CamerasChanged() => _activeCameraStale = true;
}
