namespace Mechapolis.Engine.Animation;

/// <summary>The faults of an animator's use that are logged once and ignored.</summary>
internal enum AnimatorWarning
{
    UnknownParameter,
    WrongParameterType,
    UnknownState,
    UnknownLayer,
    MissingReceiver,
}
