using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Ui;
using Rickshaw.Game.World;

namespace Rickshaw.Game.Menu;

/// <summary>
/// The sky-and-skyline picture behind the start-up and menu screens: a midday sky, drifting clouds, a hazy
/// far skyline and a near one that slide at different speeds, a road, and a rickshaw flying along the street. All
/// of it is UI images on one full-screen group that takes no clicks.
/// </summary>
public static class MenuBackdrop
{
    /// <summary>One copy of each sliding strip; wider than the canvas at any aspect the game supports.</summary>
    private const float Tile = 1920f;

    private const int SkyBands = 14;

    private static readonly Color Zenith = Color.FromHex("#7EC8F2");
    private static readonly Color Horizon = Color.FromHex("#DDF1FF");
    private static readonly Color Window = Color.FromHex("#FFF3D6");

    /// <param name="parent">Where the picture goes, first, so everything else draws over it.</param>
    /// <param name="withRickshaw">False where a page of its own adds the flying rickshaw (the main menu, so it
    /// flies only there: the other pages' cards stand where it flies).</param>
    public static RectTransform Build(Transform parent, bool withRickshaw = true)
    {
        var root = UiKit.Group("Backdrop", parent);
        Sky(root);
        Sun(root);
        Strip(root, "Clouds", 6f, new Vector2(0f, 330f), 260f, Clouds);
        Strip(root, "SkylineFar", 9f, new Vector2(0f, 70f), 330f, strip => Skyline(strip, far: true));
        Strip(root, "SkylineNear", 22f, new Vector2(0f, 70f), 260f, strip => Skyline(strip, far: false));
        Street(root);
        if (withRickshaw) FlyingRickshaw(root);
        foreach (var widget in root.SceneObject.GetComponentsInChildren<Widget>(includeInactive: true)) widget.RaycastTarget = false;
        return root;
    }

    /// <summary>Bands from the zenith colour at the top to the horizon colour at the bottom.</summary>
    private static void Sky(RectTransform root)
    {
        for (var i = 0; i < SkyBands; i++)
        {
            var band = RectTransform.Create("sky_band", root);
            band.AnchorMin = new Vector2(0f, 1f - (i + 1f) / SkyBands);
            band.AnchorMax = new Vector2(1f, 1f - (float)i / SkyBands);
            band.SizeDelta = new Vector2(0f, 1f);
            band.AnchoredPosition = Vector2.Zero;
            band.SceneObject.AddComponent<Image>().Color = Color.Lerp(Zenith, Horizon, i / (SkyBands - 1f));
        }
    }

    private static void Sun(RectTransform root)
    {
        var glow = UiKit.Panel("sun_glow", root, UiKit.TopRight, new Vector2(-60f, -40f), new Vector2(170f, 170f), Color.FromHex("#FFF3D6").WithAlpha(0.35f));
        glow.CornerRadius = 85f;
        var sun = UiKit.Panel("sun", glow.Transform, UiKit.Center, Vector2.Zero, new Vector2(110f, 110f), Color.FromHex("#FFF3D6"));
        sun.CornerRadius = 55f;
    }

    /// <summary>A strip two tiles wide along the bottom of the screen, sliding left at <paramref name="speed"/>.</summary>
    private static void Strip(RectTransform root, string name, float speed, Vector2 offset, float height, Action<RectTransform> fill)
    {
        var strip = RectTransform.Create(name, root);
        strip.AnchorMin = Vector2.Zero;
        strip.AnchorMax = Vector2.Zero;
        strip.Pivot = Vector2.Zero;
        strip.SizeDelta = new Vector2(Tile * 2f, height);
        strip.AnchoredPosition = offset;
        fill(strip);
        var drift = strip.SceneObject.AddComponent<BackdropDrift>();
        drift.Speed = speed;
        drift.TileWidth = Tile;
    }

    private static void Clouds(RectTransform strip)
    {
        for (var copy = 0; copy < 2; copy++)
        {
            for (var i = 0; i < 6; i++)
            {
                var x = copy * Tile + i * (Tile / 6f) + Wobble(i, 7) * 12f;
                var y = 60f + Wobble(i, 5) * 28f;
                Cloud(strip, new Vector2(x, y), 0.8f + Wobble(i, 3) * 0.12f);
            }
        }
    }

    private static void Cloud(RectTransform strip, Vector2 at, float scale)
    {
        var white = Color.White.WithAlpha(0.92f);
        Puff(strip, at, new Vector2(170f, 44f) * scale, white);
        Puff(strip, at + new Vector2(30f, 22f) * scale, new Vector2(74f, 64f) * scale, white);
        Puff(strip, at + new Vector2(78f, 14f) * scale, new Vector2(60f, 50f) * scale, white);
    }

    private static void Puff(RectTransform strip, Vector2 bottomLeft, Vector2 size, Color colour)
    {
        var puff = UiKit.Panel("cloud", strip, UiKit.BottomLeft, bottomLeft, size, colour);
        puff.CornerRadius = size.Y / 2f;
    }

    /// <summary>Blocks of the city's building colours; the far row is paler (haze) and plainer.</summary>
    private static void Skyline(RectTransform strip, bool far)
    {
        var count = far ? 16 : 13;
        var slot = Tile / count;
        for (var copy = 0; copy < 2; copy++)
        {
            for (var i = 0; i < count; i++)
            {
                var seed = i + (far ? 31 : 0);
                var colour = CityPalette.Walls[(seed * 3 + 1) % CityPalette.Walls.Length];
                if (far) colour = Color.Lerp(colour, Horizon, 0.55f);
                var width = slot * (0.62f + Wobble(seed, 4) * 0.08f);
                var height = far ? 150f + Wobble(seed, 9) * 70f : 90f + Wobble(seed, 11) * 55f;
                var x = copy * Tile + i * slot + (slot - width) / 2f;
                Building(strip, new Vector2(x, 0f), new Vector2(width, height), colour, windows: !far);
            }
        }
    }

    private static void Building(RectTransform strip, Vector2 at, Vector2 size, Color colour, bool windows)
    {
        var body = UiKit.Place("building", strip, UiKit.BottomLeft, at, size);
        body.SceneObject.AddComponent<Image>().Color = colour;
        var roof = UiKit.Place("roof", body, UiKit.TopCenter, new Vector2(0f, 8f), new Vector2(size.X + 8f, 10f));
        roof.SceneObject.AddComponent<Image>().Color = colour.Scaled(0.72f);
        if (!windows) return;
        for (var row = 0; row < 3; row++)
        {
            var bandY = -28f - row * 34f;
            if (-bandY > size.Y - 20f) break;
            var band = UiKit.Place("windows", body, UiKit.TopCenter, new Vector2(0f, bandY), new Vector2(size.X - 16f, 12f));
            band.SceneObject.AddComponent<Image>().Color = Window.WithAlpha(0.75f);
        }
    }

    private static void Street(RectTransform root)
    {
        var pavement = UiKit.Place("pavement", root, UiKit.BottomCenter, new Vector2(0f, 62f), new Vector2(Tile * 2f, 10f));
        pavement.AnchorMin = new Vector2(0f, 0f);
        pavement.AnchorMax = new Vector2(1f, 0f);
        pavement.SizeDelta = new Vector2(0f, 10f);
        pavement.SceneObject.AddComponent<Image>().Color = CityPalette.Pavement;
        var road = UiKit.Place("road", root, UiKit.BottomCenter, Vector2.Zero, new Vector2(0f, 62f));
        road.AnchorMin = new Vector2(0f, 0f);
        road.AnchorMax = new Vector2(1f, 0f);
        road.SizeDelta = new Vector2(0f, 62f);
        road.SceneObject.AddComponent<Image>().Color = CityPalette.Road;
        var lanes = RectTransform.Create("LaneMarks", root);
        lanes.AnchorMin = Vector2.Zero;
        lanes.AnchorMax = Vector2.Zero;
        lanes.Pivot = Vector2.Zero;
        lanes.SizeDelta = new Vector2(Tile * 2f, 6f);
        lanes.AnchoredPosition = new Vector2(0f, 28f);
        for (var i = 0; i < 48; i++)
        {
            var mark = UiKit.Place("lane_mark", lanes, UiKit.BottomLeft, new Vector2(i * 80f, 0f), new Vector2(40f, 6f));
            mark.SceneObject.AddComponent<Image>().Color = CityPalette.LaneMark;
        }
        var drift = lanes.SceneObject.AddComponent<BackdropDrift>();
        drift.Speed = 60f;
        drift.TileWidth = 80f;
    }

    /// <summary>The flying rickshaw's lane slides right by this much and jumps back: wider than the widest canvas
    /// (2560×1080 at UI scale 0.8 is 2133 units across), so the jump happens off screen on every window.</summary>
    public const float FlightTile = 2600f;

    /// <summary>
    /// The band the flying rickshaw keeps to, in canvas units from the bottom edge: from the top of the menu's
    /// row of links (132) up to 114 short of the middle, under its coin and daily-ride buttons. Every screen
    /// keeps it free of words and buttons at any canvas height: far from the title at the top, and with the
    /// rickshaw at the band's foot, under the start-up screen's loading bar (250 up). Where a large UI scale
    /// leaves the band shallower than the rickshaw, it is drawn smaller (<see cref="ShrinkToFit"/>).
    /// </summary>
    public const float FlightFloor = 132f;

    public const float FlightCeilingBelowMiddle = 114f;

    private const float FlightGap = 4f;

    /// <summary>A small rotor rickshaw skimming the street, yellow and green under a blurred rotor disc, put first
    /// on <paramref name="root"/> (the backdrop, or the main menu page) so it flies behind what stands there. It
    /// sits 120 units short of the end of a lane that slides right by one <see cref="FlightTile"/> and jumps back.</summary>
    public static void FlyingRickshaw(Transform root)
    {
        var lane = RectTransform.Create(MenuNames.FlyingRickshawLane, root);
        lane.AnchorMin = Vector2.Zero;
        lane.AnchorMax = new Vector2(0f, 0.5f);
        lane.Pivot = Vector2.Zero;
        lane.SizeDelta = new Vector2(FlightTile * 2f, -FlightFloor - FlightCeilingBelowMiddle);
        lane.AnchoredPosition = new Vector2(0f, FlightFloor);
        var craft = UiKit.Place(MenuNames.FlyingRickshaw, lane, UiKit.BottomLeft, new Vector2(FlightTile - 120f, FlightGap), new Vector2(96f, 70f));
        var body = UiKit.Panel("body", craft, UiKit.BottomLeft, new Vector2(0f, 6f), new Vector2(96f, 34f), Color.FromHex("#FFC629"));
        body.CornerRadius = 12f;
        UiKit.Panel("stripe", body.Transform, UiKit.BottomLeft, new Vector2(0f, 6f), new Vector2(96f, 8f), Color.FromHex("#1E9E5A")).CornerRadius = 0f;
        UiKit.Panel("canopy", craft, UiKit.BottomLeft, new Vector2(18f, 36f), new Vector2(60f, 14f), Color.FromHex("#1A1A1A")).CornerRadius = 6f;
        UiKit.Panel("mast", craft, UiKit.BottomLeft, new Vector2(45f, 48f), new Vector2(6f, 12f), Color.FromHex("#C0C6CE")).CornerRadius = 0f;
        UiKit.Panel("rotor_disc", craft, UiKit.BottomLeft, new Vector2(-6f, 58f), new Vector2(108f, 8f), Color.FromHex("#C0C6CE").WithAlpha(0.6f)).CornerRadius = 4f;
        UiKit.Panel("wheel_front", craft, UiKit.BottomLeft, new Vector2(70f, 0f), new Vector2(14f, 14f), Color.FromHex("#1A1A1A")).CornerRadius = 7f;
        UiKit.Panel("wheel_back", craft, UiKit.BottomLeft, new Vector2(12f, 0f), new Vector2(14f, 14f), Color.FromHex("#1A1A1A")).CornerRadius = 7f;
        var drift = lane.SceneObject.AddComponent<BackdropDrift>();
        drift.Speed = -45f;
        drift.TileWidth = FlightTile;
        var fit = lane.SceneObject.AddComponent<ShrinkToFit>();
        fit.Content = craft;
        fit.ContentSize = new Vector2(96f, 70f);
        fit.Gap = FlightGap;
        foreach (var widget in lane.SceneObject.GetComponentsInChildren<Widget>(includeInactive: true)) widget.RaycastTarget = false;
    }

    /// <summary>A fixed, even spread in -1..1 from an index, so the skyline looks the same on every run.</summary>
    private static float Wobble(int index, int salt)
    {
        var h = (uint)(index * 73856093) ^ (uint)(salt * 19349663);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h % 2001) / 1000f - 1f;
    }
}
