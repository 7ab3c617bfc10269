using System.Globalization;
using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.City;
using Rickshaw.Game.Level.Guidance;
using Rickshaw.Game.Level.Hints;

namespace Rickshaw.Game.Tests.Level.Guidance;

/// <summary>
/// The HUD's guidance in the real gameplay scene: the rickshaw is put where the test wants it (facing the
/// place, away from it, beyond the map, over the ring) and the HUD read back as a player would.
/// </summary>
public class GuidanceHudTests
{
    private static (WholeGame Game, GuidanceHud Hud, SceneObject Vehicle, Transform Marker) Started(int seed = 5)
    {
        var game = new WholeGame(seed: seed, vehicle: 0);
        game.Run("click btn_play\nframes 2");
        var level = game.Level;
        var hud = Objects.FindObjectOfType<GuidanceHud>()!;
        var vehicle = level.Rikshaw[level.currentVehicle];
        var marker = level.PassengerpickupPoints[level.CurrentPassengerPickUpPoint].PassengerPickUp.Transform;
        return (game, hud, vehicle, marker);
    }

    /// <summary>Puts the rickshaw at a flat offset from the marker, at a height, its nose on a compass heading.</summary>
    private static void Put(WholeGame game, SceneObject vehicle, Transform marker, Vector2 offset, float height, float yaw)
    {
        var body = vehicle.GetComponent<Rigidbody>()!;
        body.Position = marker.Position + new Vector3(offset.X, height, offset.Y);
        body.Rotation = EulerMath.FromEuler(0f, yaw, 0f);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        // The chase camera settles behind the new place.
        game.Frames(45);
        body.Position = marker.Position + new Vector3(offset.X, height, offset.Y);
        body.Rotation = EulerMath.FromEuler(0f, yaw, 0f);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        game.Frames(1);
    }

    private static string Text(string name) => Objects.Find(name)!.GetComponent<TextLabel>()!.Text;

    [Fact]
    public void TheDistance_ReadsWholeMetresToThePickup()
    {
        var (game, _, vehicle, marker) = Started();
        using var _game = game;
        Put(game, vehicle, marker, new Vector2(0f, -300f), 90f, 0f);

        var flat = new Vector2(marker.Position.X - vehicle.Transform.Position.X, marker.Position.Z - vehicle.Transform.Position.Z).Length();
        Assert.True(Objects.Find("panel_distance")!.ActiveInHierarchy);
        Assert.Equal(MathF.Round(flat).ToString(CultureInfo.InvariantCulture) + " m", Text("txt_distance"));
    }

    /// <summary>The place behind the camera, or well off to one side: the edge mark shows on that edge, pointing out.</summary>
    [Theory]
    [InlineData(180f, 0f, 1f)]
    [InlineData(90f, -1f, 0f)]
    [InlineData(-90f, 1f, 0f)]
    public void APlaceOutOfView_GetsAnEdgeMark_PointingAtIt(float yaw, float expectX, float expectDown)
    {
        var (game, hud, vehicle, marker) = Started();
        using var _game = game;
        // Nose towards yaw with the place due north: 180 puts it behind, 90 to the left, -90 to the right.
        Put(game, vehicle, marker, new Vector2(0f, -200f), 130f, yaw);

        Assert.True(hud.EdgeMark!.Enabled, "an edge mark for a place out of view");
        var pointing = hud.Marks.DirectionOf(hud.EdgeMark.Sprite!) * (360f / GuideMarks.Directions);
        var expected = expectDown > 0f ? 180f : expectX * 90f;
        var cam = Camera.Main!;
        Assert.True(MathF.Abs(EulerMath.Signed(pointing - expected)) <= 30f, $"tip at {pointing} degrees, expected {expected}; camera {cam.Transform.Position} fwd {cam.Transform.Forward} vehicle {vehicle.Transform.Position} marker {marker.Position} screen {cam.WorldToScreen(marker.Position + new Vector3(0f, 3f, 0f))}");
        var anchor = hud.EdgeMark.RectTransform.AnchorMin;
        // On the rim of the free part of the window (above the stick and thrust button), on the place's side.
        var onRim = anchor.Y < 0.31f || anchor.X < 0.06f || anchor.X > 0.94f || anchor.Y > 0.8f;
        Assert.True(onRim, $"at {anchor}, expected on the window's rim");
        if (expectDown > 0f) Assert.True(anchor.Y < 0.31f && MathF.Abs(anchor.X - 0.5f) < 0.15f, $"at {anchor}, expected the bottom middle");
        if (expectX < 0f) Assert.True(anchor.X < 0.4f, $"at {anchor}, expected the left");
        if (expectX > 0f) Assert.True(anchor.X > 0.6f, $"at {anchor}, expected the right");

        Put(game, vehicle, marker, new Vector2(0f, -200f), 130f, 0f);
        Assert.False(hud.EdgeMark.Enabled, "no edge mark while the place is in view");
    }

    [Fact]
    public void AFarPlace_SitsOnTheMinimapsRim_AndMSwitchesTheRange()
    {
        var (game, hud, vehicle, marker) = Started();
        using var _game = game;
        var map = hud.Map!;
        Assert.Equal(200f, map.ViewSize);

        Put(game, vehicle, marker, new Vector2(-320f, 0f), 90f, 0f);
        Assert.True(hud.MapMark!.Enabled, "a place 320 m east shows on the rim of a 400 m map");
        var at = hud.MapMark.RectTransform.AnchoredPosition;
        var half = hud.MapView!.SizeDelta.X * 0.5f;
        Assert.True(at.X > 0.85f * half && MathF.Abs(at.Y) < 2f, $"on the east rim: {at}");

        var icon = vehicle.Transform.Find("MinimapIcon")!;
        var near = icon.LocalScale.X;
        game.Run("key M\nframes 1");
        Assert.Equal(400f, map.ViewSize);
        Assert.False(hud.MapMark.Enabled, "within the wider map the place shows as itself");
        Assert.Equal(2f * near, icon.LocalScale.X, 3);

        game.Run("key M\nframes 1");
        Assert.Equal(200f, map.ViewSize);
    }

    [Fact]
    public void OverTheRing_ItGlows_AndThePromptSaysToLandInside()
    {
        var (game, hud, vehicle, marker) = Started();
        using var _game = game;
        var pulse = marker.SceneObject.GetComponent<MarkerPulse>()!;
        var ring = pulse.Ring!;
        var plain = ring.Color;

        Put(game, vehicle, marker, new Vector2(60f, 0f), 30f, -90f);
        Assert.False(hud.LandingPanel!.ActiveInHierarchy);
        Assert.False(pulse.Bright);

        var body = vehicle.GetComponent<Rigidbody>()!;
        body.Position = marker.Position + new Vector3(3f, 25f, 2f);
        body.Velocity = Vector3.Zero;
        game.Frames(2);

        // A first-flight hint on show has the word: the prompt waits for it to go.
        var hint = Objects.FindObjectOfType<FirstFlightHints>()!;
        hint.Panel!.Show("Hold Space and W together to climb.", "Space", "W");
        game.Frames(1);
        Assert.False(hud.LandingPanel!.ActiveInHierarchy);
        hint.Enabled = false;
        hint.Panel.Hide();
        game.Frames(1);

        Assert.True(hud.LandingPanel!.ActiveInHierarchy);
        Assert.Equal("Let go of Space to sink, and land inside the blue ring.", Text("txt_landing"));
        Assert.True(pulse.Bright);
        Assert.True(ring.Color.R > plain.R + 0.1f, $"the ring brightens: {ring.Color} against {plain}");
    }

    /// <summary>Coming in over the pickup place the camera rises and looks down on the ring, and eases back after.</summary>
    [Fact]
    public void NearThePickup_TheCameraLooksDownOnTheRing_AndEasesBackAfter()
    {
        var (game, hud, vehicle, marker) = Started();
        using var _game = game;
        var chase = hud.Chase!;
        var usual = (chase.Height, chase.LookAhead);
        var body = vehicle.GetComponent<Rigidbody>()!;

        body.Position = marker.Position + new Vector3(10f, 30f, 0f);
        game.Frames(20);
        var early = chase.Height;
        Assert.True(early > usual.Height, $"eases up: {early}");
        game.Frames(60);
        Assert.True(chase.Height > early + 1f && chase.Height <= usual.Height + hud.MaxRise, $"not at once, and no higher than its most: {early}, then {chase.Height}");
        // Ten metres off and thirty up, the ring shows well under the rickshaw, not behind it.
        var camera = Camera.Main!;
        var ring = camera.WorldToScreen(marker.Position);
        var rickshaw = camera.WorldToScreen(vehicle.Transform.Position);
        Assert.True(ring.Y - rickshaw.Y > 0.12f * camera.PixelRect.Height && ring.Y < camera.PixelRect.Bottom, $"ring at {ring}, rickshaw at {rickshaw}");
        Assert.True(chase.LookAhead < 0f, "looks down behind the nose, at the ring under the vehicle");

        body.Position = marker.Position + new Vector3(200f, 90f, 0f);
        game.Frames(70);
        Assert.Equal(usual.Height, chase.Height, 2);
        Assert.Equal(usual.LookAhead, chase.LookAhead, 2);
    }
}
