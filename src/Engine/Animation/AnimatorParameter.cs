namespace Mechapolis.Engine.Animation;

/// <summary>
/// A named value of an animator controller. <paramref name="DefaultValue"/> is the value an animator
/// starts with: the number for Float and Integer, non-zero for a Bool that starts true; triggers
/// always start reset.
/// </summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, double DefaultValue);
