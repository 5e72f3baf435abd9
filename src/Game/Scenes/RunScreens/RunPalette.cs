/*
 * Holds the colours shared by the run's screens. The first five are taken from UiColors, so a
 * change there reaches these screens too, while the rest are set here for cards, HUD and run
 * results.
 */
using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Game.Scenes.RunScreens;

/// <summary>The run screens' colours: the front end's ink and accent on dark navy cards.</summary>
internal static class RunPalette
{
    public static readonly Color Ink = UiColors.Ink;
    public static readonly Color MutedInk = UiColors.MutedInk;
    public static readonly Color Accent = UiColors.Accent;
    public static readonly Color AccentInk = UiColors.AccentInk;
    public static readonly Color Backdrop = UiColors.Backdrop;
    public static readonly Color Card = new(0.11f, 0.14f, 0.21f, 0.97f);
    public static readonly Color CardEdge = new(0.26f, 0.31f, 0.42f);
    public static readonly Color Scrim = new(0.02f, 0.03f, 0.06f, 0.62f);
    public static readonly Color Secondary = new(0.23f, 0.28f, 0.38f);
    public static readonly Color Win = new(0.38f, 0.86f, 0.47f);
    public static readonly Color Danger = new(0.93f, 0.30f, 0.27f);
    public static readonly Color Reward = new(0.98f, 0.80f, 0.25f);
    public static readonly Color HudPlate = new(0.04f, 0.05f, 0.08f, 0.72f);
    public static readonly Color Health = new(0.36f, 0.85f, 0.42f);
    /// <summary>
    /// The fourth number is alpha: with ordinary blending, 0.32 leaves 68 percent of the picture
    /// visible through the red.
    /// </summary>
    public static readonly Color DamageFlash = new(0.85f, 0.05f, 0.04f, 0.32f);
}
