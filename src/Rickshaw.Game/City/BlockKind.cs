namespace Rickshaw.Game.City;

/// <summary>What fills one square of the city grid between four streets.</summary>
public enum BlockKind
{
    Buildings,
    Park,
    Plaza,
    River,
    Landmark,
}
