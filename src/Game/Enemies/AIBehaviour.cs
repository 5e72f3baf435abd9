using System.Diagnostics.CodeAnalysis;
using Mechapolis.Engine.Core;
using Mechapolis.Packages.DroidAI;

namespace Mechapolis.Game.Enemies;

/// <summary>
/// The base of a droid's behaviour components: finds the droid's brain beside or above it on first
/// use and hands out the brain's parts.
/// </summary>
public abstract class AIBehaviour : Behaviour
{
    public DroidBrain? _ai;

    /// <summary>The droid's brain: the first one under this component's parent (the parent included).</summary>
    public DroidBrain? ai
    {
        get
        {
            if (_ai is null)
            {
                var from = Transform.Parent?.SceneObject ?? SceneObject;
                _ai = from.GetComponentInChildren<DroidBrain>(includeInactive: true);
            }
            return _ai;
        }
    }

    /// <summary>The player as the droid's sight knows it.</summary>
    public Transform? player => ai?.Sight?.Player;

    /// <summary>The droid's body.</summary>
    public Transform? character => ai?.Character;

    /// <summary>The droid's movement motor.</summary>
    public MovementMotor? motor => ai?.Motor;

    /// <summary>The droid's weapon.</summary>
    public DroidWeapon? weapon => ai?.Weapon;

    /// <summary>Switches the brain on if it is off (the moving droids' way); true once it is ready, with its sight and motor.</summary>
    protected bool ActivateUntilReady([NotNullWhen(true)] out DroidBrain? brain, [NotNullWhen(true)] out DroidSight? sight, [NotNullWhen(true)] out MovementMotor? droidMotor)
    {
        brain = ai;
        sight = brain?.Sight;
        droidMotor = brain?.Motor;
        if (brain is null)
            return false;
        if (!brain.IsActive)
            brain.Activate(true);
        return brain.IsReady && sight is not null && droidMotor is not null;
    }
}
