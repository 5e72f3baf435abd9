using Mechapolis.Engine.Animation;

namespace Mechapolis.Game.Art;

/// <summary>
/// The dragon's animator controller: one looping wing beat whose downstroke fires the
/// "WingsSound" event. Shared by every dragon.
/// </summary>
public static class DragonAnimator
{
    public const string Fly = "Fly";

    /// <summary>One wing beat, seconds.</summary>
    public const float BeatLength = 0.9f;

    /// <summary>The animation event of the downstroke.</summary>
    public const string WingsSoundEvent = "WingsSound";

    private static readonly Lazy<AnimatorController> Shared = new(Create);

    /// <summary>The shared controller.</summary>
    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController Create()
    {
        var controller = new AnimatorController("Dragon");
        // The wings are highest at the start of the beat and push down through the first half.
        controller.Layer("Base").State(Fly, BeatLength, loop: true).Event(0.1f * BeatLength, WingsSoundEvent);
        return controller;
    }
}
