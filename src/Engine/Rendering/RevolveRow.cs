namespace Mechapolis.Engine.Rendering;

/// <summary>One circle of a surface of revolution: its radius and height, the normal's radial and vertical parts, and the texture row.</summary>
internal readonly record struct RevolveRow(float Radius, float Y, float NormalRadial, float NormalY, float V);
