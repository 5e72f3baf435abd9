using System.Globalization;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Services;
using Mechapolis.Engine.UI;
using Mechapolis.Game.Gameplay;

namespace Mechapolis.Game.Frontend;

/// <summary>
/// The garage screen: browse the robots, buy one with coins, go on with an owned one. Robot 0 is
/// always owned; robot N is owned once "PlayerRobot" + N holds 1. The robot on show when the player
/// goes on is <see cref="characerNo"/>, which dresses the player's robot in the gameplay scene.
/// The first live one is the single instance.
/// </summary>
public sealed class CharacterSelection : Behaviour
{
    public static CharacterSelection? instance;
    public SceneObject? confirmPanel;
    public SceneObject? notEnoughCoins;
    public SceneObject? congratsPanel;
    public Text? characterPrice;
    public Text? coinsText;
    public SceneObject? garage;
    public List<SceneObject> playerContainer = [];
    public List<int> robotPrices = [];
    public SceneObject? nextButton;
    public SceneObject? buyButton;
    public static int characerNo;
    private Screens? screen;

    public void NextCharacter()
    {
        if (playerContainer.Count == 0)
            return;
        characerNo++;
        if (characerNo > playerContainer.Count - 1)
            characerNo = 0;
        ShowRobot();
        MenuCalls.NormalClick();
    }

    public void PreviousCharacter()
    {
        if (playerContainer.Count == 0)
            return;
        characerNo--;
        if (characerNo < 0)
            characerNo = playerContainer.Count - 1;
        ShowRobot();
        MenuCalls.NormalClick();
    }

    public void BuyRobot()
    {
        var price = Price(characerNo);
        if (IsOwned(characerNo) || price is null || Balance < price)
            SetActive(notEnoughCoins, true);
        else
            SetActive(confirmPanel, true);
        MenuCalls.NormalClick();
    }

    public void ConfirmPurchase()
    {
        // Only reached through the confirm panel that BuyRobot opened; the test here keeps a
        // second press, or a robot without a price, from costing coins.
        var price = IsOwned(characerNo) ? null : Price(characerNo);
        var bought = price is not null && Balance >= price;
        if (bought)
        {
            var preferences = Runtime.Services.Preferences;
            preferences.SetInt(PrefsKeys.LevelPoints, Balance - price!.Value);
            preferences.SetInt(PrefsKeys.PlayerRobot(characerNo), 1);
        }
        SetActive(confirmPanel, false);
        if (bought)
            SetActive(congratsPanel, true);
        UpdateNextButton();
        UpdatePrice();
        UpdateCoins();
        MenuCalls.NormalClick();
    }

    public void CancelPurchase()
    {
        SetActive(confirmPanel, false);
        MenuCalls.NormalClick();
    }

    public void OnCongratsPanelClick()
    {
        SetActive(congratsPanel, false);
        MenuCalls.NormalClick();
    }

    public void OnNext()
    {
        if (MenuCalls.Move(this, screen?.nextScreen, garage))
            MenuCalls.ProgressionClick();
    }

    public void OnBack()
    {
        MenuCalls.ShowAd();
        if (MenuCalls.Move(this, screen?.previousScreen, garage))
            MenuCalls.NormalClick();
    }

    public void UpdateCoins()
    {
        if (coinsText.Alive())
            coinsText.Content = Balance.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnCreated()
    {
        if (instance.Alive() && instance != this)
            Destroy(SceneObject);
        else
            instance = this;
        Runtime.Services.Display.SleepTimeout = SleepTimeout.NeverSleep;
    }

    protected override void Start() => screen = GetComponent<Screens>();

    protected override void OnEnabled()
    {
        characerNo = 0;
        ShowRobot();
        UpdateCoins();
    }

    protected override void OnDisabled()
    {
        foreach (var robot in playerContainer)
            SetActive(robot, false);
    }

    private int Balance => Runtime.Services.Preferences.GetInt(PrefsKeys.LevelPoints);

    private bool IsOwned(int robot) => robot == 0 || Runtime.Services.Preferences.GetInt(PrefsKeys.PlayerRobot(robot)) == 1;

    /// <summary>The price of <paramref name="robot"/> (1 and up), or null when the scene gives it none (logged).</summary>
    private int? Price(int robot)
    {
        if (robot < 1)
            return null;
        if (robot - 1 < robotPrices.Count)
            return robotPrices[robot - 1];
        Runtime.Services.Log.Error($"Robot {robot} has no price on '{Name}' ({robotPrices.Count} prices for {playerContainer.Count} robots); it cannot be bought.");
        return null;
    }

    /// <summary>Shows robot <see cref="characerNo"/> alone, then its go-on button, price and buy button.</summary>
    private void ShowRobot()
    {
        foreach (var robot in playerContainer)
            SetActive(robot, false);
        if ((uint)characerNo < (uint)playerContainer.Count)
            SetActive(playerContainer[characerNo], true);
        UpdateNextButton();
        UpdatePrice();
    }

    private void UpdateNextButton()
    {
        if (nextButton.Alive() && nextButton.GetComponent<Button>() is { } button)
            button.Interactable = IsOwned(characerNo);
    }

    private void UpdatePrice()
    {
        var price = IsOwned(characerNo) ? null : Price(characerNo);
        if (characterPrice.Alive())
            characterPrice.Content = price is { } forSale ? forSale.ToString(CultureInfo.InvariantCulture) : "";
        SetActive(buyButton, price is not null);
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj.Alive())
            obj.SetActive(active);
    }
}
