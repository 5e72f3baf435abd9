using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Rendering;
using Raylib_cs;

namespace Mechapolis.Desktop.Rendering;

/// <summary>
/// Line strips as camera-facing ribbons of their width in metres, and particles as camera-facing
/// squares, batched through raylib's immediate geometry (one batch for all of them), unlit, with
/// fog applied to their colours.
/// </summary>
internal sealed class EffectRenderer
{
    /// <summary>Particles drawn by the last <see cref="DrawParticles"/>.</summary>
    public int ParticlesDrawn { get; private set; }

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
                var side = Vector3.Cross(along, eye - a);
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
        Rlgl.DisableDepthMask();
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
                var half = particle.Size * 0.5f;
                var r = right * half;
                var u = up * half;
                var color = fog.Apply(ColorConversion.ToRaylib(particle.Color), Vector3.Distance(eye, centre));
                Quad(centre - r - u, centre + r - u, centre + r + u, centre - r + u, color);
            }

            ParticlesDrawn += particles.Length;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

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
