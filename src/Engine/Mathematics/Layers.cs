namespace Mechapolis.Engine.Mathematics;

/// <summary>The built-in layer numbers (0-31) a scene object can be on.</summary>
public static class Layers
{
    /// <summary>Where objects go unless told otherwise.</summary>
    public const int Default = 0;

    /// <summary>Transparent effects.</summary>
    public const int TransparentFX = 1;

    /// <summary>Left out of the default ray-cast layers.</summary>
    public const int IgnoreRaycast = 2;

    /// <summary>Water surfaces.</summary>
    public const int Water = 4;

    /// <summary>User interface elements.</summary>
    public const int UI = 5;
}
