namespace Rickshaw.Game.Level.Autopilot;

/// <summary>
/// A newcomer's hands on the keyboard: every key is either held or not, the turn and nose keys in short
/// pulses, and the choice comes from a <see cref="NoviceView"/> only. It does not know yet that the city
/// asks for height: it lifts off to a few metres over the street and flies towards the arrow there; only a
/// wall it runs into teaches it to climb (nose up and thrust together), and each one met sends it higher
/// for the rest of the ride. It holds a rough height by tapping the nose key, comes down once the distance
/// readout gets small and creeps onto the place with short pushes; a wall it is stuck against makes it
/// turn away. The reaction delay is the pilot's business, not this one's.
/// </summary>
public sealed class NoviceSteering
{
    /// <summary>Height over the target's ground the newcomer first keeps between the places: over the street, under the roofs.</summary>
    public float FirstHeight = 14f;

    /// <summary>Metres each wall met adds to the height it keeps from then on…</summary>
    public float LessonHeight = 30f;

    /// <summary>…up to this, over the tallest blocks.</summary>
    public float MostHeight = 90f;

    /// <summary>A wall this close ahead is one the rickshaw has met: it fills the screen, there is no missing it.</summary>
    public float WallMet = 4f;

    /// <summary>Metres above its way down at which it dives (nose down this many degrees, and thrust) instead of waiting to sink.</summary>
    public float DiveMargin = 12f;

    public float DiveAngle = 25f;

    /// <summary>Seconds a turn or nose key stays down in each pulse, and seconds it stays up between pulses.</summary>
    public float PulseDown = 0.35f;

    public float PulseUp = 0.2f;

    /// <summary>Metres of height either side of the wanted one that pass for right.</summary>
    public float HeightBand = 4f;

    /// <summary>The arrow must swing this far off straight up before a turn key goes down…</summary>
    public float TurnStart = 12f;

    /// <summary>…and the turn key comes up again once it is back within this.</summary>
    public float TurnStop = 4f;

    private bool _turning;
    private float _turnSide = 1f;
    private float _stuck;
    private float _escape;
    private float _pulse;
    private float _cruise = float.NaN;
    private bool _atWall;

    /// <summary>The height it keeps between the places now, as far as its walls have taught it.</summary>
    public float CruiseHeight => float.IsNaN(_cruise) ? FirstHeight : _cruise;

    /// <summary>Lets go of the keys for a new stretch of the ride; what the walls taught stays.</summary>
    public void Reset()
    {
        _turning = false;
        _stuck = 0f;
        _escape = 0f;
        _pulse = 0f;
    }

    /// <summary>A new ride: everything learned is forgotten.</summary>
    public void Forget()
    {
        Reset();
        _cruise = float.NaN;
        _atWall = false;
    }

    /// <summary>The keys for this moment: turn and nose as −1, 0 or 1, thrust on or off.</summary>
    public PilotCommand Decide(in NoviceView view, float dt)
    {
        var bearing = view.Bearing;
        var turn = Turn(bearing);
        _pulse += dt;

        // Running into a wall is the lesson: from now on it flies higher, once per wall met.
        var atWall = view.WallAhead < WallMet;
        if (atWall && !_atWall) _cruise = MathF.Min(MostHeight, MathF.Max(CruiseHeight, view.Height) + LessonHeight);
        _atWall = atWall;

        if (_escape > 0f)
        {
            // Backing off a wall: hold one turn key until the wall is out of sight, nose up, no thrust.
            _escape -= dt;
            if (view.WallAhead > 12f) _escape = MathF.Min(_escape, 0.4f);
            return Pulsed(new PilotCommand(_turnSide, view.NoseUp < 20f ? 1f : 0f, view.WallAhead > 12f));
        }

        var approach = MathF.Max(40f, view.Height * 1.6f + view.Speed);
        var landing = view.Distance < approach;
        var wanted = landing ? MathF.Max(0f, (view.Distance - 8f) * 0.6f) : CruiseHeight;
        // Far above the way down, letting go sinks too slowly for anyone's patience: nose down and thrust.
        var diving = landing && view.Height > wanted + DiveMargin && MathF.Abs(bearing) < 45f;
        // Against a wall or a roof just under the wheels: up, whatever the plan was.
        var pullUp = atWall || (!landing && view.Clearance < 3f);
        if (pullUp) wanted = view.Height + LessonHeight;

        float nose;
        if (view.Height < wanted - HeightBand) nose = view.NoseUp < 24f ? 1f : 0f;
        else if (diving) nose = view.NoseUp > -DiveAngle ? -1f : 0f;
        else if (view.Height > wanted + HeightBand) nose = view.NoseUp > 2f ? -1f : 0f;
        else nose = view.NoseUp < 9f - 0.8f * view.Climb ? 1f : view.NoseUp > 16f ? -1f : 0f;

        bool thrust;
        if (pullUp || !landing)
        {
            // Facing well away from the target, turn first: thrust would only carry the rickshaw off.
            thrust = pullUp || MathF.Abs(bearing) < 100f;
        }
        else
        {
            var pace = 0.35f * view.Distance + 1f;
            thrust = (MathF.Abs(bearing) < 30f || diving) && view.Speed < pace;
            // Sinking too fast near the place: a push with the nose up catches it.
            if (view.Height < wanted - HeightBand && view.Climb < -3f) thrust = true;
        }

        var held = thrust && view.Speed < 1f && MathF.Abs(view.Climb) < 1f && view.WallAhead < 8f;
        _stuck = held ? _stuck + dt : 0f;
        if (_stuck > 1.2f)
        {
            _stuck = 0f;
            _escape = 2f;
            _turnSide = bearing >= 0f ? -1f : 1f;
        }
        return Pulsed(new PilotCommand(turn, nose, thrust));
    }

    /// <summary>A newcomer taps: the turn and nose keys go down for a pulse and up for a moment, over and over; thrust is held.</summary>
    private PilotCommand Pulsed(PilotCommand keys)
    {
        var cycle = PulseDown + PulseUp;
        if (cycle <= 0f || _pulse % cycle < PulseDown) return keys;
        return keys with { Horizontal = 0f, Vertical = 0f };
    }

    private float Turn(float bearing)
    {
        var off = MathF.Abs(bearing);
        _turning = off > (_turning ? TurnStop : TurnStart);
        if (!_turning) return 0f;
        // With the target behind, keep turning the way the turn began rather than flip-flopping.
        if (off < 150f) _turnSide = MathF.Sign(bearing);
        return _turnSide;
    }
}
