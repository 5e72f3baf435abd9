namespace Mechapolis.Engine.Core;

/// <summary>The frame a translation or rotation is expressed in.</summary>
public enum Space
{
    /// <summary>The world's axes.</summary>
    World,

    /// <summary>The object's own axes.</summary>
    Self,
}
