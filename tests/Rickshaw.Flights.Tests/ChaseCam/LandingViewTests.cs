using System.Globalization;
using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Level.ChaseCam;
using Rickshaw.Game.Level.Guidance;
using Rickshaw.Game.Vehicles.Models;
using Rickshaw.Game.Vehicles.OnScreen;

namespace Rickshaw.Flights.Tests.ChaseCam;

/// <summary>
/// Novice landings of level 1 seen through the chase camera, frame by frame, at two 16:9 windows and a wide
/// one: while the rickshaw comes in to the pickup ring or the drop place, it never goes under a piece of the
/// HUD (the HUD's own boxes) and stays on the screen, whole at the ring; near the ring the ring itself is on
/// the screen and not hidden behind the rickshaw for more than a moment.
/// </summary>
public class LandingViewTests
{
    // Flat metres from the place within which the rickshaw counts as coming in to land.
    private const float Approach = 40f;

    // Flat metres from the pickup ring, and metres above it, within which the ring must be on the screen too, while it lies ahead:
    // within this many degrees of the rickshaw's heading (a ring flown past is behind the chase camera, and
    // the edge mark points the way back).
    private const float RingInSight = 30f;
    private const float AheadDegrees = 35f;
    private const float RingInSightHeight = 40f;

    // Frames (a second and a half) the ring may pass behind the rickshaw in a turn or a sink.
    private const int HiddenFrames = 90;

    // Nearer than this share of the way to its place behind and above (as the chase camera is set now, raised
    // over the ring), the camera was pulled in by a wall, or is still on its way back out, and the rickshaw
    // fills the view (the flight tests along walls keep the eye out of it).
    private const float PulledIn = 0.9f;

    // Window pixels (at 720 lines) kept between the rickshaw and the window's edges.
    private const float EdgeGap = 4f;

    // The HUD's pieces that stand over the view in flight or may come up at any moment (a hint, the landing
    // prompt): the rickshaw keeps clear of their boxes always.
    private static readonly string[] Pieces = ["panel_clock", "panel_mood", "panel_distance", "btn_pause", "minimap", "panel_hint", "panel_landing"];

    // The on-screen stick and thrust button, seen only once the mouse uses them: clear of them while seen.
    private static readonly string[] TouchPieces = ["joystick", "btn_thrust"];

    // Pieces that come with a player's choice or a moment of the ride: clear of them while they show.
    private static readonly string[] WhileShown = ["panel_passenger"];

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(960, 540)]
    public void ComingInToLand_TheRickshawStaysInTheOpenMiddle_AndTheRingInSight(int width, int height)
    {
        var faults = new List<string>();
        var approachFrames = 0;
        var ringFrames = 0;
        var pulledIn = 0;
        for (var seed = 1; seed <= 4; seed++)
        {
            using var game = new WholeGame(seed: seed, vehicle: (seed - 1) % 3);
            game.Runtime.Screen.Resize(width, height);
            game.Run("click btn_play\nautopilot novice");
            var level = game.Level;
            var ui = game.Runtime.Ui;
            var guidance = Objects.FindObjectOfType<GuidanceHud>()!;
            var widgets = Objects.All(includeInactive: true).Where(o => (Pieces.Contains(o.Name) || WhileShown.Contains(o.Name) || TouchPieces.Contains(o.Name)) && o.Transform is RectTransform).ToDictionary(o => o.Name, o => o);
            Assert.Equal(Pieces.Length + WhileShown.Length + TouchPieces.Length, widgets.Count);
            var touch = Objects.FindObjectOfType<TouchControlsReveal>()!;
            var gap = EdgeGap * height / 720f;
            var free = new UiRect(gap, gap, width - 2f * gap, height - 2f * gap);
            var vehicle = level.Rikshaw[level.currentVehicle];
            var parts = Parts(vehicle);
            var hidden = 0;
            for (var t = 0f; t < level.GameTimeDivision && !level.LevelComplete.ActiveSelf && !level.LevelFailed.ActiveSelf; t += 1f / 60f)
            {
                game.Frames(1);
                if (guidance.Target is not { } place || Flat(place.Position - vehicle.Transform.Position) > Approach) continue;
                approachFrames++;
                var camera = Camera.Main!;
                var chase = camera.GetComponent<ChaseCamera>()!;
                var usual = new Vector2(chase.Distance, chase.Height).Length();
                if (Vector3.Distance(camera.Transform.Position, vehicle.Transform.Position) < PulledIn * usual)
                {
                    pulledIn++;
                    continue;
                }
                var at = string.Create(CultureInfo.InvariantCulture, $"seed {seed} t {t:0.00} ({(guidance.TargetIsPickup ? "ring" : "drop")} {place.Position - vehicle.Transform.Position:0.0})");
                if (Box(camera, parts) is not { } box)
                {
                    faults.Add($"{at}: rickshaw behind the camera");
                    continue;
                }
                // At the drop, the camera coming back out from a wall may leave the biggest rickshaw's wheels
                // past the window's bottom for a moment; its middle stays inside.
                var outside = guidance.TargetIsPickup
                    ? box.X < free.X || box.XMax > free.XMax || box.Y < free.Y || box.YMax > free.YMax
                    : box.Center.X < free.X || box.Center.X > free.XMax || box.Center.Y < free.Y || box.Center.Y > free.YMax;
                if (outside)
                {
                    faults.Add(string.Create(CultureInfo.InvariantCulture, $"{at}: rickshaw at ({box.X:0}, {box.Y:0})–({box.XMax:0}, {box.YMax:0}) at the window's edge, eye {Vector3.Distance(camera.Transform.Position, vehicle.Transform.Position):0.0} m away"));
                }
                foreach (var (name, widget) in widgets)
                {
                    if (WhileShown.Contains(name) && !widget.ActiveInHierarchy) continue;
                    if (TouchPieces.Contains(name) && !touch.Shown) continue;
                    var piece = ui.ScreenRectOf(widget.Transform);
                    if (Overlap(box, piece)) faults.Add(string.Create(CultureInfo.InvariantCulture, $"{at}: rickshaw at ({box.X:0}, {box.Y:0})–({box.XMax:0}, {box.YMax:0}) under {name} ({piece.X:0}, {piece.Y:0})–({piece.XMax:0}, {piece.YMax:0})"));
                }
                if (!guidance.TargetIsPickup || Flat(place.Position - vehicle.Transform.Position) > RingInSight || OffNose(vehicle.Transform, place.Position) > AheadDegrees
                    || vehicle.Transform.Position.Y - place.Position.Y > RingInSightHeight)
                {
                    hidden = 0;
                    continue;
                }
                ringFrames++;
                var ring = camera.WorldToScreen(place.Position);
                var window = camera.PixelRect;
                if (ring.Z <= camera.NearClip || ring.X < window.X || ring.X > window.Right || ring.Y < window.Y || ring.Y > window.Bottom)
                {
                    faults.Add(string.Create(CultureInfo.InvariantCulture, $"{at}: ring off the screen at ({ring.X:0}, {ring.Y:0}, depth {ring.Z:0.0})"));
                }
                else if (ring.X > box.X && ring.X < box.XMax && ring.Y > box.Y && ring.Y < box.YMax)
                {
                    // Passing behind the rickshaw in a turn is a moment; staying there hides the ring.
                    if (++hidden > HiddenFrames) faults.Add(string.Create(CultureInfo.InvariantCulture, $"{at}: ring hidden behind the rickshaw for {hidden} frames at ({ring.X:0}, {ring.Y:0})"));
                    continue;
                }
                hidden = 0;
            }
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{width}×{height}: {approachFrames} frames coming in ({pulledIn} pulled in by a wall), {ringFrames} near the ring ahead, {faults.Count} faults"));
        foreach (var kind in faults.Select(f => f[(f.IndexOf("):", StringComparison.Ordinal) + 2)..]).Select(f => f.Contains(" under ", StringComparison.Ordinal) ? f[f.IndexOf(" under ", StringComparison.Ordinal)..f.LastIndexOf(' ')] : f.Contains("edge", StringComparison.Ordinal) ? "edge" : f[..Math.Min(f.Length, 20)]).GroupBy(k => k))
        {
            Console.WriteLine($"  {kind.Count()} × {kind.Key}");
        }
        Assert.True(approachFrames - pulledIn > 300 && ringFrames > 60, $"{approachFrames} frames coming in, {ringFrames} near the ring");
        Assert.True(faults.Count == 0, faults.Count + " faults:\n" + string.Join("\n", faults.Take(40)));
    }

    /// <summary>The rickshaw's own drawn parts: not the guide arrow over it nor its shadow on the ground.</summary>
    private static MeshRenderer[] Parts(SceneObject vehicle)
    {
        var arrow = vehicle.GetComponentInChildren<GuideArrow>()!.Transform;
        var shadow = vehicle.GetComponentInChildren<VehicleShadow>()?.Transform;
        return vehicle.GetComponentsInChildren<MeshRenderer>()
            .Where(r => !r.Transform.IsChildOf(arrow) && (shadow is null || !r.Transform.IsChildOf(shadow)) && r.Mesh is not null)
            .ToArray();
    }

    /// <summary>The screen box around the corners of every part's own box the camera draws, or null when a corner is behind the eye.</summary>
    private static UiRect? Box(Camera camera, MeshRenderer[] parts)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var part in parts)
        {
            if (!part.Enabled || !part.SceneObject.ActiveInHierarchy || !camera.DrawsLayer(part.Layer)) continue;
            var bounds = part.Mesh!.Bounds;
            var world = part.LocalToWorld;
            for (var c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) == 0 ? bounds.Min.X : bounds.Max.X, (c & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (c & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
                var screen = camera.WorldToScreen(Vector3.Transform(corner, world));
                if (screen.Z <= camera.NearClip) return null;
                min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
                max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
            }
        }
        return min.X > max.X ? null : new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static bool Overlap(UiRect a, UiRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    /// <summary>Degrees between the rickshaw's flat heading and the flat way to <paramref name="point"/>.</summary>
    private static float OffNose(Transform vehicle, Vector3 point)
    {
        var nose = new Vector2(vehicle.Forward.X, vehicle.Forward.Z);
        var to = new Vector2(point.X - vehicle.Position.X, point.Z - vehicle.Position.Z);
        if (nose.LengthSquared() < 1e-6f || to.LengthSquared() < 1e-6f) return 0f;
        return MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(nose), Vector2.Normalize(to)), -1f, 1f)) * EulerMath.RadToDeg;
    }
}
