using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Core.Options;

namespace Rickshaw.Game.Level.ChaseCam;

/// <summary>
/// Follows <see cref="Target"/> from behind and above its heading, looking a little ahead of it, always
/// upright. Runs after the frame's updates with frame-rate-independent smoothing. It never shows the inside
/// of a building: it looks for its place with a bundle of rays a camera's width apart, and where a wall
/// would come between it and the target it first tries higher places, then pulls in, moving there smoothly
/// and quicker than it follows; a last check keeps it in front of any wall the smoothing would cross.
/// Pulled in that close, it never enters the followed vehicle's own model: within the model's reach it
/// swings up over the cab, and where even that is walled in it fades the model out until it has room.
/// Wherever it looks, the whole vehicle stays on the screen and off the boxes it is told to keep clear of
/// (the HUD's pieces over the view): a gaze that would put it there tips up or down just far enough, and
/// where it is told of a ring on the ground to keep in sight, it tips so the ring stays off those boxes
/// too, the vehicle first. Put it on the main camera's object.
/// </summary>
public sealed class ChaseCamera : Behaviour
{
    private const int MaxOwnHits = 64;
    private const float OwnHitStep = 0.25f;
    private const int Rises = 3;

    // Metres from the vehicle's origin beyond which a renderer of it is not part of its shape.
    private const float MaxModelReach = 10f;

    /// <summary>What to follow; the gameplay controller sets it when it places the vehicle.</summary>
    public Transform? Target { get; set; }

    /// <summary>Metres behind the target, along its heading.</summary>
    public float Distance = 12f;

    /// <summary>Metres above the target.</summary>
    public float Height = 5f;

    /// <summary>How far ahead of the target, along its heading, the camera looks.</summary>
    public float LookAhead = 6f;

    /// <summary>A point the camera may look towards instead (the pickup ring), by <see cref="FocusWeight"/>, 0 (not at all) to 1.</summary>
    public Vector3 Focus;

    public float FocusWeight;

    /// <summary>Most degrees the gaze turns from the target towards <see cref="Focus"/>, so the target stays well inside the view.</summary>
    public float MaxFocusSwing = 25f;

    public float FieldOfView = 60f;

    /// <summary>The share of the distance to the wanted place still left after one second.</summary>
    public float Lag = 0.01f;

    /// <summary>The same share while the camera moves in or up out of a wall's way.</summary>
    public float DodgeLag = 0.0005f;

    /// <summary>Fastest the camera swings about the target (metres a second), so a dodge never reads as a jump.</summary>
    public float MaxSwing = 30f;

    /// <summary>Metres of free space kept around the camera, so the near edge of the view stays out of walls.</summary>
    public float WallGap = 1f;

    /// <summary>How many times <see cref="WallGap"/> the place is chosen clear by, so the camera starts moving before a wall reaches it.</summary>
    public float Foresight = 2.5f;

    /// <summary>Metres each try rises when a wall hides the usual place.</summary>
    public float RiseStep = 4f;

    /// <summary>Metres kept between the eye and the farthest reach of the followed model (rotor tips, the guide arrow).</summary>
    public float ModelGap = 0.8f;

    /// <summary>Window pixels, at 720 lines, kept between the followed vehicle and the window's edges or a box it keeps clear of.</summary>
    public float ScreenGap = 12f;

    private const int MaxKeepOut = 16;

    /// <summary>A flat ring on the ground (the pickup ring) kept out from under the kept-out boxes as well, while <see cref="SightRadius"/> (its outer rim, metres) is above 0.</summary>
    public Vector3 Sight;

    public float SightRadius;

    // Degrees a tip grows by while looking for one that shows the sight, and how many such steps at most.
    private const float SightStep = 0.5f;
    private const int SightSteps = 70;
    private const int SightPoints = 12;
    private const float MaxTipPitch = 1.4f;

    // Which way the gaze tipped last for the sight: 1 up, -1 down, 0 not yet.
    [NonCloned] private float _tipSign;

    // The share of its usual distance below which the camera counts as pulled in by a wall, and frames nothing.
    private const float PulledIn = 0.85f;
    private const int FrameSteps = 10;

    // The boxes on the screen (window pixels, y down) the followed vehicle keeps clear of.
    [NonCloned] private readonly UiRect[] _keepOut = new UiRect[MaxKeepOut];
    [NonCloned] private int _keepOutCount;

    // The followed model's own box (all its parts' boxes, in its frame) and the ball around it: what the frame keeps on the screen.
    [NonCloned] private float _frameReach;
    [NonCloned] private Vector3 _frameCentre;
    [NonCloned] private Vector3 _frameMin;
    [NonCloned] private Vector3 _frameMax;
    [NonCloned] private readonly Vector3[] _corners = new Vector3[8];

    // How far from its origin the followed model reaches, measured from its meshes when it is first followed;
    // the renderers this camera draws of it, for the fade.
    [NonCloned] private float _modelReach;
    [NonCloned] private MeshRenderer[] _model = [];
    [NonCloned] private bool[] _faded = [];
    [NonCloned] private bool _fading;

    [NonCloned] private Transform? _followed;
    [NonCloned] private Rigidbody? _followedBody;
    [NonCloned] private Vector3 _heading = Vector3.UnitZ;
    [NonCloned] private Vector3 _offset;

    /// <summary>How fast the heading follows the vehicle's under reduced motion: the share left after one second.</summary>
    public float SoftTurnLag = 0.15f;

    [NonCloned] private Camera? _camera;

    // The player's camera distance, a factor on the designer's distance and height.
    [NonCloned] private float _reach = 1f;

    public override void Start()
    {
        _camera = GetComponent<Camera>();
        if (_camera is not null) _camera.FieldOfView = FieldOfView;
    }

    public override void LateUpdate()
    {
        var target = Target;
        if (!target.IsAlive()) return;
        var fresh = target != _followed;
        if (fresh)
        {
            Unfade();
            _followed = target;
            _followedBody = target!.GetComponentInParent<Rigidbody>();
            MeasureModel(target);
        }

        // The player's field of view and distance stand in for the designer's at their defaults (60°, 1×).
        if (_camera is not null) _camera.FieldOfView = GameOptions.Get(GameOptions.FieldOfView) * FieldOfView / GameOptions.FieldOfView.Default;
        _reach = GameOptions.Get(GameOptions.CameraDistance);
        UpdateHeading(target!, fresh);
        var anchor = target!.Position;
        var goal = Place(anchor, out var dodging);
        Vector3 position;
        if (fresh)
        {
            position = goal;
        }
        else
        {
            var lag = dodging ? DodgeLag : Lag;
            position = Vector3.Lerp(Transform.Position, goal, 1f - MathF.Pow(lag, Time.DeltaTime));
            var swing = position - anchor - _offset;
            var most = MaxSwing * Time.DeltaTime;
            if (dodging && swing.LengthSquared() > most * most) position = anchor + _offset + Vector3.Normalize(swing) * most;
        }
        position = StandClearOfModel(anchor, KeepClear(anchor, position));
        _offset = position - anchor;
        Transform.Position = position;
        var look = anchor + _heading * LookAhead;
        if (FocusWeight > 0f) look = TowardsFocus(position, anchor, Vector3.Lerp(look, Focus, Math.Clamp(FocusWeight, 0f, 1f)));
        Transform.LookAt(look, Vector3.UnitY);
        PlaceCorners(target);
        KeepInFrame(position, anchor, target.TransformPoint(_frameCentre), look);
    }

    /// <summary>
    /// The screen's boxes (window pixels, y down) the followed vehicle is kept clear of from now on, such as
    /// the HUD's pieces over the view; at most sixteen are kept.
    /// </summary>
    public void KeepOut(ReadOnlySpan<UiRect> boxes)
    {
        _keepOutCount = Math.Min(boxes.Length, MaxKeepOut);
        boxes[.._keepOutCount].CopyTo(_keepOut);
    }

    /// <summary>
    /// Where the gaze at <paramref name="look"/> would put part of the vehicle off the screen or under a box it
    /// keeps clear of, the gaze tips up or down towards the one that shows the vehicle in the open middle of
    /// the screen, as little as it takes; a vehicle too big for the open middle stays in the middle of it.
    /// Pulled in by a wall, where the vehicle fills the view anyway, the gaze stays.
    /// </summary>
    private void KeepInFrame(Vector3 eye, Vector3 anchor, Vector3 middle, Vector3 look)
    {
        if (_camera is null || _frameReach <= 0f) return;
        // Pulled in short of its place by a wall, the camera looks where it always did.
        var usual = new Vector2(Distance, Height).Length() * _reach;
        if (Vector3.Distance(eye, anchor) < PulledIn * usual) return;
        if (Fits(middle) || FrameVehicle(eye, anchor, middle, look)) ClearSight(eye, middle);
    }

    /// <summary>Tips (or, where a box at the side needs it, turns) the gaze the least that shows the whole vehicle in the open; false when it is too big for that.</summary>
    private bool FrameVehicle(Vector3 eye, Vector3 anchor, Vector3 middle, Vector3 look)
    {
        var view = _camera!.PixelRect;
        // The vehicle's own origin goes home, so a vehicle too big to fit there whole shows its body, not its arrow, in the middle.
        Transform.LookAt(anchor, Vector3.UnitY);
        var centre = _camera.WorldToScreen(anchor);
        var place = Home(view);
        // Looking at the point seen as far on the other side of the middle brings the vehicle to its home.
        var opposite = new Vector3(2f * (view.X + view.Width * 0.5f) - place.X, 2f * (view.Y + view.Height * 0.5f) - place.Y, centre.Z);
        var wanted = Vector3.Normalize(look - eye);
        var home = Vector3.Normalize(_camera.ScreenToWorld(opposite) - eye);
        // The gaze tips up or down first, keeping the heading the guide arrow reads "ahead" by; only where that
        // cannot clear the vehicle (a box at the side) does it turn as well.
        var homeGaze = WithHeadingOf(home, wanted);
        Transform.LookAt(eye + homeGaze, Vector3.UnitY);
        if (!Fits(middle))
        {
            homeGaze = home;
            Transform.LookAt(eye + homeGaze, Vector3.UnitY);
            // A vehicle too big for the open middle at this distance stays in the middle of it.
            if (!Fits(middle)) return false;
        }
        var fits = 0f;
        var fails = 1f;
        for (var i = 0; i < FrameSteps; i++)
        {
            var mid = 0.5f * (fits + fails);
            Transform.LookAt(eye + Vector3.Lerp(homeGaze, wanted, mid), Vector3.UnitY);
            if (Fits(middle)) fits = mid;
            else fails = mid;
        }
        Transform.LookAt(eye + Vector3.Lerp(homeGaze, wanted, fits), Vector3.UnitY);
        return true;
    }

    /// <summary>
    /// Where part of <see cref="Sight"/> would show under a kept-out box, the gaze tips up or down, its heading
    /// kept, the least that shows it in the open with the vehicle still whole and clear; where no tip clears it
    /// all, the one that hides least of it. The vehicle comes first: no tip puts it under a box or off the screen.
    /// </summary>
    private void ClearSight(Vector3 eye, Vector3 middle)
    {
        if (SightRadius <= 0f || _keepOutCount == 0)
        {
            _tipSign = 0f;
            return;
        }
        var hidden = Hidden();
        if (hidden == 0) return;
        var gaze = Transform.Forward;
        var pitch = MathF.Asin(Math.Clamp(gaze.Y, -1f, 1f));
        var sign = _tipSign == 0f ? 1f : _tipSign;
        var bestTip = 0f;
        for (var step = 1; step <= SightSteps && hidden > 0; step++)
        {
            // Both ways at each size of tip, last frame's way first, so the view does not flick from one to the other.
            for (var way = 0; way < 2; way++)
            {
                var tip = (way == 0 ? sign : -sign) * step * SightStep * EulerMath.DegToRad;
                var tipped = Math.Clamp(pitch + tip, -MaxTipPitch, MaxTipPitch);
                Transform.LookAt(eye + WithHeadingOf(new Vector3(0f, MathF.Sin(tipped), 0f), gaze), Vector3.UnitY);
                if (!Fits(middle)) continue;
                var now = Hidden();
                if (now >= hidden) continue;
                hidden = now;
                bestTip = tipped - pitch;
                if (hidden == 0) break;
            }
        }
        _tipSign = bestTip > 0f ? 1f : bestTip < 0f ? -1f : _tipSign;
        Transform.LookAt(eye + WithHeadingOf(new Vector3(0f, MathF.Sin(pitch + bestTip), 0f), gaze), Vector3.UnitY);
    }

    /// <summary>How many of the points round the rim of <see cref="Sight"/>, as the camera looks now, show under a kept-out box.</summary>
    private int Hidden()
    {
        var camera = _camera!;
        var gap = ScreenGap * camera.PixelRect.Height / 720f;
        var hidden = 0;
        for (var p = 0; p < SightPoints; p++)
        {
            var angle = p * MathF.Tau / SightPoints;
            var screen = camera.WorldToScreen(Sight + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * SightRadius);
            if (screen.Z <= camera.NearClip) continue;
            for (var i = 0; i < _keepOutCount; i++)
            {
                var box = _keepOut[i];
                if (screen.X > box.X - gap && screen.X < box.XMax + gap && screen.Y > box.Y - gap && screen.Y < box.YMax + gap)
                {
                    hidden++;
                    break;
                }
            }
        }
        return hidden;
    }

    /// <summary>The direction pitched as <paramref name="pitch"/> is, heading as <paramref name="heading"/> does.</summary>
    private static Vector3 WithHeadingOf(Vector3 pitch, Vector3 heading)
    {
        var flat = new Vector2(heading.X, heading.Z);
        if (flat.LengthSquared() < 1e-8f) return pitch;
        flat = Vector2.Normalize(flat) * MathF.Sqrt(MathF.Max(0f, 1f - pitch.Y * pitch.Y));
        return new Vector3(flat.X, pitch.Y, flat.Y);
    }

    /// <summary>
    /// True when the box around the vehicle's model (its own box, seen as the camera looks now) shows whole on
    /// the screen and clear of every kept-out box; <paramref name="middle"/>, the model's middle, must be in front.
    /// </summary>
    private bool Fits(Vector3 middle)
    {
        var camera = _camera!;
        if (camera.WorldToScreen(middle).Z <= camera.NearClip + _frameReach) return false;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in _corners)
        {
            var at = camera.WorldToScreen(corner);
            if (at.Z <= camera.NearClip) return false;
            min = Vector2.Min(min, new Vector2(at.X, at.Y));
            max = Vector2.Max(max, new Vector2(at.X, at.Y));
        }
        var view = camera.PixelRect;
        var gap = ScreenGap * view.Height / 720f;
        min -= new Vector2(gap);
        max += new Vector2(gap);
        if (min.X < view.X || max.X > view.Right || min.Y < view.Y || max.Y > view.Bottom) return false;
        for (var i = 0; i < _keepOutCount; i++)
        {
            var box = _keepOut[i];
            if (min.X < box.XMax && max.X > box.X && min.Y < box.YMax && max.Y > box.Y) return false;
        }
        return true;
    }

    /// <summary>The corners of the model's own box where the vehicle stands now, for <see cref="Fits"/>.</summary>
    private void PlaceCorners(Transform target)
    {
        for (var c = 0; c < _corners.Length; c++)
        {
            var local = new Vector3((c & 1) == 0 ? _frameMin.X : _frameMax.X, (c & 2) == 0 ? _frameMin.Y : _frameMax.Y, (c & 4) == 0 ? _frameMin.Z : _frameMax.Z);
            _corners[c] = target.TransformPoint(local);
        }
    }

    /// <summary>
    /// The vehicle's place when the view must be framed: across the middle, and half way down the open run of
    /// the screen's middle column between the boxes at the top and those at the bottom.
    /// </summary>
    private Vector2 Home(System.Drawing.RectangleF view)
    {
        var x = view.X + view.Width * 0.5f;
        var middle = view.Y + view.Height * 0.5f;
        var top = view.Y;
        var bottom = view.Bottom;
        for (var i = 0; i < _keepOutCount; i++)
        {
            var box = _keepOut[i];
            if (x < box.X || x > box.XMax) continue;
            if (box.Y + box.Height * 0.5f < middle) top = MathF.Max(top, box.YMax);
            else bottom = MathF.Min(bottom, box.Y);
        }
        return new Vector2(x, 0.5f * (top + bottom));
    }

    // The heading ignores pitch and roll, so a tilting vehicle does not swing the camera up and down.
    // Under reduced motion the heading eases towards the vehicle's, so turns swing the view softly.
    private void UpdateHeading(Transform target, bool fresh)
    {
        var forward = target.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() <= 1e-6f) return;
        var heading = Vector3.Normalize(flat);
        if (fresh || !GameOptions.IsOn(GameOptions.ReducedMotion))
        {
            _heading = heading;
            return;
        }
        var eased = Vector3.Lerp(_heading, heading, 1f - MathF.Pow(SoftTurnLag, Time.DeltaTime));
        _heading = eased.LengthSquared() > 1e-6f ? Vector3.Normalize(eased) : heading;
    }

    /// <summary>
    /// The usual place behind and above if the bundle sees it from the target; else the lowest higher place
    /// that is clear; else the usual line pulled in short of the wall. <paramref name="dodging"/> says a wall
    /// shaped the answer.
    /// </summary>
    private Vector3 Place(Vector3 anchor, out bool dodging)
    {
        var behind = -_heading * (Distance * _reach);
        var height = Height * _reach;
        var wanted = anchor + behind + Vector3.UnitY * height;
        var gap = WallGap * Foresight;
        var reach = Reach(anchor, wanted, gap);
        dodging = reach < 1f;
        if (!dodging) return wanted;
        var best = reach;
        var bestPlace = wanted;
        for (var k = 1; k <= Rises; k++)
        {
            var raised = anchor + behind + Vector3.UnitY * (height + k * RiseStep);
            var share = Reach(anchor, raised, gap);
            if (share >= 1f) return raised;
            if (share * (raised - anchor).Length() > best * (bestPlace - anchor).Length())
            {
                best = share;
                bestPlace = raised;
            }
        }
        return anchor + (bestPlace - anchor) * best;
    }

    /// <summary>After smoothing: pulled in to the bundle's reach if a wall came between target and camera.</summary>
    private Vector3 KeepClear(Vector3 anchor, Vector3 position)
    {
        var reach = Reach(anchor, position, WallGap);
        return reach >= 1f ? position : anchor + (position - anchor) * reach;
    }

    /// <summary>The gaze towards <paramref name="look"/>, turned back towards the target where it would leave it near the view's edge.</summary>
    private Vector3 TowardsFocus(Vector3 eye, Vector3 anchor, Vector3 look)
    {
        var toTarget = anchor - eye;
        var toLook = look - eye;
        if (toTarget.LengthSquared() < 1e-6f || toLook.LengthSquared() < 1e-6f) return look;
        var target = Vector3.Normalize(toTarget);
        var gaze = Vector3.Normalize(toLook);
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(target, gaze), -1f, 1f)) * EulerMath.RadToDeg;
        if (angle <= MaxFocusSwing) return look;
        var axis = Vector3.Cross(target, gaze);
        if (axis.LengthSquared() < 1e-8f) return anchor;
        var turned = Vector3.Transform(target, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MaxFocusSwing * EulerMath.DegToRad));
        return eye + turned * toLook.Length();
    }

    /// <summary>
    /// Within the model's reach the eye swings up over it, the closer the steeper, so it never looks out
    /// from inside the cab; straight up if the swing meets a wall; faded out if even that is walled in.
    /// </summary>
    private Vector3 StandClearOfModel(Vector3 anchor, Vector3 position)
    {
        var least = _modelReach + ModelGap;
        var offset = position - anchor;
        var length = offset.Length();
        if (_modelReach <= 0f || length >= least)
        {
            Unfade();
            return position;
        }
        var away = length > 1e-3f ? offset / length : -_heading;
        var swung = Vector3.Lerp(away, Vector3.UnitY, 1f - length / least);
        swung = swung.LengthSquared() > 1e-6f ? Vector3.Normalize(swung) : Vector3.UnitY;
        var over = anchor + swung * least;
        if (Reach(anchor, over, WallGap) >= 1f)
        {
            Unfade();
            return over;
        }
        var above = anchor + Vector3.UnitY * least;
        var reach = Reach(anchor, above, WallGap);
        if (reach >= 1f)
        {
            Unfade();
            return above;
        }
        Fade();
        return position;
    }

    private void MeasureModel(Transform target)
    {
        var renderers = target.GetComponentsInChildren<MeshRenderer>();
        var drawn = new List<MeshRenderer>(renderers.Length);
        var anchor = target.Position;
        var reach = 0f;
        foreach (var renderer in renderers)
        {
            if (_camera is not null && !_camera.DrawsLayer(renderer.Layer)) continue;
            if (renderer.Mesh is not { } mesh) continue;
            var world = renderer.LocalToWorld;
            var farthest = 0f;
            foreach (var vertex in mesh.Vertices) farthest = MathF.Max(farthest, Vector3.Distance(Vector3.Transform(vertex, world), anchor));
            // What lies far from the vehicle (its shadow on the ground below) is no part of its shape.
            if (farthest > MaxModelReach) continue;
            reach = MathF.Max(reach, farthest);
            drawn.Add(renderer);
        }
        _modelReach = reach;
        _model = [.. drawn];
        _faded = new bool[_model.Length];
        MeasureFrame(target);
    }

    /// <summary>The model's own box around its parts' boxes and the ball around that box, both in the target's own frame, for <see cref="Fits"/>.</summary>
    private void MeasureFrame(Transform target)
    {
        var toLocal = target.WorldToLocal;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var pass = 0; pass < 2; pass++)
        {
            var centre = (min + max) * 0.5f;
            var reach = 0f;
            foreach (var renderer in _model)
            {
                var bounds = renderer.Mesh!.Bounds;
                var world = renderer.LocalToWorld;
                for (var c = 0; c < 8; c++)
                {
                    var corner = Vector3.Transform(new Vector3((c & 1) == 0 ? bounds.Min.X : bounds.Max.X, (c & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (c & 4) == 0 ? bounds.Min.Z : bounds.Max.Z), world);
                    if (pass == 0)
                    {
                        var local = Vector3.Transform(corner, toLocal);
                        min = Vector3.Min(min, local);
                        max = Vector3.Max(max, local);
                    }
                    else
                    {
                        reach = MathF.Max(reach, Vector3.Distance(corner, target.TransformPoint(centre)));
                    }
                }
            }
            if (pass == 0 && min.X > max.X) break;
            if (pass == 0) continue;
            _frameCentre = centre;
            _frameMin = min;
            _frameMax = max;
            _frameReach = reach;
            return;
        }
        _frameCentre = Vector3.Zero;
        _frameReach = 0f;
    }

    private void Fade()
    {
        if (_fading) return;
        _fading = true;
        for (var i = 0; i < _model.Length; i++)
        {
            var renderer = _model[i];
            _faded[i] = renderer.IsAlive() && renderer.Enabled;
            if (_faded[i]) renderer.Enabled = false;
        }
    }

    private void Unfade()
    {
        if (!_fading) return;
        _fading = false;
        for (var i = 0; i < _model.Length; i++)
        {
            if (_faded[i] && _model[i].IsAlive()) _model[i].Enabled = true;
            _faded[i] = false;
        }
    }

    /// <summary>
    /// The share of the way from the target to <paramref name="place"/> that the bundle travels before any
    /// of its rays comes within <paramref name="gap"/> of a wall: 1 when the place is clear.
    /// </summary>
    private float Reach(Vector3 anchor, Vector3 place, float gap)
    {
        var offset = place - anchor;
        var length = offset.Length();
        if (length < 1e-4f) return 1f;
        var direction = offset / length;
        var side = Vector3.Cross(Vector3.UnitY, direction);
        side = side.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(side);
        var up = Vector3.Cross(direction, side);
        var free = Free(anchor, direction, length + gap);
        free = MathF.Min(free, Free(anchor, Vector3.Normalize(offset + side * gap), length + gap));
        free = MathF.Min(free, Free(anchor, Vector3.Normalize(offset - side * gap), length + gap));
        free = MathF.Min(free, Free(anchor, Vector3.Normalize(offset + up * gap), length + gap));
        free = MathF.Min(free, Free(anchor, Vector3.Normalize(offset - up * gap), length + gap));
        return Math.Clamp((free - gap) / length, 0f, 1f);
    }

    /// <summary>Free distance from the target along a ray, past the target's own colliders.</summary>
    private float Free(Vector3 anchor, Vector3 direction, float length)
    {
        if (_followedBody is not null)
        {
            // One query passes the body; only colliders of the target outside it are stepped past.
            var start = 0f;
            for (var i = 0; i < MaxOwnHits && start < length; i++)
            {
                if (!Physics.Raycast(anchor + direction * start, direction, out var past, length - start, _followedBody)) return length;
                if (!IsFollowed(past.Collider)) return start + past.Distance;
                start += past.Distance + OwnHitStep;
            }
            return length;
        }
        var travelled = 0f;
        for (var i = 0; i < MaxOwnHits && travelled < length; i++)
        {
            if (!Physics.Raycast(anchor + direction * travelled, direction, out var hit, length - travelled)) return length;
            if (!IsFollowed(hit.Collider)) return travelled + hit.Distance;
            travelled += hit.Distance + OwnHitStep;
        }
        return length;
    }

    private bool IsFollowed(Collider collider) =>
        collider.Transform.IsChildOf(_followed!) || (_followedBody is not null && collider.AttachedRigidbody == _followedBody);
}
