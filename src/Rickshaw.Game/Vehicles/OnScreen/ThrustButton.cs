using Rickshaw.Engine;

namespace Rickshaw.Game.Vehicles.OnScreen;

/// <summary>
/// The on-screen thrust button: holds the virtual button "Jump" as the screen source while the pointer
/// presses it (the flight model reads "Jump" as thrust). Put it beside a <see cref="Button"/>, whose
/// pressed state it reads, so the button darkens and shrinks while held.
/// </summary>
public sealed class ThrustButton : Behaviour
{
    public Button? Button;

    public override void Update()
    {
        var held = Button is not null && Button.State == ButtonState.Pressed;
        Runtime.Current.Input.SetButton(InputNames.Jump, held, InputSource.Screen);
    }

    public override void OnDisable() => Runtime.Current.Input.SetButton(InputNames.Jump, false, InputSource.Screen);
}
