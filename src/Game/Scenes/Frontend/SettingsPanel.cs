/*
 * Builds two modal panels that work without the rest of the menu: the settings screen and a
 * read-only card of controls. Build lays out a column of settings and a column of key bindings,
 * wiring each button to the SettingsScreen component and giving that component the labels to write
 * into. BuildControlsCard collects a label per action for its ControlsCard, then creates a
 * separate object that listens for the key. Texts for values and keys start empty, as these
 * components own them. Positions are measured from the panel's centre, with y growing downwards.
 */
using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.UI;
using Mechapolis.Game.Frontend;
using Mechapolis.Game.Settings;

namespace Mechapolis.Game.Scenes.Frontend;

/// <summary>
/// The settings screen and the controls card, built from the menu's kit so the menu and a run show
/// the same panels. Values on the left, every action's key on the right.
/// </summary>
internal static class SettingsPanel
{
    private const float RowFont = 32f;
    private static readonly Vector2 Small = new(64f, 56f);

    /// <summary>Builds the settings screen (inactive) at <paramref name="sortOrder"/> under <paramref name="parent"/>.</summary>
    public static SettingsScreen Build(Transform parent, int sortOrder)
    {
        var (root, panel) = MenuKit.Modal(parent, "Settings Panel", sortOrder, new Vector2(1700f, 920f), "SETTINGS");
        var screen = root.AddComponent<SettingsScreen>();

        // Eight rows at a step of 76 run from -300 to 232 and leave y at 308, so the gamepad line
        // lands at 318, above the bottom buttons at 405. A further row would push that line to
        // 394, among them.
        var y = -300f;
        // The last value of each entry picks the controls: true gives a minus and a plus button
        // around the value, false a single button that shows the value itself.
        foreach (var (setting, caption, stepped) in (ReadOnlySpan<(Setting, string, bool)>)[
            (Setting.MasterVolume, "Master volume", true),
            (Setting.MusicVolume, "Music volume", true),
            (Setting.EffectsVolume, "Effects volume", true),
            (Setting.Sensitivity, "Mouse sensitivity", true),
            (Setting.InvertLook, "Invert look", false),
            (Setting.Fullscreen, "Window", false),
            (Setting.VSync, "VSync", false),
            (Setting.FrameCap, "Frame cap", true),
        ])
        {
            MenuKit.Label(panel, caption + " Label", caption, new Vector2(-610f, y), new Vector2(380f, 60f), RowFont, MenuKit.Ink, TextAlignment.MiddleLeft);
            var value = setting;
            if (stepped)
            {
                MenuKit.Button(panel, caption + " Down", "-", new Vector2(-360f, y), Small, () => screen.Change(value, -1), primary: false);
                MenuKit.Button(panel, caption + " Up", "+", new Vector2(-100f, y), Small, () => screen.Change(value, 1), primary: false);
                // The component keeps this label under its setting and fills it in; the same
                // setting is what the two buttons pass to Change.
                screen.ShowValueIn(setting, MenuKit.Label(panel, caption + " Value", "", new Vector2(-230f, y), new Vector2(180f, 60f), RowFont, MenuKit.Gold, bold: true));
            }
            else
            {
                // A toggle has one direction only: each click asks for a change of +1, the same
                // call that a plus button makes.
                var toggle = MenuKit.Button(panel, caption + " Toggle", "", new Vector2(-230f, y), new Vector2(320f, 56f), () => screen.Change(value, 1), primary: false);
                screen.ShowValueIn(setting, MenuKit.Label(toggle.Transform, "Value", "", Vector2.Zero, new Vector2(320f, 56f), RowFont, MenuKit.Gold, bold: true));
            }
            y += 76f;
        }
        MenuKit.Label(panel, "Gamepad", KeyActions.Gamepad, new Vector2(-400f, y + 10f), new Vector2(760f, 50f), 28f, MenuKit.MutedInk);

        // Starts the right-hand column. Its length follows the bindable actions at 43 a row, and
        // the warning line moves with it: 14 actions put the warning at 316, clear of the buttons
        // below, whose top edge is at 367.
        y = -290f;
        foreach (var action in KeyActions.Bindable)
        {
            MenuKit.Label(panel, action.Name + " Label", action.Name, new Vector2(230f, y), new Vector2(400f, 40f), 28f, MenuKit.Ink, TextAlignment.MiddleLeft);
            // The action's key identifies it both for Rebind and for ShowKeyIn, so the label that
            // is updated belongs to the button that was clicked.
            var code = action.Key;
            // A gap between the key and its other keys, so "Up arrow" does not read as part of the button.
            var key = MenuKit.Button(panel, action.Name + " Key", "", new Vector2(525f, y), new Vector2(190f, 38f), () => screen.Rebind(code), primary: false);
            screen.ShowKeyIn(code, MenuKit.Label(key.Transform, "Key", "", Vector2.Zero, new Vector2(190f, 38f), 26f, MenuKit.Gold, bold: true));
            MenuKit.Label(panel, action.Name + " Also", action.Also, new Vector2(735f, y), new Vector2(170f, 40f), 22f, MenuKit.MutedInk, TextAlignment.MiddleLeft);
            y += 43f;
        }
        screen.warningText = MenuKit.Label(panel, "Warning", "", new Vector2(420f, y + 4f), new Vector2(900f, 40f), 28f, MenuKit.Gold);

        MenuKit.Button(panel, "Reset Keys Button", "RESET KEYS", new Vector2(-250f, 405f), new Vector2(340f, 76f), screen.ResetKeys, primary: false);
        var back = MenuKit.Button(panel, "Settings Back Button", "BACK", new Vector2(250f, 405f), new Vector2(340f, 76f), screen.Close);
        // Esc is bound to the BACK button itself, so the panel closes by the same path wherever it
        // is built, without relying on the menu's list of layers.
        back.SceneObject.AddComponent<KeyShortcut>().Key = KeyCode.Escape;
        // The modal root has to come with a DefaultFocus already; this only points it at BACK.
        root.GetComponent<DefaultFocus>()!.First = back;
        return screen;
    }

    /// <summary>Builds the controls card (inactive) at <paramref name="sortOrder"/> under <paramref name="parent"/>; F1 shows and hides it.</summary>
    public static void BuildControlsCard(Transform parent, int sortOrder)
    {
        var (root, panel) = MenuKit.Modal(parent, "Controls Card", sortOrder, new Vector2(1300f, 900f), "CONTROLS");
        // Rows are 33 apart, so 20 actions would bring y to 362 and the gamepad line to 376,
        // inside the card's half height of 450. Check this sum when adding actions.
        var y = -298f;
        var rows = new List<(KeyCode, Text)>();
        foreach (var action in KeyActions.All)
        {
            MenuKit.Label(panel, action.Name + " Label", action.Name, new Vector2(-330f, y), new Vector2(520f, 36f), 26f, MenuKit.Ink, TextAlignment.MiddleLeft);
            var key = MenuKit.Label(panel, action.Name + " Key", "", new Vector2(130f, y), new Vector2(300f, 36f), 26f, MenuKit.Gold, TextAlignment.MiddleLeft, bold: true);
            // Keeps each action's key with its still empty label, so the card can write the key
            // names later without searching for the labels.
            rows.Add((action.Key, key));
            MenuKit.Label(panel, action.Name + " Also", action.Also, new Vector2(450f, y), new Vector2(300f, 36f), 24f, MenuKit.MutedInk, TextAlignment.MiddleLeft);
            y += 33f;
        }
        MenuKit.Label(panel, "Gamepad", KeyActions.Gamepad, new Vector2(0f, y + 14f), new Vector2(1100f, 40f), 26f, MenuKit.MutedInk);
        var card = root.AddComponent<ControlsCard>();
        card.Rows = rows;
        // The key that toggles the card is read by a holder on no canvas, so it works whenever no overlay is up.
        var holder = parent.SceneObject.Runtime.CreateObject("Controls Card Key");
        // The holder is created through the runtime and not under the parent, so it stays active
        // while the card it refers to is hidden.
        holder.AddComponent<ControlsCardKey>().Card = card;
    }
}
