/*
 * Checks that each level and trial gets its own sky in the label, the lighting, the rain and the
 * level pictures, while the flight stays the same. Most tests start a WholeGame on a level, run a
 * few frames and then read RenderSettings.Current, comparing it with what SkyLook.Of gives for the
 * sky in SkyTable. Named finds labels and sounds by object name; MostCommon, Distance and
 * Brightness judge the painted pictures.
 */
using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Core.Options;
using Rickshaw.Game.Level;
using Rickshaw.Game.Menu.LevelSelection;
using Rickshaw.Game.Rides;
using Rickshaw.Game.Startup;
using Rickshaw.Game.Sky;

namespace Rickshaw.Game.Tests.Sky;

/// <summary>Each level flies at its own hour and in its own weather, which the player sees and hears and the flight never feels.</summary>
public sealed class LevelSkyTests
{
    /// <summary>
    /// Numbers are as the player sees them, from 1; the table and WholeGame count from 0.
    /// </summary>
    [Theory]
    [InlineData(1, DayHour.Midday, SkyWeather.Clear, "Midday, clear")]
    [InlineData(2, DayHour.Morning, SkyWeather.Clear, "Morning, clear")]
    [InlineData(3, DayHour.Afternoon, SkyWeather.Haze, "Afternoon, haze")]
    [InlineData(4, DayHour.Afternoon, SkyWeather.Rain, "Afternoon, rain")]
    [InlineData(5, DayHour.GoldenHour, SkyWeather.Clear, "Golden hour, clear")]
    [InlineData(6, DayHour.Dusk, SkyWeather.Clear, "Dusk, clear")]
    [InlineData(7, DayHour.Dusk, SkyWeather.Rain, "Dusk, rain")]
    [InlineData(8, DayHour.Night, SkyWeather.Clear, "Night, clear")]
    [InlineData(9, DayHour.Night, SkyWeather.Rain, "Night, rain")]
    [InlineData(10, DayHour.Dawn, SkyWeather.Fog, "Dawn, fog")]
    public void TheLevel_IsLitAndNamedAsItsHourAndWeather(int number, DayHour hour, SkyWeather weather, string name)
    {
        Assert.Equal(new LevelSky(hour, weather), SkyTable.ForLevel(number - 1));

        using var game = new WholeGame(level: number - 1);
        game.Frames(2);
        Assert.Equal(name, Named<TextLabel>("txt_sky").Text);
        var look = SkyLook.Of(new LevelSky(hour, weather));
        var lit = RenderSettings.Current;
        // The direction gets a small tolerance, while the values below must match exactly.
        Assert.True(Vector3.Distance(look.SunDirection, lit.SunDirection) < 1e-5f, $"sun along {lit.SunDirection}");
        Assert.Equal(look.Zenith, lit.SkyZenith);
        Assert.Equal(look.Horizon, lit.FogColor);
        Assert.Equal(look.FogEnd, lit.FogEnd);
        Assert.Equal(look.LightsOn, lit.LightsOn);
        Assert.Equal(look.Rain, lit.Wetness);
        // Before sunrise, after dark and in the gloom of rain the lights are on; rain wets the streets; fog closes in.
        Assert.Equal(hour is DayHour.Dawn or DayHour.Dusk or DayHour.Night || weather == SkyWeather.Rain, lit.LightsOn >= 0.3f);
        Assert.Equal(weather == SkyWeather.Rain, lit.Rain > 0f && lit.Wetness > 0f);
        // Haze and rain shorten the view as fog does, so level 3 must end below 700 as well.
        Assert.Equal(weather is SkyWeather.Fog or SkyWeather.Haze or SkyWeather.Rain, lit.FogEnd < 700f);
    }

    [Fact]
    public void TheFirstLevel_StaysTheBrightMiddayOfEveryScene()
    {
        using var game = new WholeGame(level: 0);
        game.Frames(2);
        // A new RenderSettings holds the default look, which the first level must leave as it is,
        // with no tolerance.
        var day = new RenderSettings();
        var lit = RenderSettings.Current;
        Assert.Equal((day.SunDirection, day.SunColor, day.SunIntensity, day.AmbientColor, day.AmbientIntensity),
            (lit.SunDirection, lit.SunColor, lit.SunIntensity, lit.AmbientColor, lit.AmbientIntensity));
        Assert.Equal((day.SkyZenith, day.SkyHorizon, day.FogColor, day.FogStart, day.FogEnd), (lit.SkyZenith, lit.SkyHorizon, lit.FogColor, lit.FogStart, lit.FogEnd));
        Assert.Equal((0f, 0f, 0f, 0f), (lit.LightsOn, lit.Rain, lit.Wetness, lit.Stars));
        Assert.False(lit.Headlight.On);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(6)]
    public void ATimeTrial_FliesUnderItsRoutesSky_EveryTime(int trial)
    {
        var expected = SkyTable.ForRoute(RideRoute.TrialSeed(trial));
        for (var load = 0; load < 2; load++)
        {
            // The runtime's seed differs between the two loads, 1234 and then 1235, so a sky drawn
            // from it and not from the route would show up.
            using var runtime = Runtime.StartFresh(new RuntimeOptions { Seed = 1234 + load, ThrowOnError = true, ResourceFolder = GameTestRuntime.ResourceFolder });
            GameScenes.Register(runtime);
            GameScenes.CreatePersistentObjects(runtime);
            // Set before the load, so that the scene comes up as this trial's ride.
            RideRequest.Current = RideRequest.Trial(trial);
            runtime.Scenes.Load(GameplayScene.Name);
            runtime.Frames(2);
            Assert.Equal(expected.Name, Named<TextLabel>("txt_sky").Text);
            Assert.Equal(SkyLook.Of(expected).FogEnd, RenderSettings.Current.FogEnd);
        }
    }

    /// <summary>
    /// Flies the same seed on autopilot under a clear midday, a rainy night and a foggy dawn, and
    /// demands the same place, speed, clock and time limit to the last bit.
    /// </summary>
    [Fact]
    public void HourAndWeather_NeverChangeTheFlightOrTheClock()
    {
        (Vector3 Place, Vector3 Velocity, float Clock, string Limit) Fly(int level)
        {
            using var game = new WholeGame(seed: 77, level: level);
            game.Run("frames 2\nclick btn_play\nautopilot on\nframes 900");
            // Single also checks that exactly one rickshaw is active.
            var vehicle = game.Level.Rikshaw.Single(v => v.ActiveInHierarchy);
            return (vehicle.Transform.Position, vehicle.GetComponent<Rigidbody>()!.Velocity, game.Level.GameTime, game.Level.LevelGivenTime.Text);
        }

        var day = Fly(0);
        // Without this, three vehicles that never left the ground would compare equal and prove
        // nothing.
        Assert.True(day.Place.Y > 5f, $"the autopilot never took off: {day.Place}");
        Assert.Equal(day, Fly(8));
        Assert.Equal(day, Fly(9));
    }

    [Fact]
    public void Rain_FallsThinnerUnderReducedMotionAndHighContrast_AndIsHeardOnlyWhileItRains()
    {
        // The block disposes the wet game before the dry one starts, so Named can't find the wrong
        // rain sound.
        using (var wet = new WholeGame(level: 8))
        {
            wet.Frames(2);
            // Fetched once and read again after each option changes, so the game has to update
            // this same object and not replace it.
            var settings = RenderSettings.Current;
            var rain = Named<AudioSource>("Rain");
            Assert.True(rain.IsPlaying);
            Assert.Equal((1f, 1f), (settings.Rain, settings.RainMotion));

            GameOptions.SetOn(GameOptions.ReducedMotion, true);
            wet.Frames(1);
            // Above 0 as well as below 0.5: the rain thins out but must not vanish.
            Assert.True(settings.Rain is > 0f and < 0.5f, $"rain {settings.Rain} under reduced motion");
            Assert.True(settings.RainMotion < 0.5f);

            // Switched off again first, so that high contrast is measured on its own.
            GameOptions.SetOn(GameOptions.ReducedMotion, false);
            GameOptions.SetOn(GameOptions.HighContrast, true);
            wet.Frames(1);
            Assert.True(settings.Rain is > 0f and < 0.5f, $"rain {settings.Rain} under high contrast");
            // The weather itself stays: the streets are as wet as ever.
            Assert.Equal(1f, settings.Wetness);
        }
        using var dry = new WholeGame(level: 4);
        dry.Frames(2);
        // The sound's object exists in dry weather too, only silent; Named would throw if it were
        // missing.
        Assert.False(Named<AudioSource>("Rain").IsPlaying);
        Assert.Equal(0f, RenderSettings.Current.Rain);
    }

    [Fact]
    public void AfterDark_TheFlownRickshawCarriesTheHeadlight_AheadOfItsNose()
    {
        using var game = new WholeGame(level: 7);
        game.Run("frames 2\nclick btn_play\nframes 3");
        var lamp = RenderSettings.Current.Headlight;
        var vehicle = game.Level.Rikshaw.Single(v => v.ActiveInHierarchy).Transform;
        Assert.True(lamp.On);
        // The dot product is the distance along the nose, so the lamp sits more than one unit
        // ahead, wherever the vehicle is heading.
        Assert.True(Vector3.Dot(lamp.Position - vehicle.Position, vehicle.Forward) > 1f, $"lamp at {lamp.Position}, vehicle at {vehicle.Position}");
        // Above 0.9 means, for unit vectors, within about 26 degrees of straight ahead.
        Assert.True(Vector3.Dot(lamp.Direction, vehicle.Forward) > 0.9f);
        Assert.True(lamp.Direction.Y < Vector3.Normalize(vehicle.Forward).Y, "the beam should dip towards the street ahead");
    }

    [Fact]
    public void EachLevelCell_IsPaintedUnderItsOwnSky()
    {
        var pictures = LevelPictures.ForLevels(SkyTable.Levels.Count);
        for (var level = 0; level < pictures.Length; level++)
        {
            var texture = (PixelTexture)pictures[level].Texture;
            var look = SkyLook.Of(SkyTable.ForLevel(level));
            // The commonest colour in the row stands for the sky, so a few odd pixels don't
            // matter.
            var top = MostCommon(texture, 1);
            Assert.True(Distance(top, look.Zenith) < 0.06f, $"level {level + 1}: the top of the sky is {top}, its zenith {look.Zenith}");
        }
        // Night is darker than midday at the top of the sky, and the two rain levels after dark differ from each other.
        Assert.True(Brightness(MostCommon((PixelTexture)pictures[7].Texture, 1)) < Brightness(MostCommon((PixelTexture)pictures[0].Texture, 1)) * 0.3f);
        // Compares all the pixels, since two rainy skies may look alike in the top row.
        Assert.NotEqual(((PixelTexture)pictures[6].Texture).Pixels.ToArray(), ((PixelTexture)pictures[8].Texture).Pixels.ToArray());
    }

    /// <summary>
    /// Matches the name of the scene object that carries the component; First throws when there is
    /// none, which fails the test.
    /// </summary>
    private static T Named<T>(string name) where T : Component =>
        Objects.FindObjectsOfType<T>().First(c => c.SceneObject.Name == name);

    private static Color MostCommon(PixelTexture texture, int row)
    {
        var counts = new Dictionary<Color, int>();
        for (var x = 0; x < texture.Width; x++)
        {
            var pixel = texture.GetPixel(x, row);
            // Colours are counted by exact equality, so two nearly equal shades are tallied apart.
            counts[pixel] = counts.GetValueOrDefault(pixel) + 1;
        }
        return counts.MaxBy(p => p.Value).Key;
    }

    /// <summary>
    /// The largest difference in any one channel, alpha left out: differences of 0.05, 0 and 0.02
    /// give 0.05, which passes the limit of 0.06.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B)));

    /// <summary>
    /// A plain mean of the channels, not weighted for the eye, which is enough to tell night from
    /// midday.
    /// </summary>
    private static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;
}
