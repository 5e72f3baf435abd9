using Mechapolis.Engine.Rendering;

namespace Mechapolis.Game.Art;

/// <summary>The four materials of a form: plates, frame, accents and glowing lights.</summary>
internal sealed record FormPaint(Material Primary, Material Secondary, Material Trim, Material Glow);
