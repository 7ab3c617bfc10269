using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Core.Options;

namespace Rickshaw.Game.Sky;

/// <summary>
/// Keeps the level's sky going while it is flown: the rain streaks as thick as the weather and the player's
/// reduced-motion and high-contrast options allow, the rain's sound while it rains, and after dark the headlight of whichever
/// rickshaw is out. Touches only what is seen and heard, never the flight or the clock.
/// </summary>
public sealed class SkyDirector : Behaviour
{
    public LevelSky Sky;

    public SkyLook Look = new();

    /// <summary>The rickshaws of the level; the one active carries the lamp.</summary>
    public SceneObject[] Vehicles = [];

    /// <summary>Loops the rain while it rains.</summary>
    public AudioSource? RainSound;

    /// <summary>Share of the streaks left under reduced motion (they also fall slower and shorter) or high contrast.</summary>
    public float StillRain = 0.35f;

    /// <summary>Where the lamp sits on the vehicle, in metres along its nose and above its centre.</summary>
    public Vector2 LampOffset = new(2.4f, -0.1f);

    /// <summary>The lamp comes on once the scene's lights are at least this far on.</summary>
    public float LampFrom = 0.3f;

    public override void Start()
    {
        if (RainSound is null) return;
        if (Look.Rain > 0f) RainSound.Play();
        else RainSound.Stop();
    }

    public override void LateUpdate()
    {
        var settings = RenderSettings.Current;
        var still = GameOptions.IsOn(GameOptions.ReducedMotion);
        // High contrast thins the streaks too: nothing drawn over the guidance marks should wash them out.
        settings.Rain = Look.Rain * (still || GameOptions.IsOn(GameOptions.HighContrast) ? StillRain : 1f);
        settings.RainMotion = still ? 0.3f : 1f;
        // Rain comes with a wind; reduced motion holds the trees still.
        settings.Sway = still ? 0f : Look.Rain > 0f ? 1.8f : 1f;

        var lamp = settings.Headlight;
        lamp.On = false;
        if (Look.LightsOn < LampFrom) return;
        for (var i = 0; i < Vehicles.Length; i++)
        {
            var vehicle = Vehicles[i];
            if (!vehicle.IsAlive() || !vehicle.ActiveInHierarchy) continue;
            var transform = vehicle.Transform;
            var forward = transform.Forward;
            lamp.Position = transform.Position + forward * LampOffset.X + transform.Up * LampOffset.Y;
            lamp.Direction = forward - transform.Up * 0.22f;
            lamp.On = true;
            return;
        }
    }

    public override void OnDisable()
    {
        RenderSettings.Current.Headlight.On = false;
        RainSound?.Stop();
    }
}
