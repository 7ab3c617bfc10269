using System.Collections;
using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Core;
using Rickshaw.Game.Level.Hud;
using Rickshaw.Game.Level.Passengers;
using Rickshaw.Game.Vehicles.Flight;

namespace Rickshaw.Game.Level;

/// <summary>
/// From the landing at the pickup place to the drop: the walkers are sent off, boarding waits for every
/// arrival and the vehicle's entry into the approach volume (in either order), a fade seats the passengers.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Animator parameter of the fade overlay.</summary>
    public const string FadeInParameter = "FadeIn";

    [NonCloned] private Routine? _boarding;
    [NonCloned] private Routine? _completion;

    /// <summary>Sends every passenger walking to the pickup marker and switches to the boarding camera.</summary>
    public void GotoPickUpPoint()
    {
        var marker = PassengerpickupPoints[CurrentPassengerPickUpPoint].PassengerPickUp.Transform;
        foreach (var passenger in SpawnPassenger)
        {
            var walker = passenger?.GetComponent<PassengerAI>();
            if (walker is not null) walker.target = marker;
        }
        PassengerPickUpCamara[CurrentPassengerPickUpPoint].SetActive(true);
        MainCamara.SetActive(false);
    }

    /// <summary>Draws the drop place and shows it; the hidden ones' triggers cannot fire.</summary>
    public void ShowDropPoint()
    {
        CurrentPassengerDropPoint = _ride?.Request?.Route.Drop ?? GameRandom.Range(0, PassengerDropPoints.Length);
        PassengerDropPoints[CurrentPassengerDropPoint].SetActive(true);
    }

    /// <summary>
    /// Asked after each arrival and after the approach entry. Equality, not "at least": a miscount never
    /// boards and the clock then fails the level.
    /// </summary>
    public void LetsFlight()
    {
        if (HowManayPassenger != FadeCounter || !RikshawEnter) return;
        RikshawEnter = false;
        Stage = LevelStage.Boarding;
        _ride?.AtPickup(this);
        ShowFade();
        _boarding = StartRoutine(FadeOut());
    }

    /// <summary>The boarding fade: waits on game time, so a pause stretches it.</summary>
    public IEnumerator FadeOut()
    {
        yield return new WaitForSeconds(FadeInWait);
        HideFade();
        PassengerPickUpCamara[CurrentPassengerPickUpPoint].SetActive(false);
        MainCamara.SetActive(true);
        PassengerpickupPoints[CurrentPassengerPickUpPoint].PassengerPickUp.SetActive(false);
        PassengerObjectivePanal.SetActive(true);
        Caption(SoundCaptions.Boarding);
        passengerObjectiveText.Text = PickUpDailog[GameRandom.Range(0, PickUpDailog.Length)];

        Stage = LevelStage.ToDrop;
        var vehicle = Rikshaw[currentVehicle];
        vehicle.GetComponent<HelicopterController>()!.Enabled = true;
        vehicle.GetComponent<Rigidbody>()!.IsKinematic = false;
        foreach (var passenger in SpawnPassenger) passenger?.SetActive(false);
        var seats = vehicle.GetComponent<SitPassenger>()!;
        for (var j = 0; j < HowManayPassenger; j++) seats.PassengerOn(TotalPassengerLength[j]);
    }

    /// <summary>A passenger reached the vehicle: each one is heard sitting down, from where they stand.</summary>
    public void PassengerSeated(Vector3 at) => WorldSound?.PlayOneShotAt(passengerPick, at);

    /// <summary>The vehicle came down on the pickup ring.</summary>
    public void RingTouchedDown(Vector3 at) => WorldSound?.PlayOneShotAt(RingTouchDownSound, at);

    /// <summary>
    /// The passenger panel is no gate: the vehicle is free once it shows, so thrust or the stick closes it
    /// as the button does (not while paused, nor while an ad holds the game).
    /// </summary>
    private void CloseRidePanelOnFlight()
    {
        if (!PassengerObjectivePanal.IsAlive() || !PassengerObjectivePanal.ActiveSelf || Time.TimeScale <= 0f || Runtime.Current.Held) return;
        if (Input.GetButton(InputNames.Jump) || Input.GetAxis(InputNames.Vertical) != 0f || Input.GetAxis(InputNames.Horizontal) != 0f)
        {
            PassengerObjectivePanal.SetActive(false);
        }
    }

    /// <summary>Bound to <see cref="letsGoButton"/>; the vehicle is already free, this only closes the panel.</summary>
    public void OnRideStart()
    {
        FxSound.PlayOneShot(ButtonSound);
        PassengerObjectivePanal.SetActive(false);
    }

    /// <summary>
    /// The drop trigger fired. The trigger stays shown during the completion fade, so a second entry
    /// (bouncing out and back in) is ignored: the fare is credited once.
    /// </summary>
    public void DropedPassenger()
    {
        if (_completion is { IsRunning: true }) return;
        FxSound.PlayOneShot(PassengerDrop);
        Caption(SoundCaptions.Drop);
        TripSeconds = GameTimeDivision - GameTime;
        Stage = LevelStage.Dropping;
        ShowFade();
        _completion = StartRoutine(LevelCompleted());
    }

    private void ShowFade()
    {
        FadeImage.SetActive(true);
        FadeImage.GetComponent<Animator>()!.SetBool(FadeInParameter, true);
    }

    private void HideFade()
    {
        FadeImage.GetComponent<Animator>()!.SetBool(FadeInParameter, false);
        FadeImage.SetActive(false);
    }
}
