namespace Mechapolis.Packages.Traffic;

/// <summary>A two-way street between two junctions of a <see cref="StreetMap"/>, given by their indices.</summary>
public readonly record struct Street(int From, int To);
