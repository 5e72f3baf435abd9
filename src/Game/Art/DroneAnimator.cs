using Mechapolis.Engine.Animation;

namespace Mechapolis.Game.Art;

/// <summary>The drone's animator controller: flying until the "Dead" trigger, then the dead state for good.</summary>
public static class DroneAnimator
{
    public const string Fly = "Fly";
    public const string Dead = "Dead";

    private static readonly Lazy<AnimatorController> Shared = new(Create);

    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController Create()
    {
        var controller = new AnimatorController("Drone").Trigger(Dead);
        var layer = controller.Layer("Base");
        layer.State(Fly, 1f, loop: true).To(Dead).When(Dead);
        layer.State(Dead, 1f);
        return controller;
    }
}
