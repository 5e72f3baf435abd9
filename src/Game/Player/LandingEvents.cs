using Mechapolis.Engine.Core;

namespace Mechapolis.Game.Player;

/// <summary>
/// On the walking robot's body, where its animator's clip events arrive: hands the landing clip's
/// event on to the fall detector, which rides on a child and is switched off between falls.
/// </summary>
public sealed class LandingEvents : Behaviour
{
    /// <summary>The fall detector's handler.</summary>
    public FallHandler? Handler { get; set; }

    /// <summary>The landing clip's effect event.</summary>
    public void landparticleOn() => Handler?.landparticleOn();
}
