using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.City;
using Rickshaw.Game.Core.Options;
using Rickshaw.Game.Level.ChaseCam;
using Rickshaw.Game.Localization;
using Rickshaw.Game.Vehicles.OnScreen;

namespace Rickshaw.Game.Level.Guidance;

/// <summary>
/// Where to go, on the HUD, while a level runs: the distance to the current place ("420 m", to the pickup
/// ring, then to the drop beacon) beside its mark; a mark at the screen's edge pointing at the place while
/// it is out of view; the place held at the minimap's rim while it lies beyond the map, and M switching
/// the map between its two ranges; over the pickup place its ring glows and a prompt says to land inside.
/// Runs after the frame's updates, once the cameras have moved.
/// </summary>
public sealed class GuidanceHud : Behaviour
{
    /// <summary>Longest distance with a readout of its own; farther reads as this.</summary>
    public const int MaxMetres = 4000;

    /// <summary>Within this many metres over the ground of the pickup marker the vehicle counts as over the place.</summary>
    public float OverRadius = 8f;

    /// <summary>…and at most this high above it.</summary>
    public float OverHeight = 45f;

    /// <summary>
    /// Reference pixels kept between an edge mark and the window's edge: clear of the clock and mood bar at
    /// the top and of the stick and thrust button at the bottom.
    /// </summary>
    public float EdgeMargin = 56f;
    public float TopMargin = 120f;
    public float BottomMargin = 215f;

    /// <summary>Size of the vehicle's map arrow at the nearer range, against its modelled size: about 27 of the map's 180 pixels.</summary>
    public float MapIconScale = 2f;

    /// <summary>The chase camera, raised and tipped down near the pickup place so the ring shows around the vehicle.</summary>
    public ChaseCamera? Chase;

    /// <summary>Within this many metres over the ground of the pickup place the camera starts to look down on it.</summary>
    public float LookDownRadius = 40f;

    /// <summary>Metres from the pickup place's middle to the outer rim of its ring, the part the chase camera keeps out from under the HUD…</summary>
    public float RingRim = 4.3f;

    /// <summary>…from this many metres beyond <see cref="LookDownRadius"/> in.</summary>
    public float SightMargin = 10f;

    /// <summary>Most metres the chase camera rises over the pickup place.</summary>
    public float MaxRise = 14f;

    /// <summary>Degrees on the screen kept between the ring and the vehicle coming in over it, so the vehicle never hides it…</summary>
    public float RingApart = 14f;

    /// <summary>…and the most degrees the ring may show under or over the vehicle and still be in the view.</summary>
    public float RingUnder = 18f;
    public float RingAbove = 8f;

    /// <summary>Share of the way to a new height still left after a second, so the camera's rise glides.</summary>
    public float RiseLag = 0.02f;

    public SceneObject? DistancePanel;
    public TextLabel? DistanceText;
    public Image? DistanceMark;
    public Image? EdgeMark;
    public MiniMap? Map;
    public RectTransform? MapView;
    public Image? MapMark;

    /// <summary>The "N" on the map's frame, kept on the rim where north lies as the map turns.</summary>
    public RectTransform? MapNorth;
    public SceneObject? LandingPanel;

    /// <summary>The first-flight hint; while one shows it has the word, and the landing prompt waits.</summary>
    public SceneObject? HintPanel;

    /// <summary>The HUD's other pieces (clock, mood, distance, minimap, pause, hint, passenger card): the edge mark never sits on one that shows.</summary>
    public SceneObject[] KeepClear = [];

    /// <summary>
    /// The HUD's pieces over the view the chase camera keeps the vehicle clear of, whether they show or not
    /// (a hint or the landing prompt comes up at any moment), and those it keeps clear of only while they show
    /// (the passenger card; the on-screen stick and thrust button, seen once the mouse uses them).
    /// </summary>
    public SceneObject[] ViewKeepOut = [];
    public SceneObject[] ViewKeepOutWhileShown = [];
    public TouchControlsReveal? TouchControls;

    /// <summary>Share of the way from the chase camera's usual look point to the pickup ring it looks at once over the place: half way keeps the rickshaw above it in view.</summary>
    public float RingFocus = 0.5f;

    [NonCloned] private GuideMarks? _marks;
    [NonCloned] private float _lookDown;
    [NonCloned] private float _rise;
    [NonCloned] private float _chaseHeight = float.NaN;
    [NonCloned] private float _chaseDistance;
    [NonCloned] private float _chaseLookAhead;
    [NonCloned] private string[]? _metres;
    [NonCloned] private int _shownMetres = -1;
    [NonCloned] private MarkerPulse? _pulse;
    [NonCloned] private Transform? _mapIcon;
    [NonCloned] private SceneObject? _mapIconOf;
    [NonCloned] private UiRect[] _keepOut = [];
    [NonCloned] private UiRect[] _viewKeepOut = [];

    // Window pixels between the edge mark and a piece of the HUD it keeps clear of.
    private const float KeepOutGap = 4f;

    /// <summary>The pictures the marks use; made on first use.</summary>
    public GuideMarks Marks => _marks ??= new GuideMarks();

    /// <summary>The place the HUD guides to, or null while there is none (before the start, boarding, results).</summary>
    public Transform? Target { get; private set; }

    /// <summary>True while <see cref="Target"/> is the pickup place; false for the drop place.</summary>
    public bool TargetIsPickup { get; private set; }

    /// <summary>The map was hidden here under a panel, so it is this behaviour's to show again.</summary>
    [NonCloned] private bool _mapCovered;

    public override void Awake()
    {
        _ = Marks;
        _metres = new string[MaxMetres + 1];
        for (var i = 0; i <= MaxMetres; i++) _metres[i] = Tr.Format("{0} m", new Count(i));
    }

    public override void Update()
    {
        // M zooms the map unless the player bound it to a flight action.
        if (Map is not null && Input.GetKeyDown(Key.M) && Map.IsActiveAndEnabled && KeyBindings.ActionOf(Key.M) is null) Map.CycleZoom();
    }

    public override void LateUpdate()
    {
        var level = GameManager.instence;
        if (Covered(level)) return;
        var vehicle = Vehicle(level);
        var target = vehicle is null ? null : FindTarget(level!);
        Target = target;
        var over = false;
        var nearPickup = false;
        var sighted = false;
        if (target is not null)
        {
            var from = vehicle!.Transform.Position;
            var to = target.Position;
            var flat = new Vector2(to.X - from.X, to.Z - from.Z);
            var metres = flat.Length();
            ShowDistance(metres);
            PlaceEdgeMark(to + new Vector3(0f, TargetIsPickup ? 3f : 16f, 0f));
            PlaceMapMark(flat);
            ScaleMapIcon(vehicle);
            over = TargetIsPickup && metres <= OverRadius && from.Y - to.Y <= OverHeight;
            nearPickup = TargetIsPickup && metres <= LookDownRadius && from.Y - to.Y <= OverHeight + 20f;
            sighted = TargetIsPickup && metres <= LookDownRadius + SightMargin;
        }
        else
        {
            SetActive(DistancePanel, false);
            if (EdgeMark is not null) EdgeMark.Enabled = false;
            if (MapMark is not null) MapMark.Enabled = false;
        }
        Brighten(level, over);
        LookDown(nearPickup, vehicle);
        if (Chase is not null)
        {
            // Coming in from any side, at any height, the chase camera keeps the ring out from under the HUD too.
            if (sighted) Chase.Sight = target!.Position;
            Chase.SightRadius = sighted ? RingRim : 0f;
        }
        FrameChase();
        SetActive(LandingPanel, over && (HintPanel is null || !HintPanel.ActiveInHierarchy));
    }

    /// <summary>
    /// Nothing of the flight shows through the pause panel and the results: the minimap (a live picture, the
    /// brightest thing under the veil), the edge mark and the landing prompt go while one is up, and the map
    /// comes back with the flight.
    /// </summary>
    private bool Covered(GameManager? level)
    {
        var covered = level is not null && (level.PausePanal.ActiveSelf || level.LevelComplete.ActiveSelf || level.LevelFailed.ActiveSelf);
        var map = Map?.SceneObject;
        if (covered)
        {
            if (map is { ActiveSelf: true })
            {
                map.SetActive(false);
                _mapCovered = true;
            }
            if (EdgeMark is not null) EdgeMark.Enabled = false;
            SetActive(LandingPanel, false);
            return true;
        }
        if (_mapCovered)
        {
            _mapCovered = false;
            map?.SetActive(true);
        }
        return false;
    }

    /// <summary>The chosen vehicle while a level runs and it flies (not held for boarding), else null.</summary>
    private static SceneObject? Vehicle(GameManager? level)
    {
        if (level is null || !level.IsLevelStart || level.Rikshaw.Length == 0) return null;
        var vehicle = level.Rikshaw[level.currentVehicle];
        if (!vehicle.ActiveInHierarchy) return null;
        var body = vehicle.GetComponent<Rigidbody>();
        return body is not null && body.IsKinematic ? null : vehicle;
    }

    private Transform? FindTarget(GameManager level)
    {
        var pickup = level.PassengerpickupPoints[level.CurrentPassengerPickUpPoint].PassengerPickUp;
        if (pickup.ActiveSelf)
        {
            TargetIsPickup = true;
            return pickup.Transform;
        }
        var drop = level.PassengerDropPoints[level.CurrentPassengerDropPoint];
        if (!drop.ActiveSelf) return null;
        TargetIsPickup = false;
        return drop.Transform;
    }

    private void ShowDistance(float metres)
    {
        SetActive(DistancePanel, true);
        var whole = Math.Clamp((int)MathF.Round(metres), 0, MaxMetres);
        if (DistanceText is not null && whole != _shownMetres)
        {
            _shownMetres = whole;
            DistanceText.Text = _metres![whole];
        }
        if (DistanceMark is not null) DistanceMark.Sprite = Marks.Plain(TargetIsPickup);
    }

    /// <summary>Hidden while the place is in view; else on the window's edge towards it, tip pointing at it.</summary>
    private void PlaceEdgeMark(Vector3 point)
    {
        if (EdgeMark is null) return;
        var view = Camera.Main;
        if (view is null)
        {
            EdgeMark.Enabled = false;
            return;
        }
        var rect = view.PixelRect;
        var screen = view.WorldToScreen(point);
        var inView = screen.Z > view.NearClip && screen.X >= rect.X && screen.X <= rect.X + rect.Width && screen.Y >= rect.Y && screen.Y <= rect.Y + rect.Height;
        EdgeMark.Enabled = !inView;
        if (inView) return;
        var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        var direction = new Vector2(screen.X, screen.Y) - centre;
        if (screen.Z <= view.NearClip)
        {
            // Behind the camera the projection says nothing useful: take the place's side and height as seen from it.
            var eye = view.Transform;
            var offset = point - eye.Position;
            direction = new Vector2(Vector3.Dot(offset, eye.Right), -Vector3.Dot(offset, eye.Up));
            if (MathF.Abs(direction.X) < 1e-3f && MathF.Abs(direction.Y) < 1e-3f) direction = new Vector2(0f, 1f);
        }
        if (direction.LengthSquared() < 1e-6f) direction = new Vector2(0f, 1f);
        var scale = rect.Width / 1280f;
        var halfWidth = rect.Width * 0.5f - EdgeMargin * scale;
        var top = rect.Height * 0.5f - TopMargin * scale;
        var bottom = rect.Height * 0.5f - BottomMargin * scale;
        var reachX = MathF.Abs(direction.X) > 1e-6f ? halfWidth / MathF.Abs(direction.X) : float.MaxValue;
        var reachY = MathF.Abs(direction.Y) > 1e-6f ? (direction.Y < 0f ? top : bottom) / MathF.Abs(direction.Y) : float.MaxValue;
        var at = centre + direction * MathF.Min(reachX, reachY);
        at = ClearOfHud(at, rect, EdgeMark.RectTransform.SizeDelta * 0.5f * scale);
        var mark = EdgeMark.RectTransform;
        var fraction = new Vector2((at.X - rect.X) / rect.Width, 1f - (at.Y - rect.Y) / rect.Height);
        mark.AnchorMin = fraction;
        mark.AnchorMax = fraction;
        EdgeMark.Sprite = Marks.Pointing(TargetIsPickup, MathF.Atan2(direction.X, -direction.Y) * EulerMath.RadToDeg);
    }

    /// <summary>
    /// Moves a mark centred at <paramref name="at"/> off the showing pieces of the HUD: to the nearest point,
    /// along a piece's side or at its corner, that covers none of them and stays on the screen.
    /// </summary>
    private Vector2 ClearOfHud(Vector2 at, System.Drawing.RectangleF screen, Vector2 half)
    {
        if (_keepOut.Length != KeepClear.Length) _keepOut = new UiRect[KeepClear.Length];
        var ui = Runtime.Current.Ui;
        var count = 0;
        for (var i = 0; i < KeepClear.Length; i++)
        {
            var piece = KeepClear[i];
            if (!piece.IsAlive() || !piece.ActiveInHierarchy || piece.Transform is not RectTransform) continue;
            var box = ui.ScreenRectOf(piece.Transform);
            _keepOut[count++] = new UiRect(box.X - half.X - KeepOutGap, box.Y - half.Y - KeepOutGap, box.Width + 2f * (half.X + KeepOutGap), box.Height + 2f * (half.Y + KeepOutGap));
        }
        if (Free(at, count, screen, half)) return at;
        var best = at;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < count; i++)
        {
            var box = _keepOut[i];
            Span<Vector2> places =
            [
                new(box.X, at.Y), new(box.XMax, at.Y), new(at.X, box.Y), new(at.X, box.YMax),
                new(box.X, box.Y), new(box.XMax, box.Y), new(box.X, box.YMax), new(box.XMax, box.YMax),
            ];
            foreach (var place in places)
            {
                var distance = Vector2.DistanceSquared(place, at);
                if (distance >= bestDistance || !Free(place, count, screen, half)) continue;
                bestDistance = distance;
                best = place;
            }
        }
        return best;
    }

    private bool Free(Vector2 place, int count, System.Drawing.RectangleF screen, Vector2 half)
    {
        if (place.X - half.X < screen.X || place.X + half.X > screen.X + screen.Width) return false;
        if (place.Y - half.Y < screen.Y || place.Y + half.Y > screen.Y + screen.Height) return false;
        for (var i = 0; i < count; i++)
        {
            var box = _keepOut[i];
            if (place.X > box.X && place.X < box.XMax && place.Y > box.Y && place.Y < box.YMax) return false;
        }
        return true;
    }

    /// <summary>Beyond the map's range the place sits on its rim, in the place's direction as the map shows it.</summary>
    private void PlaceMapMark(Vector2 flat)
    {
        if (Map is null) return;
        // Into the map's own turn: the map's top edge looks along its heading.
        var turn = Map.Heading * EulerMath.DegToRad;
        var (sin, cos) = MathF.SinCos(turn);
        flat = new Vector2(flat.X * cos - flat.Y * sin, flat.X * sin + flat.Y * cos);
        if (MapNorth is not null && MapView is not null)
        {
            var edge = MapView.SizeDelta * 0.5f - new Vector2(11f, 11f);
            MapNorth.AnchorMin = new Vector2(0.5f, 0.5f);
            MapNorth.AnchorMax = new Vector2(0.5f, 0.5f);
            MapNorth.Pivot = new Vector2(0.5f, 0.5f);
            MapNorth.AnchoredPosition = new Vector2(-sin * edge.X, cos * edge.Y);
        }
        if (MapMark is null || MapView is null) return;
        var range = MathF.Max(Map.ViewSize, 1f);
        var offset = flat / range;
        var rim = 0.9f;
        var beyond = MathF.Max(MathF.Abs(offset.X), MathF.Abs(offset.Y));
        MapMark.Enabled = beyond > rim;
        if (!MapMark.Enabled) return;
        offset *= rim / beyond;
        var half = MapView.SizeDelta * 0.5f;
        MapMark.RectTransform.AnchoredPosition = new Vector2(offset.X * half.X, offset.Y * half.Y);
        MapMark.Sprite = Marks.Pointing(TargetIsPickup, MathF.Atan2(flat.X, flat.Y) * EulerMath.RadToDeg);
    }

    /// <summary>The vehicle's map arrow keeps its size on the map whatever the range.</summary>
    private void ScaleMapIcon(SceneObject vehicle)
    {
        if (Map is null) return;
        if (_mapIconOf != vehicle)
        {
            _mapIconOf = vehicle;
            _mapIcon = vehicle.Transform.Find("MinimapIcon");
        }
        if (_mapIcon is null || Map.ZoomLevels.Length == 0) return;
        _mapIcon.LocalScale = new Vector3(MapIconScale * Map.ViewSize / Map.ZoomLevels[0]);
    }

    /// <summary>
    /// Eases the chase camera up and its gaze down onto the ring while the vehicle comes in over the pickup
    /// place (a second to change either way), so the ring stays in sight; the usual view otherwise. How far
    /// up follows the way in: the camera's height is the one that shows the ring well above or below the
    /// vehicle on the screen, never hidden behind it.
    /// </summary>
    private void LookDown(bool near, SceneObject? vehicle)
    {
        if (Chase is null) return;
        if (float.IsNaN(_chaseHeight))
        {
            _chaseHeight = Chase.Height;
            _chaseDistance = Chase.Distance;
            _chaseLookAhead = Chase.LookAhead;
        }
        var step = Time.DeltaTime;
        _lookDown = Math.Clamp(_lookDown + (near ? step : -step), 0f, 1f);
        var k = _lookDown * _lookDown * (3f - 2f * _lookDown);
        if (near && vehicle is not null && Target is not null)
        {
            var wanted = RiseFor(vehicle.Transform, Target.Position);
            _rise += (wanted - _rise) * (1f - MathF.Pow(RiseLag, step));
        }
        Chase.Height = _chaseHeight + _rise * k;
        Chase.Distance = _chaseDistance - 2f * k;
        Chase.LookAhead = _chaseLookAhead - 8f * k;
        // Looking towards the ring as well as at the vehicle; the camera itself keeps the vehicle in the open
        // middle of the screen, never under the hint box, the minimap or the pause button at the top.
        if (near && Target is not null) Chase.Focus = Target.Position;
        Chase.FocusWeight = RingFocus * k;
    }

    /// <summary>
    /// Metres above its usual height from which the chase camera, behind the vehicle, sees the ring at least
    /// <see cref="RingApart"/> degrees above or below the vehicle and still within the view; of those the one
    /// nearest the present rise, so the camera does not hunt; else none.
    /// </summary>
    private float RiseFor(Transform vehicle, Vector3 ring)
    {
        var forward = vehicle.Forward;
        var heading = new Vector2(forward.X, forward.Z);
        heading = heading.LengthSquared() > 1e-6f ? Vector2.Normalize(heading) : Vector2.UnitY;
        var from = vehicle.Position;
        var ahead = Vector2.Dot(new Vector2(ring.X - from.X, ring.Z - from.Z), heading);
        var below = from.Y - ring.Y;
        var back = (_chaseDistance - 2f) * GameOptions.Get(GameOptions.CameraDistance);
        var best = _rise;
        var bestScore = float.MinValue;
        for (var rise = 0f; rise <= MaxRise; rise += 1f)
        {
            var up = (_chaseHeight + rise) * GameOptions.Get(GameOptions.CameraDistance);
            // Degrees the ring shows under the vehicle (negative: over it), as seen from the camera's place.
            var apart = (MathF.Atan2(up + below, back + ahead) - MathF.Atan2(up, back)) * EulerMath.RadToDeg;
            var inView = apart >= -RingAbove && apart <= RingUnder;
            // Where no height shows the ring clear of the vehicle (coming in low), the usual height does.
            var score = inView && MathF.Abs(apart) >= RingApart ? 100f - MathF.Abs(rise - _rise) : -rise;
            if (score <= bestScore) continue;
            bestScore = score;
            best = rise;
        }
        return best;
    }

    /// <summary>Tells the chase camera where the HUD's pieces stand on the screen now, so the vehicle never goes under one.</summary>
    private void FrameChase()
    {
        if (Chase is null) return;
        var most = ViewKeepOut.Length + ViewKeepOutWhileShown.Length + (TouchControls is null ? 0 : TouchControls.Transform.ChildCount);
        if (_viewKeepOut.Length != most) _viewKeepOut = new UiRect[most];
        var ui = Runtime.Current.Ui;
        var count = 0;
        foreach (var piece in ViewKeepOut)
        {
            if (piece.IsAlive() && piece.Transform is RectTransform) _viewKeepOut[count++] = ui.ScreenRectOf(piece.Transform);
        }
        foreach (var piece in ViewKeepOutWhileShown)
        {
            if (piece.IsAlive() && piece.ActiveInHierarchy && piece.Transform is RectTransform) _viewKeepOut[count++] = ui.ScreenRectOf(piece.Transform);
        }
        if (TouchControls is { Shown: true } touch)
        {
            var pieces = touch.Transform.Children;
            for (var i = 0; i < pieces.Count && count < _viewKeepOut.Length; i++)
            {
                if (pieces[i] is RectTransform && pieces[i].SceneObject.ActiveInHierarchy) _viewKeepOut[count++] = ui.ScreenRectOf(pieces[i]);
            }
        }
        Chase.KeepOut(_viewKeepOut.AsSpan(0, count));
    }

    private void Brighten(GameManager? level, bool over)
    {
        if (level is null || level.PassengerpickupPoints.Length == 0) return;
        var marker = level.PassengerpickupPoints[level.CurrentPassengerPickUpPoint].PassengerPickUp;
        if (_pulse is null || _pulse.SceneObject != marker)
        {
            if (_pulse is not null) _pulse.Bright = false;
            _pulse = marker.GetComponent<MarkerPulse>();
        }
        if (_pulse is not null) _pulse.Bright = over;
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj is not null && obj.ActiveSelf != active) obj.SetActive(active);
    }
}
