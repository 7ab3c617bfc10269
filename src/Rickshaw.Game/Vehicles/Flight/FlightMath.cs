namespace Rickshaw.Game.Vehicles.Flight;

/// <summary>The interpolation the flight code is tuned with: the fraction is clamped to 0..1.</summary>
internal static class FlightMath
{
    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
