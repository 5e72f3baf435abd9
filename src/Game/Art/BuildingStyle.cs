namespace Mechapolis.Game.Art;

/// <summary>The facade families of the city's buildings; each has its own tones and window look.</summary>
public enum BuildingStyle
{
    /// <summary>Pale grey concrete with dark window bands.</summary>
    Concrete,

    /// <summary>Red-brown brick with rows of dark windows; low and mid-rise.</summary>
    Brick,

    /// <summary>Blue glass towers with light spandrel lines.</summary>
    Glass,

    /// <summary>Warm sandstone with darker window rows; low and mid-rise.</summary>
    Sandstone,
}
