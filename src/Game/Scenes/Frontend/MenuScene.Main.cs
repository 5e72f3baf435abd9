/*
 * Builds the main menu screen and the panels opened from it: settings, the controls card and the
 * exit question. The MainMenu component receives the clicks, except that SETTINGS goes straight to
 * the settings screen. The header must exist beforehand, because its coin label is handed to the
 * component. BuildScreens uses the returned component to link the exit panel with this screen.
 */
using System.Numerics;
using Mechapolis.Game.Frontend;

namespace Mechapolis.Game.Scenes.Frontend;

// The main menu: a column of buttons on the left, the city behind, and the exit panel.
public sealed partial class MenuScene
{
    private MainMenu BuildMainMenu()
    {
        var screen = _mainScreen;
        screen.AddComponent<Screens>();
        var menu = screen.AddComponent<MainMenu>();
        menu.coinsText = _coins;
        menu.rateUsLink = _settings.RateUsUrl;
        menu.moreGamesLink = _settings.MoreGamesUrl;
        menu.PrivacyPolicyAddress = _settings.PrivacyPolicyUrl;

        // Built before the button table below, which binds its Open method. Its sort order of 40
        // puts it above the exit panel's 20, and the controls card comes above both at 45.
        var settings = SettingsPanel.Build(_canvas, SettingsOrder);
        SettingsPanel.BuildControlsCard(_canvas, ControlsCardOrder);
        // Short enough to fit under the header with the banner's band above it.
        var column = MenuKit.Plate(screen.Transform, "Column", new Vector2(110f, 130f), new Vector2(680f, 820f), MenuKit.PanelColor, 40f, TopLeft).Transform;
        var play = MenuKit.Button(column, "Play Button", "PLAY", new Vector2(0f, 50f), new Vector2(580f, 150f), menu.OnNext, anchor: Top, fontSize: 72f);
        // Running y of the secondary buttons: 78 high at a step of 90, which leaves gaps of 12.
        // Five rows bring it from 230 to 680, and EXIT then sits at 696, so another row needs a
        // taller column.
        var y = 230f;
        var buttons = (ReadOnlySpan<(string Name, string Caption, Action Click)>)
        [
            ("Daily Reward Button", "DAILY REWARD", menu.OpenDailyReward),
            ("Settings Button", "SETTINGS", settings.Open),
            ("More Games Button", "MORE GAMES", menu.MoreGames),
            ("Rate Us Button", "RATE US", menu.RateUs),
            ("Privacy Policy Button", "PRIVACY POLICY", menu.PrivacyPolicy),
        ];
        foreach (var (name, caption, click) in buttons)
        {
            MenuKit.Button(column, name, caption, new Vector2(0f, y), new Vector2(580f, 78f), click, primary: false, anchor: Top);
            y += 90f;
        }
        var exit = MenuKit.Button(column, "Exit Button", "EXIT", new Vector2(0f, y + 16f), new Vector2(580f, 78f), menu.OnBack, primary: false, anchor: Top);
        // This screen has no BackButton, so EXIT is registered by hand as the button that Esc
        // presses here.
        _screenLayers.Add((screen, exit));
        Focus(screen, play);

        var tagline = MenuKit.Plate(screen.Transform, "Tagline Plate", new Vector2(-70f, -60f), new Vector2(960f, 100f), MenuKit.PanelColor, 30f, BottomRight);
        MenuKit.Label(tagline.Transform, "Tagline", "One robot. One city. Every street is yours.", Vector2.Zero, new Vector2(900f, 100f), 42f, MenuKit.Ink, bold: true);

        var (panel, body) = MenuKit.Modal(_canvas, "Exit Panel", PanelOrder, new Vector2(1000f, 520f), "LEAVE MECHAPOLIS?", HeaderHeight);
        MenuKit.Label(body, "Line", "Your coins, robots and levels are saved.", new Vector2(0f, -20f), new Vector2(860f, 80f), 40f, MenuKit.MutedInk);
        MenuKit.Button(body, "Leave Button", "EXIT", new Vector2(-210f, 150f), new Vector2(360f, 120f), menu.ExitGame, primary: false);
        var stay = MenuKit.Button(body, "Stay Button", "STAY", new Vector2(210f, 150f), new Vector2(360f, 120f), menu.OnCancelExit);
        Panel(panel, stay, stay);
        // Has to be set before returning, because BuildScreens reads exitPanel from the component
        // when it chains the main screen.
        menu.exitPanel = panel;
        return menu;
    }
}
