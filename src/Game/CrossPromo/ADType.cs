namespace Mechapolis.Game.CrossPromo;

/// <summary>Which cached picture a house-ad image shows.</summary>
public enum ADType
{
    Icon = 0,
    Intersitial = 1,
    Video = 2,
}
