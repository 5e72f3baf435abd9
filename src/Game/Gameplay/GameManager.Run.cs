using Mechapolis.Engine.Services;

namespace Mechapolis.Game.Gameplay;

// Points, the win test, health and the control canvases.
public sealed partial class GameManager
{
    private const int AdEveryScoreChanges = 5;
    private const float AdMinimumHealth = 10f;
    private const float DamageFlashSeconds = 0.5f;

    /// <summary>Adds the points of one dead enemy: halved into the score and the coins in free mode, capped at the target in level mode.</summary>
    public void AddPoints(int points)
    {
        if (currentMode != 0)
        {
            check += 1;
            currentPoints = CoinBalance.SaturatingAdd(currentPoints, points / 2);
            SetText(pointsText, "SCORE: " + Decimal(currentPoints));
            CoinBalance.Pay(Runtime.Services.Preferences, currentPoints);
            if (check > 0 && check % AdEveryScoreChanges == 0 && hp > AdMinimumHealth
                && Runtime.Services.Network.Reachability != NetworkReachability.NotReachable)
                StartSequence(WaitForAdLoading());
            return;
        }
        var target = CurrentLevelData.points;
        currentPoints += points;
        if (currentPoints > target)
            currentPoints = target;
        SetText(pointsText, Decimal(currentPoints) + " / " + Decimal(target));
    }

    /// <summary>Ends a level-mode run with a win once its points reach the target; a run ends once.</summary>
    public void CheckGameOver()
    {
        if (gameOver)
            return;
        var target = CurrentLevelData.points;
        if (currentPoints < target || currentMode != 0)
            return;
        gameOver = true;
        if (currentLevel == 0 || currentLevel % 2 == 1)
            StartSequence(LevelComplete());
        else
            ShowRateUs();
    }

    /// <summary>Heals (<see cref="HealthMode.add"/>, up to <see cref="maxHealth"/>) or hurts the player; health at 0 or below loses the run.</summary>
    public void UpdateHealth(float amount, HealthMode healthMode)
    {
        if (healthMode == HealthMode.add)
        {
            hp = Math.Min(hp + amount, maxHealth);
            ShowHealth();
            return;
        }
        if (healthMode != HealthMode.subtract)
            return;
        if (hp > 0f)
        {
            hp -= amount;
            damageImg?.SetActive(true);
            Schedule(_disableDamageImg, DamageFlashSeconds);
        }
        if (hp <= 0f && !gameOver)
        {
            if (currentPlayer is not null)
            {
                // Taken before the body goes: switched off, the car parks itself back on the start corner.
                var place = currentPlayer.Transform.Position;
                currentPlayer.SetActive(false);
                if (explosionParticle is not null)
                    Instantiate(explosionParticle).Transform.Position = place;
            }
            DisableControls();
            gameOver = true;
            StartSequence(LevelFail());
        }
        ShowHealth();
    }

    /// <summary>Hides the damage overlay (scheduled after each hit).</summary>
    public void DisableDamageImg() => damageImg?.SetActive(false);

    /// <summary>
    /// Shows the control canvas of <paramref name="playerState"/> and hides the others. The two flyers
    /// share the dragon's flying controls, so the helicopter too can be flown and left on a screen.
    /// </summary>
    public void SwitchControls(MyPlayerState playerState)
    {
        robotCanvas?.SetActive(playerState == MyPlayerState.Walk);
        carCanvas?.SetActive(playerState == MyPlayerState.Car);
        dragonCanvas?.SetActive(playerState is MyPlayerState.Dragon or MyPlayerState.Heli);
    }

    /// <summary>Shows the control canvas of the current form again.</summary>
    public void EnableControls()
    {
        var canvas = playerState switch
        {
            MyPlayerState.Walk => robotCanvas,
            MyPlayerState.Car => carCanvas,
            MyPlayerState.Dragon or MyPlayerState.Heli => dragonCanvas,
            _ => null,
        };
        canvas?.SetActive(true);
    }

    /// <summary>Hides every control canvas.</summary>
    public void DisableControls()
    {
        robotCanvas?.SetActive(false);
        carCanvas?.SetActive(false);
        dragonCanvas?.SetActive(false);
    }

    private void ShowHealth()
    {
        if (healthFill is not null)
            healthFill.FillAmount = hp / maxHealth;
    }
}
