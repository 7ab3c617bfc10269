using Rickshaw.Engine;
using Rickshaw.Game.Core.Options;

namespace Rickshaw.Game.Vehicles.Flight;

/// <summary>The flight model's controls: the player's input and options, unless a ride being recorded or replayed stands in.</summary>
public static class FlightInputs
{
    static FlightInputs() => Runtime.RegisterClassState(static () => Source = null);

    /// <summary>Null: the player's own input.</summary>
    public static IFlightInputSource? Source { get; set; }

    public static FlightInput Read(float neutralArea) => Source?.Read(neutralArea) ?? Live(neutralArea);

    /// <summary>The input and options as they are now.</summary>
    public static FlightInput Live(float neutralArea)
    {
        var keys = StickKeys.None;
        if (Input.GetButton(InputNames.Jump) && !Input.GetButtonUp(InputNames.Jump)) keys |= StickKeys.Thrust;
        var v = Input.GetAxis(InputNames.Vertical);
        if (GameOptions.IsOn(GameOptions.InvertPitch)) v = -v;
        if (v > neutralArea) keys |= StickKeys.Up;
        else if (v < -neutralArea) keys |= StickKeys.Down;
        var h = Input.GetAxis(InputNames.Horizontal);
        if (h > neutralArea) keys |= StickKeys.Right;
        else if (h < -neutralArea) keys |= StickKeys.Left;
        return new FlightInput(keys, GameOptions.Get(GameOptions.Sensitivity));
    }
}
