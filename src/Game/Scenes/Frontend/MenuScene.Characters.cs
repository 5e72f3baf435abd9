/*
 * Builds the character screen's controls and its three dialogs, and ties them to a
 * CharacterSelection component on the screen object. Button clicks call that component's methods,
 * and the component gets references to the labels, buttons, panels and robots it works on. The
 * dialogs are separate modal canvases under the menu canvas, registered through Panel so that each
 * has a focused button and an Esc button. The shared screen, canvas and coin label must exist
 * before the build method runs.
 */
using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.UI;
using Mechapolis.Game.Frontend;

namespace Mechapolis.Game.Scenes.Frontend;

// Character selection: the garage behind, browse arrows at the sides, buy and select along the
// bottom, and the confirm, not-enough-coins and congratulations panels.
public sealed partial class MenuScene
{
    /// <summary>
    /// Returns the wired component so the caller can connect it further. The garage must already be
    /// built, since its root, robot list and turntable are handed over here.
    /// </summary>
    private CharacterSelection BuildCharacterSelection(Garage garage)
    {
        var screen = _characterScreen;
        screen.AddComponent<Screens>();
        var selection = screen.AddComponent<CharacterSelection>();
        selection.coinsText = _coins;
        selection.garage = garage.Root;
        // This is the garage's own list, not a copy, whereas the prices on the next line are
        // copied into a new collection.
        selection.playerContainer = garage.Robots;
        selection.robotPrices = [.. RobotPrices];

        // Dragging anywhere in the middle turns the robot; the buttons lie above it.
        var drag = MenuKit.Element(screen.Transform, "Drag Area", new Vector2(0f, 10f), new Vector2(1200f, 720f)).AddComponent<PointerArea>();
        // The area reaches 600 pixels to either side of the centre and the arrow buttons start at
        // 685, so a drag does not run into them.
        garage.Turntable.DragArea = drag;
        ScreenTitle(screen, "CHOOSE YOUR ROBOT");
        MenuKit.Button(screen.Transform, "Previous Button", "←", new Vector2(-760f, 0f), new Vector2(150f, 150f), selection.PreviousCharacter, primary: false, fontSize: 80f);
        MenuKit.Button(screen.Transform, "Next Robot Button", "→", new Vector2(760f, 0f), new Vector2(150f, 150f), selection.NextCharacter, primary: false, fontSize: 80f);
        MenuKit.Label(screen.Transform, "Hint", "Drag to turn the robot", new Vector2(0f, -210f), new Vector2(800f, 60f), 34f, MenuKit.MutedInk, anchor: Bottom);

        // The empty caption makes MenuKit.Button skip its centred label, leaving the face free for
        // the word, coin and price added below. On the 480 wide button the word takes 36 to 196
        // from the left, the coin 200 to 264, and the price is right-aligned to end at 446.
        var buy = MenuKit.Button(screen.Transform, "Buy Button", "", new Vector2(0f, -50f), new Vector2(480f, 130f), selection.BuyRobot, anchor: Bottom);
        MenuKit.Label(buy.Transform, "Caption", "BUY", new Vector2(36f, 0f), new Vector2(160f, 130f), 56f, MenuKit.AccentInk, TextAlignment.MiddleLeft, bold: true, anchor: new Vector2(0f, 0.5f));
        MenuKit.Picture(buy.Transform, "Coin", MenuArt.Coin, new Vector2(200f, 0f), new Vector2(64f, 64f), new Vector2(0f, 0.5f));
        selection.characterPrice = MenuKit.Label(buy.Transform, "Price", "", new Vector2(-34f, 0f), new Vector2(190f, 130f), 54f, MenuKit.AccentInk,
            TextAlignment.MiddleRight, bold: true, anchor: new Vector2(1f, 0.5f));
        selection.buyButton = buy.SceneObject;

        var select = MenuKit.Button(screen.Transform, "Select Button", "SELECT", new Vector2(-60f, -50f), new Vector2(360f, 130f), selection.OnNext, anchor: BottomRight);
        selection.nextButton = select.SceneObject;
        BackButton(screen, selection.OnBack);
        Focus(screen, select);

        // Parented to the menu canvas rather than to the character screen, so hiding that screen
        // does not by itself hide an open dialog. Modal returns it inactive.
        var (confirm, confirmBody) = MenuKit.Modal(_canvas, "Confirm Panel", PanelOrder, new Vector2(1000f, 520f), "BUY THIS ROBOT?", HeaderHeight);
        MenuKit.Label(confirmBody, "Line", "Its price comes out of your coins.", new Vector2(0f, -20f), new Vector2(860f, 80f), 40f, MenuKit.MutedInk);
        var yes = MenuKit.Button(confirmBody, "Confirm Button", "BUY", new Vector2(-210f, 150f), new Vector2(360f, 120f), selection.ConfirmPurchase);
        var cancel = MenuKit.Button(confirmBody, "Cancel Button", "CANCEL", new Vector2(210f, 150f), new Vector2(360f, 120f), selection.CancelPurchase, primary: false);
        // Enter confirms the purchase and Esc takes the cancel button.
        Panel(confirm, yes, cancel);
        selection.confirmPanel = confirm;

        var (poor, poorBody) = MenuKit.Modal(_canvas, "Not Enough Coins Panel", PanelOrder, new Vector2(1100f, 560f), "NOT ENOUGH COINS", HeaderHeight);
        MenuKit.Label(poorBody, "Line", "Win levels, claim daily rewards or watch a video for 500 coins.", new Vector2(0f, -20f), new Vector2(1000f, 120f), 38f, MenuKit.MutedInk);
        var watch = MenuKit.Button(poorBody, "Watch Button", "", new Vector2(-230f, 170f), new Vector2(400f, 120f), null);
        // Fills the face of the button, which was created with an empty caption for this purpose.
        VideoCaption(watch, "WATCH");
        // Closing needs nothing from the selection component, so the handler hides the panel
        // itself; the other dialogs' buttons go through selection methods.
        var close = MenuKit.Button(poorBody, "Dismiss Button", "CLOSE", new Vector2(230f, 170f), new Vector2(400f, 120f), () =>
        {
            poor.SetActive(false);
            MenuCalls.NormalClick();
        }, primary: false);
        // Close is both the focused and the Esc button, so neither key triggers the video offer.
        Panel(poor, close, close);
        selection.notEnoughCoins = poor;

        var (congrats, congratsBody) = MenuKit.Modal(_canvas, "Congratulations Panel", PanelOrder, new Vector2(1000f, 520f), "CONGRATULATIONS!", HeaderHeight);
        MenuKit.Label(congratsBody, "Line", "The robot is yours. Select it and hit the streets.", new Vector2(0f, -20f), new Vector2(860f, 80f), 40f, MenuKit.MutedInk);
        var great = MenuKit.Button(congratsBody, "Great Button", "GREAT!", new Vector2(0f, 150f), new Vector2(400f, 120f), selection.OnCongratsPanelClick);
        Panel(congrats, great, great);
        selection.congratsPanel = congrats;
        return selection;
    }

    /// <summary>Gives a panel its focused button and its Esc button.</summary>
    private void Panel(SceneObject panel, Button first, Button back)
    {
        // Relies on MenuKit.Modal having added the DefaultFocus; a panel built without one would
        // fail here with a null reference.
        panel.GetComponent<DefaultFocus>()!.First = first;
        // The order of this list decides which open panel takes Esc first, and this method
        // appends. A panel that opens on top of another has to be moved ahead of it, as
        // BuildDailyRewards does.
        _panelLayers.Add((panel, back));
    }
}
