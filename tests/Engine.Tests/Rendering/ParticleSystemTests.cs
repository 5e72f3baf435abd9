/*
 * Checks the life of a particle system: playing, stopping, bursts, steady emission, ageing, child
 * effects, deactivation and the size of its buffer. NewSystem configures a system inside
 * Runtime.Build, and the tests then advance the runtime in frames of 0.02 s and read the particle
 * count and the IsPlaying and IsAlive states. IsPlaying tells whether the system still runs its
 * emission, while IsAlive also stays true as long as particles remain. Frame counts are chosen to
 * land clearly before or after a burst, a cycle end or a lifetime.
 */
using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Rendering;
using Mechapolis.Testing;

namespace Mechapolis.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    private const float Frame = 0.02f;
    private readonly TestGame _game = new();
    private Runtime Runtime => _game.Runtime;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Particles live 0.5 s and emission stops at 0.2 s. At 0.6 s the last ones are about 0.4 s old
    /// and still there; at 0.8 s they are gone.
    /// </summary>
    [Fact]
    public void AfterStopTheSystemStaysAliveUntilItsLastParticleDies()
    {
        var system = NewSystem(playOnAwake: false);
        system.StartLifetime = ValueRange.Constant(0.5f);
        Assert.False(system.IsAlive());

        system.Play();
        // Alive as soon as it plays, before a single particle exists.
        Assert.True(system.IsAlive());
        Runtime.Frames(10, Frame);
        Assert.True(system.ParticleCount > 0);

        system.Stop();
        Assert.False(system.IsPlaying);
        Runtime.Frames(20, Frame);
        Assert.True(system.IsAlive());
        Assert.True(system.ParticleCount > 0);

        Runtime.Frames(10, Frame);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsAlive());
    }

    /// <summary>
    /// The checks fall at 0.02 s (first burst), 0.62 s (past the second burst at 0.5) and 1.22 s
    /// (past the 1 s duration). By then the system has stopped by itself, yet its 10 s particles
    /// keep it alive.
    /// </summary>
    [Fact]
    public void BurstsEmitTheirCountOncePerCycleAndANonLoopingSystemEndsAfterItsDuration()
    {
        var system = NewSystem(playOnAwake: true, configure: s =>
        {
            s.EmissionRate = 0f;
            s.Looping = false;
            s.Duration = 1f;
            s.StartLifetime = ValueRange.Constant(10f);
            s.Bursts = [new ParticleBurst(0f, 30), new ParticleBurst(0.5f, 5)];
        });

        Runtime.Frames(1, Frame);
        Assert.Equal(30, system.ParticleCount);
        Runtime.Frames(30, Frame);
        Assert.Equal(35, system.ParticleCount);
        Runtime.Frames(30, Frame);
        Assert.False(system.IsPlaying);
        Assert.Equal(35, system.ParticleCount);
        Assert.True(system.IsAlive());
    }

    [Fact]
    public void ALoopingSystemBurstsAgainEachCycleAndEmitsAtItsRate()
    {
        var bursting = NewSystem(playOnAwake: true, configure: s =>
        {
            s.EmissionRate = 0f;
            s.Duration = 0.5f;
            s.StartLifetime = ValueRange.Constant(10f);
            s.Bursts = [new ParticleBurst(0f, 4)];
        });
        var streaming = NewSystem(playOnAwake: true, configure: s =>
        {
            s.EmissionRate = 50f;
            s.StartLifetime = ValueRange.Constant(10f);
        });

        // 99 frames are 1.98 s, just short of the cycle starting at 2.0. The bursts at 0, 0.5, 1
        // and 1.5 s give 4 · 4 = 16, and 50 per second gives 99, or 98 if rounding holds the last
        // one back.
        Runtime.Frames(99, Frame);

        Assert.Equal(16, bursting.ParticleCount);
        Assert.InRange(streaming.ParticleCount, 98, 99);
    }

    /// <summary>
    /// Even a burst due at time 0 has to wait while the time scale is 0, and waiting still counts
    /// as alive. Once time runs, the burst comes in the first frame; the count may exceed 10
    /// because steady emission is left on.
    /// </summary>
    [Fact]
    public void NothingIsEmittedOrMovedWhileTimeStandsStill()
    {
        var system = NewSystem(playOnAwake: true, configure: s => s.Bursts = [new ParticleBurst(0f, 10)]);
        Runtime.Time.TimeScale = 0f;

        Runtime.Frames(30, Frame);

        Assert.Equal(0, system.ParticleCount);
        Assert.True(system.IsAlive());

        Runtime.Time.TimeScale = 1f;
        Runtime.Frames(1, Frame);
        Assert.True(system.ParticleCount >= 10);
    }

    [Fact]
    public void ParticlesFlyFromTheShapeFallWithGravityAndAgeIntoTheirEndLook()
    {
        var system = NewSystem(playOnAwake: true, configure: s =>
        {
            s.EmissionRate = 0f;
            s.Bursts = [new ParticleBurst(0f, 50)];
            s.Shape = ParticleShape.Sphere;
            s.ShapeRadius = 0.5f;
            // With no start speed, gravity is the only thing that moves the particles, so their
            // velocity can be predicted.
            s.StartSpeed = ValueRange.Constant(0f);
            s.StartLifetime = ValueRange.Constant(1f);
            s.StartSize = new ValueRange(0.5f, 1f);
            s.EndSizeFactor = 0f;
            s.GravityModifier = 1f;
            s.SimulationSpace = ParticleSpace.World;
        });
        system.Transform.Position = new Vector3(0f, 10f, 0f);

        Runtime.Frames(1, Frame);
        Assert.All(system.Particles.ToArray(), p => Assert.True(Vector3.Distance(p.Position, new Vector3(0f, 10f, 0f)) <= 0.5f + 1e-4f));
        Assert.All(system.Particles.ToArray(), p => Assert.InRange(p.Size, 0.5f, 1f));

        // Particles do not age in the frame that emits them, so 25 more frames make exactly 0.5 s.
        // That is half their life: with an end factor of 0 the size is halved, and the largest
        // start size of 1 becomes 0.5.
        Runtime.Frames(25, Frame);
        Assert.All(system.Particles.ToArray(), p =>
        {
            Assert.Equal(0.5f, p.Age, 0.001f);
            Assert.Equal(-ParticleSystem.Gravity * 0.5f, p.Velocity.Y, 0.01f);
            Assert.True(p.Size <= 0.5f + 1e-4f);
        });
    }

    [Fact]
    public void WithChildrenTheWholeEffectPlaysStopsAndCountsAsAlive()
    {
        // Both systems are made in one Build call, so PlayOnAwake is already off when they come to
        // life and only Play starts them.
        var (parent, child) = Runtime.Build(() =>
        {
            var p = Runtime.CreateObject("effect").AddComponent<ParticleSystem>();
            var c = Runtime.CreateObject("spark", p.Transform).AddComponent<ParticleSystem>();
            p.PlayOnAwake = c.PlayOnAwake = false;
            c.StartLifetime = ValueRange.Constant(0.3f);
            return (p, c);
        });

        parent.Play();
        Assert.True(child.IsPlaying);
        Runtime.Frames(10, Frame);
        parent.Stop();
        // Empties the parent alone, so that anything IsAlive still reports comes from the child.
        parent.Clear(withChildren: false);

        Assert.False(parent.IsAlive(withChildren: false));
        Assert.True(parent.IsAlive());
        // 0.4 s outlasts the child's 0.3 s lifetime. If Stop had not reached the child, it would
        // still be emitting and alive.
        Runtime.Frames(20, Frame);
        Assert.False(parent.IsAlive());
    }

    /// <summary>
    /// Deactivation drops the particles at once, unlike Stop, which lets them live out their time.
    /// It also takes the system off the renderer's list, and PlayOnAwake applies again on return.
    /// </summary>
    [Fact]
    public void DeactivatingTheEffectClearsItAndReactivatingPlaysItAgain()
    {
        var system = NewSystem(playOnAwake: true);
        Runtime.Frames(10, Frame);
        Assert.True(system.ParticleCount > 0);

        system.SceneObject.SetActive(false);
        Assert.False(system.IsAlive());
        Assert.Equal(0, system.ParticleCount);
        Assert.False(Runtime.Rendering.ParticleSystems.Contains(system));

        system.SceneObject.SetActive(true);
        Assert.True(system.IsPlaying);
    }

    [Fact]
    public void TheBufferHoldsWhatIsAliveUpToMaxParticlesSoASmallEffectAllocatesLittle()
    {
        // A single burst at time 0 with steady emission off and a long lifetime, so the particle
        // count is exactly what the burst could place.
        static void Burst(ParticleSystem s, int count)
        {
            s.EmissionRate = 0f;
            s.StartLifetime = ValueRange.Constant(10f);
            s.Bursts = [new ParticleBurst(0f, count)];
        }
        var crowded = NewSystem(playOnAwake: true, configure: s =>
        {
            Burst(s, 500);
            s.MaxParticles = 100;
        });
        var small = NewSystem(playOnAwake: false, configure: s => Burst(s, 8));
        Runtime.Frames(2, Frame);
        Assert.Equal(100, crowded.ParticleCount);
        // Lowering the limit below the live count removes the surplus immediately, without waiting
        // for a frame.
        crowded.MaxParticles = 40;
        Assert.Equal(40, crowded.ParticleCount);

        // The small system has not played yet, so the buffer for its first particles falls inside
        // the measurement. The two frames run earlier keep the first-use costs of the particle
        // code out of it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        small.Play();
        Runtime.Frames(1, Frame);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(8, small.ParticleCount);
        // A buffer for the default 1,000 particles would be tens of kilobytes.
        Assert.InRange(allocated, 0, 4096);
    }

    /// <summary>
    /// Settings are applied inside Build so that they are in place before the system wakes; set
    /// afterwards, PlayOnAwake and a burst at time 0 could come too late.
    /// </summary>
    private ParticleSystem NewSystem(bool playOnAwake, Action<ParticleSystem>? configure = null) =>
        Runtime.Build(() =>
        {
            var system = Runtime.CreateObject("effect").AddComponent<ParticleSystem>();
            system.PlayOnAwake = playOnAwake;
            configure?.Invoke(system);
            return system;
        });
}
