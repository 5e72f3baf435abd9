/*
 * Holds the scene object and components that a test drives and measures.
 */
using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Physics;
using Mechapolis.Packages.CharacterControl;

namespace Mechapolis.Game.Tests.Packages;

/// <summary>The parts of a test walker.</summary>
internal sealed record Walker(SceneObject Hero, RigidBody Body, ThirdPersonController Controller, FreeClimber Climber)
{
    /// <summary>
    /// Reads the live transform, so the value moves with the hero.
    /// </summary>
    public Vector3 Feet => Hero.Transform.Position;
}
