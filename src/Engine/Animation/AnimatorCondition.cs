namespace Mechapolis.Engine.Animation;

/// <summary>One test of a transition: parameter <paramref name="Parameter"/> against <paramref name="Threshold"/>.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold);
