namespace Mechapolis.Engine.Animation;

/// <summary>
/// A call from a clip: when the clip's playhead passes <paramref name="Time"/> (seconds from the
/// clip's start, 0 to its length; once per loop of a looping clip), the animator calls the public
/// parameterless instance method named <paramref name="FunctionName"/> on every live game behaviour
/// of its own object, in component order. A method that returns <c>IEnumerator&lt;Wait&gt;</c> is
/// started as a timed sequence of its behaviour. Engine components are not receivers. An event that
/// reaches no method is logged once per controller; one that throws is reported like a failing hook.
/// </summary>
public readonly record struct AnimationEvent(float Time, string FunctionName);
