/*
 * Builds quads on the CPU from line strips and particles and feeds them to raylib's batch in world
 * space, so the camera's matrices must be set before either draw method runs. Lines turn each
 * segment towards the eye separately, while particles share the camera's right and up axes. Fog is
 * worked out once per quad and baked into its vertex colour.
 */
using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Rendering;
using Raylib_cs;

namespace Mechapolis.Desktop.Rendering;

/// <summary>
/// Line strips as camera-facing ribbons of their width in metres, and particles as camera-facing
/// squares showing a soft round puff, batched through raylib's immediate geometry, unlit, with
/// fog applied to their colours.
/// </summary>
internal sealed class EffectRenderer : IDisposable
{
    private const int PuffSize = 32;

    /// <summary>
    /// Loaded during construction, so the graphics context must exist before an instance is made.
    /// </summary>
    private readonly Texture2D _puff = LoadPuff();

    /// <summary>Particles drawn by the last <see cref="DrawParticles"/>.</summary>
    public int ParticlesDrawn { get; private set; }

    /// <summary>A frame without a view drew no particles.</summary>
    public void Clear() => ParticlesDrawn = 0;

    public static void DrawLines(ComponentSet<LineStrip> strips, Vector3 eye, in FogSettings fog)
    {
        foreach (var strip in strips)
        {
            var points = strip.Points;
            if (!strip.Visible || points.Length < 2 || strip.Width <= 0f)
                continue;
            var half = strip.Width * 0.5f;
            var color = ColorConversion.ToRaylib(strip.Color);
            for (var i = 0; i + 1 < points.Length; i++)
            {
                var a = points[i];
                var b = points[i + 1];
                var along = b - a;
                // The cross product is perpendicular to both the segment and the direction to the
                // eye, so the ribbon shows its flat side to the viewer.
                var side = Vector3.Cross(along, eye - a);
                // The product vanishes when the two points coincide or the segment points straight
                // at the eye; normalizing it would then give NaN corners.
                if (side.LengthSquared() < 1e-12f)
                    continue;
                side = Vector3.Normalize(side) * half;
                Quad(a - side, a + side, b + side, b - side, fog.Apply(color, Vector3.Distance(eye, (a + b) * 0.5f)));
            }
        }
    }

    public void DrawParticles(ComponentSet<ParticleSystem> systems, Quaternion cameraRotation, Vector3 eye, in FogSettings fog)
    {
        ParticlesDrawn = 0;
        var right = Vector3.Transform(Vector3.UnitX, cameraRotation);
        var up = Vector3.Transform(Vector3.UnitY, cameraRotation);
        // With depth writes off, overlapping puffs blend instead of cutting each other out with
        // their transparent corners.
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(_puff.Id);
        foreach (var system in systems)
        {
            var particles = system.Particles;
            if (particles.Length == 0)
                continue;
            var local = system.SimulationSpace == ParticleSpace.Local;
            var toWorld = local ? system.Transform.LocalToWorld : Matrix4x4.Identity;
            foreach (var particle in particles)
            {
                var centre = local ? Vector3.Transform(particle.Position, toWorld) : particle.Position;
                // Size is used as it stands, so a local system's transform moves the puff centres
                // but does not scale the squares.
                var half = particle.Size * 0.5f;
                var r = right * half;
                var u = up * half;
                var color = fog.Apply(ColorConversion.ToRaylib(particle.Color), Vector3.Distance(eye, centre));
                Puff(centre - r - u, centre + r - u, centre + r + u, centre - r + u, color);
            }

            ParticlesDrawn += particles.Length;
        }

        Rlgl.SetTexture(0);
        // Batched vertices are drawn with the depth state in force at the flush, so this must
        // precede turning depth writes back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadTexture(_puff);

    /// <summary>A white disc that fades out towards its rim.</summary>
    private static Texture2D LoadPuff()
    {
        var image = Raylib.GenImageGradientRadial(PuffSize, PuffSize, 0.3f, Color.White, new Color(255, 255, 255, 0));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private static void Puff(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        // Makes room for the four corners before the quad begins, since a flush halfway would
        // split it.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.End();
    }

    /// <summary>
    /// Corners must run around the outline, as a swapped pair would fold the quad into a bow tie.
    /// No texture coordinates are set here.
    /// </summary>
    private static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.End();
    }
}
