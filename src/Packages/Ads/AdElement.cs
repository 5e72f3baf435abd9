using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.UI;

namespace Mechapolis.Packages.Ads;

/// <summary>
/// One piece of an advertisement for the host to draw over everything else: a filled rectangle in
/// screen pixels (origin top-left, y down) with an optional label centred in it.
/// </summary>
/// <param name="Area">Where, in screen pixels.</param>
/// <param name="Fill">The rectangle's colour (may be transparent).</param>
/// <param name="Label">Text centred in the rectangle, or null.</param>
/// <param name="LabelColor">The text's colour.</param>
/// <param name="FontSize">The text's height in screen pixels.</param>
/// <param name="Button">What a press inside it does.</param>
public readonly record struct AdElement(ScreenRect Area, Color Fill, string? Label, Color LabelColor, float FontSize, AdButton Button);
