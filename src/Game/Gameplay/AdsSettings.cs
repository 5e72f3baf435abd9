namespace Mechapolis.Game.Gameplay;

/// <summary>The ad network build setting that the host hands to the game's set-up.</summary>
public sealed record AdsSettings
{
    private readonly string _gameId = "5121637";

    /// <summary>The game's identifier at the ad network: seven decimal digits. Defaults to this build's identifier.</summary>
    /// <exception cref="ArgumentException">Not seven decimal digits.</exception>
    public string GameId
    {
        get => _gameId;
        init
        {
            if (value is null || value.Length != 7 || !value.All(char.IsAsciiDigit))
                throw new ArgumentException($"The ad network's game identifier is seven decimal digits, not '{value}'.", nameof(value));
            _gameId = value;
        }
    }
}
