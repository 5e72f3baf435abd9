namespace Mechapolis.Engine.Animation;

/// <summary>The kind of value an animator parameter holds.</summary>
public enum AnimatorParameterType
{
    /// <summary>A number; transitions compare it with Greater or Less.</summary>
    Float,

    /// <summary>A whole number; transitions compare it with Greater, Less, Equal or NotEqual.</summary>
    Integer,

    /// <summary>A switch; transitions test it with If or IfNot.</summary>
    Bool,

    /// <summary>A switch that stays set until a transition that tests it (with If) is taken, or it is reset.</summary>
    Trigger,
}
