namespace Mechapolis.Game.CrossPromo;

/// <summary>Which game of the catalogue a house-ad image belongs to: AD1 is house ad 0.</summary>
public enum ADIndex
{
    AD1 = 0,
    AD2 = 1,
    AD3 = 2,
}
