namespace Mechapolis.Engine.UI;

/// <summary>How an <see cref="Image"/> shows less than all of itself as its fill amount drops.</summary>
public enum FillMethod
{
    /// <summary>Always drawn whole; the fill amount is ignored.</summary>
    None,
    /// <summary>Cut off across its width, from the fill origin's side.</summary>
    Horizontal,
    /// <summary>Cut off across its height, from the fill origin's side.</summary>
    Vertical,
    /// <summary>A clockwise sweep around the centre, starting at the fill origin's side.</summary>
    Radial360,
}
