/*
 * Advances a particle system by one frame and keeps its live particles packed at the front of the
 * shared buffer. Simulate first ages and moves the existing particles, then, while the system
 * plays, hands the frame's time to Emit. Emit cuts that time at cycle ends and asks Spawn for the
 * steady flow and the bursts of each piece; Spawn takes start points and directions from
 * ShapePoint. Because emission comes last, new particles keep age 0 and their start position until
 * the next call.
 */
using System.Numerics;
using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Engine.Rendering;

public sealed partial class ParticleSystem
{
    /// <summary>
    /// Fraction of a particle still owed between steps; PlaySelf resets it. At 10 per second, a
    /// 0.25 s step makes 2.5: two spawn and 0.5 carries over, so the next such step spawns three.
    /// </summary>
    private float _emitDebt;

    /// <summary>Ages, moves and retires the particles, then emits this frame's share; <paramref name="gameDelta"/> in game seconds.</summary>
    internal void Simulate(float gameDelta)
    {
        // The negated comparison also rejects NaN.
        if (!(gameDelta > 0f) || (!IsPlaying && _count == 0))
            return;
        // Local velocities need world down turned into the system's own axes, or a tilted system
        // would pull its particles sideways.
        var down = SimulationSpace == ParticleSpace.World
            ? -Vector3.UnitY
            : Vector3.Transform(-Vector3.UnitY, Quaternion.Inverse(Transform.Rotation));
        var pull = down * (Gravity * GravityModifier * gameDelta);
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += gameDelta;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle fills the gap, so order is lost; stepping i back makes
                // the loop process the moved one too.
                _particles[i--] = _particles[--_count];
                continue;
            }
            p.Velocity += pull;
            p.Position += p.Velocity * gameDelta;
            var t = p.Age / p.Lifetime;
            p.Color = EndColor is { } end ? Color.Lerp(p.StartColor, end, t) : p.StartColor;
            p.Size = p.StartSize * (1f + ((EndSizeFactor - 1f) * t));
        }
        if (IsPlaying)
            Emit(gameDelta);
    }

    private void Emit(float gameDelta)
    {
        var remaining = gameDelta;
        while (remaining > 0f && IsPlaying)
        {
            var toEnd = _duration - Time;
            var endsCycle = remaining >= toEnd;
            var step = endsCycle ? toEnd : remaining;
            var from = Time;
            var to = endsCycle ? _duration : Time + step;

            _emitDebt += EmissionRate * step;
            var due = (int)_emitDebt;
            _emitDebt -= due;
            Spawn(due);
            foreach (var burst in Bursts)
            {
                // The half-open window keeps a burst on the border of two steps from firing twice.
                if (burst.Time >= from && burst.Time < to)
                    Spawn(burst.Count);
            }

            Time = to;
            remaining -= step;
            if (endsCycle)
            {
                if (Looping)
                    Time = 0f;
                else
                    IsPlaying = false;
            }
        }
    }

    private const int FirstBuffer = 16;

    private void Spawn(int count)
    {
        if (count <= 0 || _count >= _maxParticles)
            return;
        var random = Runtime.Random;
        var world = SimulationSpace == ParticleSpace.World;
        var toWorld = world ? Transform.LocalToWorld : Matrix4x4.Identity;
        var rotation = world ? Transform.Rotation : Quaternion.Identity;
        for (var n = 0; n < count && _count < _maxParticles; n++)
        {
            // Doubles from 16 up to the cap: with a maximum of 1000, 512 is followed by 1000.
            if (_count == _particles.Length)
                Array.Resize(ref _particles, Math.Min(_maxParticles, Math.Max(FirstBuffer, _particles.Length * 2)));
            var (position, direction) = ShapePoint(random);
            var velocity = direction * StartSpeed.Pick(random);
            var size = StartSize.Pick(random);
            _particles[_count++] = new Particle
            {
                Position = world ? Vector3.Transform(position, toWorld) : position,
                Velocity = world ? Vector3.Transform(velocity, rotation) : velocity,
                Color = StartColor,
                StartColor = StartColor,
                Size = size,
                StartSize = size,
                Age = 0f,
                Lifetime = MathF.Max(0.001f, StartLifetime.Pick(random)),
            };
        }
    }

    private (Vector3 Position, Vector3 Direction) ShapePoint(RandomSource random)
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
                var inBall = random.InsideUnitSphere;
                // A point almost at the centre has no usable direction, so a random one is drawn.
                var outwards = inBall.LengthSquared() > 1e-8f ? Vector3.Normalize(inBall) : random.OnUnitSphere;
                return (inBall * ShapeRadius, outwards);
            case ParticleShape.Box:
                var box = new Vector3(random.Value - 0.5f, random.Value - 0.5f, random.Value - 0.5f) * BoxSize;
                return (box, Vector3.UnitZ);
            default:
                var disc = random.InsideUnitCircle;
                var spread = MathF.Sin(ConeAngle * MathF.PI / 180f);
                // At the rim this leans by the full ConeAngle, at the centre not at all; halfway
                // out, 25 degrees gives about 13.
                var heading = Vector3.Normalize(new Vector3(disc.X * spread, disc.Y * spread, MathF.Cos(ConeAngle * MathF.PI / 180f)));
                return (new Vector3(disc.X * ShapeRadius, disc.Y * ShapeRadius, 0f), heading);
        }
    }
}
