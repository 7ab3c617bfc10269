using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Core.Options;
using Rickshaw.Game.Core;
using Rickshaw.Game.Localization;

namespace Rickshaw.Game.Level.Hints;

/// <summary>
/// Short prompts for a player who has not finished a level yet (no best time stored for any level), each
/// at the moment it helps and each once per level: thrust and nose up together to climb (at the start,
/// and again whenever the vehicle sinks near the ground away from the pickup place), turn towards the
/// arrow, dive with thrust and nose down or let go to sink into the ring, wait while the riders walk up, follow the arrow to the beacon. The stored
/// option "opt_hints" (0 or 1, default 1) switches them off, at once when changed during a level. The
/// prompts name the keys as the player has bound them. Prompt times are game time, so a pause holds them.
/// </summary>
public sealed class FirstFlightHints : Behaviour
{
    // The keys the prompts were last written for; a rebinding during the level writes them again.
    [NonCloned] private Key _thrustKey;
    [NonCloned] private Key _noseUpKey;
    [NonCloned] private Key _noseDownKey;
    [NonCloned] private Key _turnLeftKey;
    [NonCloned] private Key _turnRightKey;
    [NonCloned] private int _deviceVersion = -1;

    // What the caps read: the bound keys, or on a pad its south button and the left stick.
    [NonCloned] private string _thrustCap = "";
    [NonCloned] private string _noseUpCap = "";
    [NonCloned] private string _noseDownCap = "";
    [NonCloned] private string _leftCap = "";
    [NonCloned] private string _rightCap = "";
    [NonCloned] private bool _onPad;

    public GameManager? Level;
    public HintPanel? Panel;

    /// <summary>Seconds a prompt stays at most when the player does not act on it.</summary>
    public float PromptSeconds = 7f;

    /// <summary>Height above what lies below at which the vehicle counts as near the ground, and the height that ends the climb prompt.</summary>
    public float LowHeight = 4f;
    public float ClimbedHeight = 10f;

    /// <summary>Horizontal metres from the pickup place within which the landing prompt comes (and sinking is meant).</summary>
    public float LandingDistance = 60f;

    /// <summary>Over the ring (this close, horizontally) the HUD's own landing prompt speaks, so the landing hint ends.</summary>
    public float OverRingDistance = 8f;

    /// <summary>Degrees off the nose beyond which the turn prompt comes, and within which it is done.</summary>
    public float TurnAngle = 40f;
    public float TurnedAngle = 15f;

    /// <summary>Seconds after a climb prompt before the vehicle's sinking may bring it back.</summary>
    public float ClimbAgainSeconds = 12f;

    private const float GroundProbeSeconds = 0.25f;

    private enum Hint
    {
        None,
        Climb,
        Turn,
        Land,
        Wait,
        Follow,
    }

    [NonCloned] private bool _enabled;
    [NonCloned] private Hint _showing;
    [NonCloned] private float _shownFor;
    [NonCloned] private bool _turnDone;
    [NonCloned] private bool _landDone;
    [NonCloned] private bool _waitDone;
    [NonCloned] private bool _followDone;
    [NonCloned] private bool _climbShown;
    [NonCloned] private float _sinceClimb = float.PositiveInfinity;
    [NonCloned] private float _probeIn;
    [NonCloned] private float _height;
    [NonCloned] private string _climbText = "";
    [NonCloned] private string _turnText = "";
    [NonCloned] private string _landText = "";

    public const string WaitText = "Wait while the riders walk up.";
    public const string FollowText = "Follow the arrow to the pink beacon.";

    /// <summary>The prompt on show; empty when none is.</summary>
    public string Showing => _showing == Hint.None || Panel is null ? "" : Panel.Text.Text;

    public override void Start()
    {
        // A replay's pilot is the recording: nobody to teach.
        _enabled = Level is not null && Panel is not null && !AnyLevelCompleted() && Level.Ride?.Request is not { IsReplay: true };
        WriteTexts();
        Panel?.Hide();
    }

    /// <summary>
    /// The prompts for the device in hand: the keys as bound now, or the pad's south button (in its family's
    /// glyph) and the left stick. Written again only when a binding or the device changed; true then.
    /// </summary>
    private bool WriteTexts()
    {
        var thrust = KeyBindings.KeyFor(BoundAction.Thrust);
        var noseUp = KeyBindings.KeyFor(BoundAction.NoseUp);
        var noseDown = KeyBindings.KeyFor(BoundAction.NoseDown);
        var left = KeyBindings.KeyFor(BoundAction.TurnLeft);
        var right = KeyBindings.KeyFor(BoundAction.TurnRight);
        if (_climbText.Length > 0 && _deviceVersion == PromptDevice.Version
            && thrust == _thrustKey && noseUp == _noseUpKey && noseDown == _noseDownKey && left == _turnLeftKey && right == _turnRightKey) return false;
        (_thrustKey, _noseUpKey, _noseDownKey, _turnLeftKey, _turnRightKey) = (thrust, noseUp, noseDown, left, right);
        _deviceVersion = PromptDevice.Version;
        var family = PromptDevice.Current;
        _onPad = family != PadFamily.Keyboard;
        if (_onPad)
        {
            (_thrustCap, _noseUpCap, _noseDownCap, _leftCap, _rightCap) = (PromptDevice.Glyph(family, PadButton.South), StickUp, StickDown, StickLeft, StickRight);
        }
        else
        {
            (_thrustCap, _noseUpCap, _noseDownCap, _leftCap, _rightCap) = (KeyNames.NameOf(thrust), KeyNames.NameOf(noseUp), KeyNames.NameOf(noseDown), KeyNames.NameOf(left), KeyNames.NameOf(right));
        }
        _climbText = Tr.Format("Hold {0} and {1} together to climb.", _thrustCap, _noseUpCap);
        _turnText = Tr.Format("Turn with {0} and {1} towards the arrow.", _leftCap, _rightCap);
        // Let go, the rickshaw only sinks at a walking pace; nose down with thrust is the quick way down.
        _landText = Tr.Format("Dive with {0} and {1}; let go to sink into the blue ring.", _thrustCap, _noseDownCap);
        return true;
    }

    // The pad's stick as the controls page names it.
    public const string StickUp = "L stick ↑";
    public const string StickDown = "L stick ↓";
    public const string StickLeft = "L stick ←";
    public const string StickRight = "L stick →";

    public override void Update()
    {
        if (!_enabled) return;
        // Nothing shows through a panel over the level: the hint waits under the pause panel and the results.
        var covered = Level is { } shown && (shown.PausePanal.ActiveSelf || shown.LevelComplete.ActiveSelf || shown.LevelFailed.ActiveSelf);
        Panel?.Cover(covered);
        if (covered) return;
        if (!GameOptions.IsOn(GameOptions.Hints))
        {
            if (_showing != Hint.None) Show(Hint.None);
            return;
        }
        // A prompt on show follows the device at once: the player who picked up the pad reads its buttons.
        if (WriteTexts() && _showing != Hint.None) Present(_showing);
        var level = Level!;
        var dt = Time.DeltaTime;
        _shownFor += dt;
        if (_showing != Hint.Climb) _sinceClimb += dt;
        if (!level.IsLevelStart)
        {
            if (_showing != Hint.None) Show(Hint.None);
            return;
        }

        var vehicle = level.Rikshaw[level.currentVehicle].Transform;
        var pickup = level.PassengerpickupPoints[level.CurrentPassengerPickUpPoint].PassengerPickUp;
        var boarding = level.PassengerPickUpCamara[level.CurrentPassengerPickUpPoint].ActiveSelf;
        var drop = level.PassengerDropPoints[level.CurrentPassengerDropPoint];
        var toPickup = pickup.ActiveSelf && !boarding;
        var toDrop = !toPickup && !boarding && drop.ActiveSelf;
        MeasureHeight(vehicle.Position, dt);

        if (boarding)
        {
            if (!_waitDone) Show(Hint.Wait);
            return;
        }
        if (_showing == Hint.Wait) EndPrompt();

        if (toDrop && !_followDone)
        {
            if (_showing != Hint.Follow) Show(Hint.Follow);
            else if (_shownFor >= PromptSeconds || Flat(drop.Transform.Position - vehicle.Position).Length() < LandingDistance) EndPrompt();
            return;
        }

        var target = toPickup ? pickup.Transform.Position : drop.Transform.Position;
        var fromPickup = Flat(target - vehicle.Position).Length();
        var nearPickup = toPickup && fromPickup < LandingDistance;
        if (nearPickup && !_landDone)
        {
            var overRing = fromPickup <= OverRingDistance;
            // Over the ring the HUD's own landing prompt speaks: no hint talks over it, whichever was showing.
            if (overRing)
            {
                if (_showing != Hint.None) EndPrompt();
            }
            else if (_showing != Hint.Land)
            {
                Show(Hint.Land);
            }
            else if (_shownFor >= PromptSeconds)
            {
                EndPrompt();
            }
            return;
        }

        switch (_showing)
        {
            case Hint.Climb:
                if (_height >= ClimbedHeight || _shownFor >= PromptSeconds) EndPrompt();
                return;
            case Hint.Turn:
                if (OffNose(vehicle, target) <= TurnedAngle || _shownFor >= PromptSeconds) EndPrompt();
                return;
            case Hint.Land:
            case Hint.Follow:
                EndPrompt();
                return;
        }

        if (!_climbShown)
        {
            Show(Hint.Climb);
            return;
        }
        var sinking = Velocity(level).Y < -0.5f;
        if (_height < LowHeight && sinking && !nearPickup && _sinceClimb >= ClimbAgainSeconds)
        {
            Show(Hint.Climb);
            return;
        }
        if (!_turnDone && _height >= LowHeight && OffNose(vehicle, target) > TurnAngle) Show(Hint.Turn);
    }

    private void Show(Hint hint)
    {
        if (_showing != Hint.None && _showing != hint) MarkDone(_showing);
        _showing = hint;
        _shownFor = 0f;
        if (hint == Hint.Climb)
        {
            _climbShown = true;
            _sinceClimb = 0f;
        }
        Present(hint);
    }

    /// <summary>Puts the hint's words and caps on the panel as the device and the bindings read now.</summary>
    private void Present(Hint hint)
    {
        switch (hint)
        {
            case Hint.None: Panel!.Hide(); break;
            case Hint.Climb: Panel!.Show(_climbText, _thrustCap, _noseUpCap, _onPad); break;
            case Hint.Turn: Panel!.Show(_turnText, _leftCap, _rightCap, _onPad); break;
            case Hint.Land: Panel!.Show(_landText, _thrustCap, _noseDownCap, _onPad); break;
            case Hint.Wait: Panel!.Show(WaitText, null, null); break;
            case Hint.Follow: Panel!.Show(FollowText, null, null); break;
        }
    }

    private void EndPrompt()
    {
        MarkDone(_showing);
        _showing = Hint.None;
        Panel!.Hide();
    }

    private void MarkDone(Hint hint)
    {
        switch (hint)
        {
            case Hint.Turn: _turnDone = true; break;
            case Hint.Land: _landDone = true; break;
            case Hint.Wait: _waitDone = true; break;
            case Hint.Follow: _followDone = true; break;
        }
    }

    /// <summary>Height over whatever lies below (a roof or the street), probed a few times a second.</summary>
    private void MeasureHeight(Vector3 position, float dt)
    {
        _probeIn -= dt;
        if (_probeIn > 0f) return;
        _probeIn = GroundProbeSeconds;
        // From under the vehicle's own box, so the ray does not start inside it.
        var from = position - new Vector3(0f, 1.5f, 0f);
        _height = Physics.Raycast(from, -Vector3.UnitY, out var hit, 200f) ? hit.Distance + 1.5f : MathF.Max(0f, position.Y);
    }

    private static Vector3 Velocity(GameManager level)
    {
        var body = level.Rikshaw[level.currentVehicle].GetComponent<Rigidbody>();
        return body is null ? Vector3.Zero : body.Velocity;
    }

    /// <summary>Degrees between the vehicle's nose and the target, seen from above.</summary>
    private static float OffNose(Transform vehicle, Vector3 target)
    {
        var nose = Flat(vehicle.Forward);
        var to = Flat(target - vehicle.Position);
        if (nose.LengthSquared() < 1e-6f || to.LengthSquared() < 1e-6f) return 0f;
        var cos = Vector3.Dot(Vector3.Normalize(nose), Vector3.Normalize(to));
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static bool AnyLevelCompleted()
    {
        var levels = GlobalGameManager.Instance?.LevelsStateManager;
        var count = levels?.TotalNumberOfLevels ?? 0;
        for (var i = 0; i < count; i++)
        {
            if (GameManager.BestTime(i) is not null) return true;
        }
        return false;
    }
}
