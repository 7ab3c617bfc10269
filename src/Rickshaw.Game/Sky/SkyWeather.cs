namespace Rickshaw.Game.Sky;

/// <summary>What the air holds: nothing, a haze that brings the fog in, rain, or thick fog.</summary>
public enum SkyWeather
{
    Clear,
    Haze,
    Rain,
    Fog,
}
