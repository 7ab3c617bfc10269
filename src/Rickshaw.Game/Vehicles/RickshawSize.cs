namespace Rickshaw.Game.Vehicles;

/// <summary>The rickshaw's measures that the places it stands on and the pilot that flies it must agree on.</summary>
public static class RickshawSize
{
    /// <summary>Metres from the ground up to the vehicle's origin when it stands on its wheels.</summary>
    public const float RestHeight = 1f;
}
