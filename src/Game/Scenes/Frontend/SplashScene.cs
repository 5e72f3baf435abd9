/*
 * Builds a splash canvas with the title, a tagline and a loading group, then hands the group and
 * its moving parts to a SplashScreen component. All the layout is done inside the runtime's build
 * callback, and the component is what drives the loading from there.
 */
using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.UI;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Game.Frontend;

namespace Mechapolis.Game.Scenes.Frontend;

/// <summary>Builds the splash scene (build index 1): the game's name over the loading bar that brings in the menu.</summary>
public static class SplashScene
{
    public static void Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Build(() =>
        {
            var root = MenuKit.Screen(runtime, "Splash Canvas");
            MenuKit.Label(root, "Title", "MECHAPOLIS", new Vector2(0f, -170f), new Vector2(1600f, 220f), 180f, MenuKit.Accent, bold: true);
            MenuKit.Label(root, "Tagline", "A city of robots, and one of them is you.", new Vector2(0f, -10f), new Vector2(1400f, 80f), 48f, MenuKit.MutedInk);

            // Bar, fill and percentage share this parent, so one SetActive call shows or hides
            // them together.
            var loading = MenuKit.Element(root, "Loading", new Vector2(0f, 220f), new Vector2(1100f, 200f));
            MenuKit.Plate(loading.Transform, "Bar", Vector2.Zero, new Vector2(1100f, 56f), new Color(0.16f, 0.20f, 0.28f), 28f);
            // Covers the bar exactly and is revealed from one side by its fill amount, so both
            // must keep the same size.
            var filler = MenuKit.Plate(loading.Transform, "Fill", Vector2.Zero, new Vector2(1100f, 56f), MenuKit.Accent, 28f);
            filler.FillMethod = FillMethod.Horizontal;
            var percent = MenuKit.Label(loading.Transform, "Percent", "0 %", new Vector2(0f, 80f), new Vector2(400f, 70f), 48f, MenuKit.Ink, bold: true);
            loading.SetActive(false);

            // Added last, when everything it refers to exists; the hidden group is passed by
            // reference so the component can show it.
            var splash = root.SceneObject.AddComponent<SplashScreen>();
            splash.loadingCanvas = loading;
            splash.loadingFiller = filler;
            splash.percentText = percent;
            return root;
        });
    }
}
