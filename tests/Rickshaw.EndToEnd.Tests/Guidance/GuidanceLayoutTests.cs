/*
 * Drives whole games by script and measures where guidance widgets land on the screen. The first
 * class lets the novice autopilot fly six seeded rides, steps them a frame at a time and gathers
 * faults in a list, so one failing run reports many positions instead of stopping at the first.
 * The second flies for a while, then compares the minimap's arrow and north letter with the
 * vehicle's heading at successive zoom ranges.
 */
using System.Globalization;
using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Level.Guidance;

namespace Rickshaw.EndToEnd.Tests.Guidance;

/// <summary>
/// Whole novice rides of level 1, frame by frame: the mark at the screen's edge never sits on another piece
/// of the HUD, and while the rickshaw comes in over the pickup place the ring stays clear of the hint box,
/// the minimap and the pause button, with the rickshaw itself still in view.
/// </summary>
public class GuidanceLayoutTests
{
    private static readonly string[] Hud = ["panel_clock", "panel_mood", "panel_distance", "minimap", "btn_pause", "panel_hint", "panel_passenger", "panel_landing"];
    private static readonly string[] OverRing = ["panel_hint", "minimap", "btn_pause"];

    [Fact]
    public void TheEdgeMark_AndTheRing_KeepClearOfTheHud()
    {
        var faults = new List<string>();
        var edgeFrames = 0;
        var ringFrames = 0;
        for (var seed = 1; seed <= 6; seed++)
        {
            // Seeds 1 to 6 give vehicles 0, 1, 2, 0, 1, 2, so two different seeds fly each
            // vehicle.
            using var game = new WholeGame(seed: seed, vehicle: (seed - 1) % 3);
            game.Run("click btn_play\nautopilot novice");
            var level = game.Level;
            var ui = game.Runtime.Ui;
            var guidance = Objects.FindObjectOfType<GuidanceHud>()!;
            // Inactive objects are included because panels come and go during the ride; visibility
            // is asked again each frame. A name borne twice throws here and a missing one fails
            // the count below, so a renamed widget can't drop out unnoticed.
            var widgets = Objects.All(includeInactive: true).Where(o => Hud.Contains(o.Name) && o.Transform is RectTransform).ToDictionary(o => o.Name, o => o);
            Assert.Equal(Hud.Length, widgets.Count);
            var vehicle = level.Rikshaw[level.currentVehicle].Transform;
            for (var t = 0f; t < level.GameTimeDivision && !level.LevelComplete.ActiveSelf && !level.LevelFailed.ActiveSelf; t += 1f / 60f)
            {
                game.Frames(1);
                var edge = guidance.EdgeMark!;
                if (edge.Enabled && edge.SceneObject.ActiveInHierarchy)
                {
                    edgeFrames++;
                    var mark = ui.ScreenRectOf(edge);
                    foreach (var (name, widget) in widgets)
                    {
                        if (!widget.ActiveInHierarchy) continue;
                        var other = ui.ScreenRectOf(widget.Transform);
                        if (!mark.Intersect(other).IsEmpty) faults.Add(string.Create(CultureInfo.InvariantCulture, $"seed {seed} t {t:0.00}: edge mark at ({mark.X:0}, {mark.Y:0}) on {name}"));
                    }
                }
                // Distance is taken over the ground, so a rickshaw high above the ring still
                // counts as near.
                if (guidance.Target is { } ring && guidance.TargetIsPickup && Flat(ring.Position - vehicle.Position) <= guidance.LookDownRadius)
                {
                    ringFrames++;
                    var camera = Camera.Main!;
                    // Looking down on the ring must not lose the rickshaw over it.
                    var seen = camera.WorldToScreen(vehicle.Position);
                    var window = camera.PixelRect;
                    // Screen Y grows downwards, so the 40 px margin is at the top: with window.Y
                    // at 0, a rickshaw at Y 39 is a fault and one at 40 is not.
                    if (seen.Z <= camera.NearClip || seen.X < window.X || seen.X > window.Right || seen.Y < window.Y + 40f || seen.Y > window.Bottom)
                    {
                        faults.Add(string.Create(CultureInfo.InvariantCulture, $"seed {seed} t {t:0.00}: rickshaw out of view at ({seen.X:0}, {seen.Y:0})"));
                    }
                    for (var a = 0; a < 8; a++)
                    {
                        var angle = a * MathF.PI / 4f;
                        // Eight points 45° apart on a level circle of radius 4.3: a = 0 lies 4.3
                        // along Z, a = 2 lies 4.3 along X.
                        var point = ring.Position + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * 4.3f;
                        var screen = camera.WorldToScreen(point);
                        if (screen.Z <= camera.NearClip) continue;
                        foreach (var name in OverRing)
                        {
                            var widget = widgets[name];
                            if (!widget.ActiveInHierarchy) continue;
                            var box = ui.ScreenRectOf(widget.Transform);
                            if (box.Contains(new Vector2(screen.X, screen.Y))) faults.Add(string.Create(CultureInfo.InvariantCulture, $"seed {seed} t {t:0.00}: ring under {name} at ({screen.X:0}, {screen.Y:0}), rickshaw {vehicle.Position - ring.Position}"));
                        }
                    }
                }
            }
        }
        Console.WriteLine($"{edgeFrames} frames with the edge mark, {ringFrames} frames near the ring, {faults.Count} faults");
        // An empty fault list proves nothing if little was measured, so more than 60 frames of
        // both kinds are demanded, summed over the six rides.
        Assert.True(edgeFrames > 60 && ringFrames > 60, $"{edgeFrames} edge frames, {ringFrames} ring frames");
        Assert.True(faults.Count == 0, faults.Count + " faults:\n" + string.Join("\n", faults.Take(60)));
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}

/// <summary>The minimap in a flown level: it turns with the rickshaw, whose arrow points up, reads at both ranges and keeps the "N" where north is.</summary>
public class MinimapInFlightTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheMinimap_ShowsTheArrowLongEnough_PointingTheWayItShould(bool northUp)
    {
        using var game = new WholeGame(seed: 5, vehicle: 0);
        if (northUp) game.Runtime.Settings.SetInt("opt_minimap_north_up", 1);
        game.Run("click btn_play\nautopilot on\nwait 12");
        var level = game.Level;
        var vehicle = level.Rikshaw[level.currentVehicle].Transform;
        var map = Objects.FindObjectOfType<MiniMap>()!;
        var north = (RectTransform)Objects.All(includeInactive: true).Single(o => o.Name == "txt_north" && o.IsAlive()).Transform;
        var icon = vehicle.Find("MinimapIcon")!;
        var mesh = icon.SceneObject.GetComponent<MeshRenderer>()!.Mesh!;
        // The counter only limits the passes and labels a failure; the M key at the end of the
        // pass is what changes the map's range.
        for (var zoom = 0; zoom < map.ZoomLevels.Length; zoom++)
        {
            var camera = map.MapCamera!;
            // OrthographicSize is half the height the camera covers, hence the doubling: a 200 px
            // map at size 50 would show 100 m, 2 px to the metre.
            var pixelsPerMetre = Rickshaw.Game.Level.Hud.HudBuilder.MinimapSize / (2f * camera.OrthographicSize);
            var length = mesh.Bounds.Size.Z * icon.LossyScale.Z * pixelsPerMetre;
            Assert.True(length >= 18f, $"arrow {length:0.0} px long at range {zoom}");

            var at = camera.WorldToScreen(icon.Position);
            var tip = camera.WorldToScreen(icon.Position + icon.Forward * 10f);
            // Degrees clockwise from screen up. A tip straight to the right gives 90, as does a
            // heading along +X, so the two angles can be subtracted.
            var pointing = MathF.Atan2(tip.X - at.X, at.Y - tip.Y) * EulerMath.RadToDeg;
            var heading = MathF.Atan2(vehicle.Forward.X, vehicle.Forward.Z) * EulerMath.RadToDeg;
            // Signed brings a difference such as 359 back to -1, and comparing at zero decimals
            // leaves about half a degree of tolerance.
            Assert.Equal(0f, EulerMath.Signed(pointing - (northUp ? heading : 0f)), 0);

            // The N sits on the rim the way north lies on the map: straight up when north-up.
            var n = north.AnchoredPosition;
            var northAngle = MathF.Atan2(n.X, n.Y) * EulerMath.RadToDeg;
            // On a turning map north lies at minus the heading: flying along +X, heading 90, puts
            // the N at -90, on the left.
            Assert.Equal(0f, EulerMath.Signed(northAngle - (northUp ? 0f : -heading)), 0);
            game.Run("key M\nframes 2");
        }
    }
}
