namespace Mechapolis.Game.Scenes.City;

/// <summary>What a city block holds.</summary>
public enum BlockUse
{
    Buildings,
    Park,
    Lake,
}
