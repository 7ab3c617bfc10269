/*
 * Turns a level's hour and weather into one immutable set of light, sky, fog, rain and cloud
 * values. A look starts as the hour's own set, which the weather then adjusts on a copy, so
 * building one changes no shared state. The result leaves by two routes: most values are copied
 * into the scene's render settings, while the cloud colour and amount are read straight from the
 * look by CloudMaker. SkyDirector also keeps reading the rain and the lights from it during play.
 */
using System.Numerics;
using Rickshaw.Engine;

namespace Rickshaw.Game.Sky;

/// <summary>
/// Everything a <see cref="LevelSky"/> looks like: the sun's path and colour, the sky's gradient, the fog, the
/// ambient light, the night lights, the rain and the clouds. The hour sets the light, the weather then dims,
/// greys and thickens it. The midday in clear air is the scene's bright default, untouched.
/// </summary>
public sealed record SkyLook
{
    /// <summary>
    /// The initialisers from here on are both the clear midday look and the fallback for whatever
    /// an hour leaves unset, so changing one shifts other hours too. The vector has unit length and
    /// points down, the way the light travels.
    /// </summary>
    public Vector3 SunDirection { get; init; } = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));
    public Color SunColor { get; init; } = Color.FromHex("#FFF3D6");
    public float SunIntensity { get; init; } = 1f;
    public Color AmbientColor { get; init; } = Color.FromHex("#8FA8C8");
    public float AmbientIntensity { get; init; } = 0.45f;
    public Color Zenith { get; init; } = Color.FromHex("#7EC8F2");
    public Color Horizon { get; init; } = Color.FromHex("#DDF1FF");
    /// <summary>
    /// Dawn, morning and afternoon set no fog distances of their own, so they start from this pair
    /// as well.
    /// </summary>
    public float FogStart { get; init; } = 250f;
    public float FogEnd { get; init; } = 900f;

    /// <summary>0 by day, 1 at night: lit windows, street lamps, the rickshaw's lamps.</summary>
    public float LightsOn { get; init; }

    /// <summary>
    /// Stays 0 unless the hour sets it; rain and fog put it back to 0, haze and clear air keep it.
    /// </summary>
    public float Stars { get; init; }

    /// <summary>0 dry to 1: rain streaks, wet streets, the rain's sound.</summary>
    public float Rain { get; init; }

    public Color CloudColor { get; init; } = Color.FromHex("#FFFFFF");

    /// <summary>How many of the sky's cloud banks show (0 to 1).</summary>
    public float Clouds { get; init; } = 0.4f;

    /// <summary>How bright the lit side of things is, 0 to 1, for pictures painted without the renderer.</summary>
    public float Daylight => Math.Clamp(SunIntensity * 0.7f + AmbientIntensity * 0.6f * Brightness(AmbientColor), 0.15f, 1f);

    /// <summary>
    /// The hour must come first because the weather scales its values: a hazy afternoon gets sun
    /// 0.85 * 0.8 = 0.68 and fog from 250 * 0.45 = 112.5 to 900 * 0.62 = 558.
    /// </summary>
    public static SkyLook Of(LevelSky sky) => Weathered(Hour(sky.Hour), sky.Weather);

    /// <summary>Sets the scene's light, sky and fog (the sky's horizon colour is the fog's, so the far city fades into it).</summary>
    public void ApplyTo(RenderSettings settings)
    {
        settings.SunDirection = SunDirection;
        settings.SunColor = SunColor;
        settings.SunIntensity = SunIntensity;
        settings.AmbientColor = AmbientColor;
        settings.AmbientIntensity = AmbientIntensity;
        settings.SkyZenith = Zenith;
        // CloudDrift reads this back every frame as the colour that distant clouds fade to.
        settings.SkyHorizon = Horizon;
        settings.FogColor = Horizon;
        settings.FogStart = FogStart;
        settings.FogEnd = FogEnd;
        settings.LightsOn = LightsOn;
        settings.Stars = Stars;
        // Only a starting value where a SkyDirector runs: its LateUpdate rewrites it each frame,
        // thinned for the player's options.
        settings.Rain = Rain;
        // Takes the weather's full rain, which SkyDirector's thinning of the streaks leaves alone.
        settings.Wetness = Rain;
    }

    /// <summary>
    /// Midday has no arm of its own and gets the plain defaults, as would an undefined value.
    /// LightsOn has a threshold elsewhere: SkyDirector lights the headlight from 0.3 by default, so
    /// dawn (0.35) has it and the golden hour (0.1) does not.
    /// </summary>
    private static SkyLook Hour(DayHour hour) => hour switch
    {
        DayHour.Dawn => new SkyLook
        {
            SunDirection = Vector3.Normalize(new Vector3(-0.9f, -0.18f, -0.35f)),
            SunColor = Color.FromHex("#FFC7A0"), SunIntensity = 0.6f,
            AmbientColor = Color.FromHex("#8C94B4"), AmbientIntensity = 0.5f,
            Zenith = Color.FromHex("#6E86B8"), Horizon = Color.FromHex("#E9C8C0"),
            LightsOn = 0.35f, Stars = 0.15f, CloudColor = Color.FromHex("#F4C9C0"),
        },
        DayHour.Morning => new SkyLook
        {
            SunDirection = Vector3.Normalize(new Vector3(-0.85f, -0.5f, 0.15f)),
            SunColor = Color.FromHex("#FFE2B8"), SunIntensity = 0.95f,
            AmbientColor = Color.FromHex("#9DB4D6"), AmbientIntensity = 0.45f,
            Zenith = Color.FromHex("#8CCBF2"), Horizon = Color.FromHex("#F2E8DA"),
            CloudColor = Color.FromHex("#FFF6EC"),
        },
        DayHour.Afternoon => new SkyLook
        {
            SunDirection = Vector3.Normalize(new Vector3(0.45f, -0.85f, -0.3f)),
            SunColor = Color.FromHex("#FFEBCB"), SunIntensity = 0.85f,
            AmbientColor = Color.FromHex("#A9B4C2"), AmbientIntensity = 0.55f,
            Zenith = Color.FromHex("#8DBBE0"), Horizon = Color.FromHex("#E4E2D6"),
            CloudColor = Color.FromHex("#FAF8F0"),
        },
        DayHour.GoldenHour => new SkyLook
        {
            SunDirection = Vector3.Normalize(new Vector3(0.85f, -0.3f, 0.35f)),
            SunColor = Color.FromHex("#FFB36B"), SunIntensity = 1.05f,
            AmbientColor = Color.FromHex("#9C8FB4"), AmbientIntensity = 0.4f,
            Zenith = Color.FromHex("#5A8FD0"), Horizon = Color.FromHex("#FFC98A"),
            FogStart = 230f, FogEnd = 850f, LightsOn = 0.1f, CloudColor = Color.FromHex("#FFC48F"), Clouds = 0.5f,
        },
        DayHour.Dusk => new SkyLook
        {
            SunDirection = Vector3.Normalize(new Vector3(0.9f, -0.12f, 0.4f)),
            SunColor = Color.FromHex("#FF8A6B"), SunIntensity = 0.5f,
            AmbientColor = Color.FromHex("#7A6FA8"), AmbientIntensity = 0.5f,
            Zenith = Color.FromHex("#2E2F6B"), Horizon = Color.FromHex("#C0709A"),
            FogStart = 220f, FogEnd = 820f, LightsOn = 0.65f, Stars = 0.3f, CloudColor = Color.FromHex("#B0689A"), Clouds = 0.5f,
        },
        DayHour.Night => new SkyLook
        {
            SunDirection = Vector3.Normalize(new Vector3(-0.35f, -0.8f, 0.5f)),
            SunColor = Color.FromHex("#9FB4E8"), SunIntensity = 0.3f,
            AmbientColor = Color.FromHex("#42548A"), AmbientIntensity = 0.55f,
            Zenith = Color.FromHex("#0A1230"), Horizon = Color.FromHex("#22345E"),
            FogStart = 200f, FogEnd = 780f, LightsOn = 1f, Stars = 1f, CloudColor = Color.FromHex("#2C3A62"), Clouds = 0.3f,
        },
        _ => new SkyLook(),
    };

    /// <summary>
    /// Every right-hand side reads the hour's look, not the copy being made, so the order of
    /// assignments does not matter. In rain the 0.5 test therefore sees the lights before they are
    /// raised: dusk (0.65) takes the darker branch, while dawn (0.35) takes the day branch although
    /// it ends at 0.7. The raise of 0.35 brings even a rainy midday past the headlight's default
    /// threshold, and the cap holds night at 1. Haze scales the hour's fog distances; rain and fog
    /// replace them.
    /// </summary>
    private static SkyLook Weathered(SkyLook look, SkyWeather weather) => weather switch
    {
        SkyWeather.Haze => look with
        {
            SunIntensity = look.SunIntensity * 0.8f,
            AmbientIntensity = look.AmbientIntensity * 1.15f,
            Horizon = Color.Lerp(look.Horizon, Color.FromHex("#D9D2C4"), 0.45f),
            Zenith = Color.Lerp(look.Zenith, Color.FromHex("#C9CED2"), 0.35f),
            FogStart = look.FogStart * 0.45f, FogEnd = look.FogEnd * 0.62f,
            Clouds = 0.25f,
        },
        SkyWeather.Rain => look with
        {
            SunIntensity = look.SunIntensity * 0.35f,
            AmbientColor = Color.Lerp(look.AmbientColor, Color.FromHex("#8C96A3"), 0.5f),
            AmbientIntensity = look.AmbientIntensity * (look.LightsOn > 0.5f ? 0.85f : 1.2f),
            Horizon = Color.Lerp(look.Horizon, Color.FromHex("#8E98A3"), 0.6f).Scaled(look.LightsOn > 0.5f ? 0.55f : 1f),
            Zenith = Color.Lerp(look.Zenith, Color.FromHex("#59626E"), 0.7f).Scaled(look.LightsOn > 0.5f ? 0.5f : 1f),
            FogStart = 130f, FogEnd = 620f,
            LightsOn = MathF.Min(1f, look.LightsOn + 0.35f), Stars = 0f, Rain = 1f,
            CloudColor = Color.Lerp(look.CloudColor, Color.FromHex("#6F7883"), 0.7f), Clouds = 1f,
        },
        SkyWeather.Fog => look with
        {
            SunIntensity = look.SunIntensity * 0.6f,
            AmbientIntensity = look.AmbientIntensity * 1.2f,
            Horizon = Color.Lerp(look.Horizon, Color.FromHex("#C8CDD2"), 0.5f),
            Zenith = Color.Lerp(look.Zenith, Color.FromHex("#B4BCC6"), 0.55f),
            FogStart = 120f, FogEnd = 400f, Stars = 0f, Clouds = 0f,
        },
        _ => look,
    };

    /// <summary>
    /// A plain mean of the three channels, not weighted for the eye. Daylight uses it so that a
    /// dark ambient colour adds less than a pale one of equal intensity.
    /// </summary>
    private static float Brightness(Color color) => (color.R + color.G + color.B) / 3f;
}
