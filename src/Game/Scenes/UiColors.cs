using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Game.Scenes;

/// <summary>The colours every screen of the game shares: white type and orange main buttons on dark navy.</summary>
public static class UiColors
{
    public static readonly Color Backdrop = new(0.07f, 0.09f, 0.14f);
    public static readonly Color Ink = new(0.95f, 0.96f, 0.97f);
    public static readonly Color MutedInk = new(0.70f, 0.75f, 0.82f);
    public static readonly Color Accent = new(0.96f, 0.58f, 0.16f);
    public static readonly Color AccentInk = new(0.10f, 0.08f, 0.06f);
}
