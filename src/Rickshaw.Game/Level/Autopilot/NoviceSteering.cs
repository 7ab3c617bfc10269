namespace Rickshaw.Game.Level.Autopilot;

/// <summary>
/// A newcomer's hands on the keyboard: every key is either held or not, and the choice comes from a
/// <see cref="NoviceView"/> only. Climbs to clear the roofs first (nose up and thrust together), turns
/// towards the arrow, holds a rough height by tapping the nose key, comes down once the distance readout
/// gets small and creeps onto the place with short pushes. A close wall ahead makes it pull up, and one
/// that keeps it from moving makes it turn away. The reaction delay is the pilot's business, not this one's.
/// </summary>
public sealed class NoviceSteering
{
    /// <summary>Height over the target's ground the newcomer keeps between the places: over the roofs.</summary>
    public float CruiseHeight = 86f;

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

    public void Reset()
    {
        _turning = false;
        _stuck = 0f;
        _escape = 0f;
    }

    /// <summary>The keys for this moment: turn and nose as −1, 0 or 1, thrust on or off.</summary>
    public PilotCommand Decide(in NoviceView view, float dt)
    {
        var bearing = view.Bearing;
        var turn = Turn(bearing);

        if (_escape > 0f)
        {
            // Backing off a wall: hold one turn key until the wall is out of sight, nose up, no thrust.
            _escape -= dt;
            if (view.WallAhead > 12f) _escape = MathF.Min(_escape, 0.4f);
            return new PilotCommand(_turnSide, view.NoseUp < 20f ? 1f : 0f, view.WallAhead > 12f);
        }

        var approach = MathF.Max(40f, view.Height * 0.7f + view.Speed * 1.2f);
        var landing = view.Distance < approach;
        var wanted = landing ? MathF.Max(0f, (view.Distance - 8f) * 1.1f) : CruiseHeight;
        // A wall close ahead or a roof just under the wheels: up, whatever the plan was.
        var pullUp = view.WallAhead < 20f || (!landing && view.Clearance < 6f);
        if (pullUp) wanted = view.Height + 30f;
        // A wall close ahead: turn off it, to the side that looks freer, whatever the arrow says.
        if (view.WallAhead < 12f && !landing) turn = view.FreeRight > view.FreeLeft ? 1f : -1f;

        float nose;
        if (view.Height < wanted - HeightBand) nose = view.NoseUp < 24f ? 1f : 0f;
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
            thrust = MathF.Abs(bearing) < 30f && view.Speed < pace;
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
        return new PilotCommand(turn, nose, thrust);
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
