/*
 * Builds four small meshes, each from simple parts added to the caller's gatherer and closed with
 * Build under its own name. Car and Bus share Wheels, which sets four tyres from two distances.
 * White parts are those left for the instance colour, while glass, tyres, lamps and skin have
 * fixed colours. Only the lamps and the bus's front sign pass (1, 0) as the extra last value.
 */
using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.World;

namespace Rickshaw.Game.City.Life;

/// <summary>
/// The small movers of the city, low-poly and white where each instance's own colour goes: a car, a bus, a
/// person and a bird with its wings up. Lamps on the cars and buses shine at night. Origins on the ground
/// (the bird's at its body), noses along +z.
/// </summary>
public static class LifeMeshes
{
    private static readonly Color Tyre = Color.FromHex("#202024");
    private static readonly Color Window = Color.FromHex("#B9D3E6");
    private static readonly Color Headlamp = Color.FromHex("#FFF6D0");
    private static readonly Color TailLamp = Color.FromHex("#FF4040");
    private static readonly Color Skin = Color.FromHex("#E0B48A");

    public static Mesh Car(MeshGatherer p)
    {
        p.Box(new Vector3(0f, 0.65f, 0f), new Vector3(1.8f, 0.7f, 4.2f), Color.White);
        // The cabin starts at 0.975, just under the body's top at 1.0, so no gap shows between
        // them.
        p.Box(new Vector3(0f, 1.25f, -0.2f), new Vector3(1.6f, 0.55f, 2.2f), Window);
        p.Box(new Vector3(0f, 1.55f, -0.2f), new Vector3(1.62f, 0.06f, 2.24f), Color.White);
        Wheels(p, 1.45f, 0.85f);
        // The lamp spans 2.085 to 2.135 along z, so it stands proud of the body's end at 2.1
        // instead of sharing its plane.
        p.Add(p.UnitBox, new Vector3(-0.6f, 0.7f, 2.11f), new Vector3(0.35f, 0.2f, 0.05f), Headlamp, new Vector2(1f, 0f));
        p.Add(p.UnitBox, new Vector3(0.6f, 0.7f, 2.11f), new Vector3(0.35f, 0.2f, 0.05f), Headlamp, new Vector2(1f, 0f));
        p.Add(p.UnitBox, new Vector3(-0.65f, 0.75f, -2.11f), new Vector3(0.3f, 0.18f, 0.05f), TailLamp, new Vector2(1f, 0f));
        p.Add(p.UnitBox, new Vector3(0.65f, 0.75f, -2.11f), new Vector3(0.3f, 0.18f, 0.05f), TailLamp, new Vector2(1f, 0f));
        return p.Build("Car");
    }

    public static Mesh Bus(MeshGatherer p)
    {
        p.Box(new Vector3(0f, 1.75f, 0f), new Vector3(2.5f, 2.9f, 11f), Color.White);
        // At 2.54 wide against 2.5, the window band stands 2 cm out on each flank.
        p.Sides(new Vector3(0f, 2.2f, 0.2f), new Vector3(2.54f, 0.9f, 10.2f), Window);
        Wheels(p, 3.8f, 1.15f);
        p.Add(p.UnitBox, new Vector3(-0.85f, 0.8f, 5.51f), new Vector3(0.4f, 0.25f, 0.05f), Headlamp, new Vector2(1f, 0f));
        p.Add(p.UnitBox, new Vector3(0.85f, 0.8f, 5.51f), new Vector3(0.4f, 0.25f, 0.05f), Headlamp, new Vector2(1f, 0f));
        p.Add(p.UnitBox, new Vector3(0f, 3.0f, 5.51f), new Vector3(1.6f, 0.3f, 0.05f), Color.FromHex("#FFC629"), new Vector2(1f, 0f));
        return p.Build("Bus");
    }

    public static Mesh Person(MeshGatherer p)
    {
        p.Box(new Vector3(-0.13f, 0.42f, 0f), new Vector3(0.2f, 0.84f, 0.22f), CityPalette.DarkMetal);
        p.Box(new Vector3(0.13f, 0.42f, 0f), new Vector3(0.2f, 0.84f, 0.22f), CityPalette.DarkMetal);
        p.Box(new Vector3(0f, 1.2f, 0f), new Vector3(0.55f, 0.75f, 0.32f), Color.White);
        p.Sphere(new Vector3(0f, 1.78f, 0f), new Vector3(0.36f, 0.4f, 0.36f), Skin);
        return p.Build("Park walker");
    }

    public static Mesh Bird(MeshGatherer p)
    {
        p.Box(Vector3.Zero, new Vector3(0.18f, 0.16f, 0.5f), Color.White);
        // Opposite tilts raise both wing tips. Flock scales the mesh in y about the body to flap,
        // so flat wings here would barely move.
        p.Box(new Vector3(-0.38f, 0.12f, 0f), new Vector3(0.65f, 0.04f, 0.26f), EulerMath.FromEuler(0f, 0f, -25f), Color.White);
        p.Box(new Vector3(0.38f, 0.12f, 0f), new Vector3(0.65f, 0.04f, 0.26f), EulerMath.FromEuler(0f, 0f, 25f), Color.White);
        return p.Build("Bird");
    }

    private static void Wheels(MeshGatherer p, float along, float across)
    {
        for (var i = 0; i < 4; i++)
        {
            // Indices 0 and 1 take the −x side, 2 and 3 the +x side; even ones sit in front. The
            // 0.35 height is half the tyre's 0.7, so it touches the ground.
            var at = new Vector3(i < 2 ? -across : across, 0.35f, i % 2 == 0 ? along : -along);
            p.Box(at, new Vector3(0.3f, 0.7f, 0.7f), Tyre);
        }
    }
}
