using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.World;

namespace Rickshaw.Game.Vehicles.Models;

/// <summary>
/// The low-poly look of a rickshaw in its own space (before <see cref="RickshawDesign.Scale"/>): origin at
/// the middle of the body, wheels touching y = −1, nose along +z. A tub with a trim band, a nose with a
/// headlight and position lights, a windscreen, a black canopy on posts, a rear bench for three, a silver rotor mast and a
/// tail boom with a fin. The spinning rotors are separate objects; see <see cref="RickshawBuilder"/>.
/// </summary>
public static class RickshawModel
{
    /// <summary>Where the main rotor's hub sits.</summary>
    public static readonly Vector3 MainRotorHub = new(0f, 1.95f, -0.1f);

    /// <summary>Where the tail rotor's hub sits; it spins about x.</summary>
    public static readonly Vector3 TailRotorHub = new(0.14f, 0.45f, -2.8f);

    /// <summary>Where the exhaust pipe ends, for the puffs.</summary>
    public static readonly Vector3 ExhaustOutlet = new(-0.55f, -0.62f, -1.85f);

    /// <summary>The driver's seat surface.</summary>
    public static readonly Vector3 DriverSeat = new(0f, 0.12f, 0.62f);

    /// <summary>The rear bench's three seat surfaces, left to right: the first, second and third passenger.</summary>
    public static readonly Vector3[] BenchSeats = [new(-0.46f, 0.12f, -0.8f), new(0.46f, 0.12f, -0.8f), new(0f, 0.12f, -0.8f)];

    /// <summary>Centre and size of the solid box (wheels to canopy, nose to tail) before scaling.</summary>
    public static readonly Vector3 ColliderCentre = new(0f, 0.1f, -0.3f);
    public static readonly Vector3 ColliderSize = new(1.8f, 2.2f, 3.9f);

    /// <summary>The flying vehicle's capsule lying nose to tail: its bottom at the wheels, as long as the box.</summary>
    public const float ColliderRadius = 1.05f;
    public const float ColliderLength = 3.9f;
    public static readonly Vector3 HullCentre = new(0f, ColliderRadius - 1f, -0.3f);

    public const float MainRotorRadius = 2.7f;
    public const float TailRotorRadius = 0.45f;

    private static readonly Color Glass = Color.FromHex("#9FD3F0");
    private static readonly Color Tyre = Color.FromHex("#1F1F22");
    private static readonly Color Silver = Color.FromHex("#C9CED6");
    private static readonly Color Lamp = Color.FromHex("#FFF6C8");
    private static readonly Color PortLight = Color.FromHex("#FF3B3B");
    private static readonly Color StarboardLight = Color.FromHex("#3BFF7A");

    public static Mesh Body(MeshGatherer p, RickshawDesign design)
    {
        var body = design.Body;
        var trim = design.Trim;
        var canopy = design.Canopy;

        p.Box(new Vector3(0f, -0.4f, -0.15f), new Vector3(1.6f, 0.75f, 2.9f), body);
        p.Box(new Vector3(0f, -0.3f, -0.15f), new Vector3(1.64f, 0.16f, 2.94f), trim);
        p.Box(new Vector3(0f, -0.25f, 1.5f), new Vector3(1.0f, 0.85f, 0.7f), body);
        p.Box(new Vector3(0f, -0.58f, 1.52f), new Vector3(1.04f, 0.22f, 0.74f), trim);
        p.Lamp(new Vector3(0f, -0.08f, 1.86f), new Vector3(0.32f, 0.32f, 0.2f), Lamp);
        // Position lights: red to the left, green to the right, white at the tail, as on any aircraft.
        // On the canopy's edges, just over the roof, where the chase camera behind and above still sees them.
        p.Lamp(new Vector3(-0.94f, 1.3f, -0.15f), new Vector3(0.2f, 0.2f, 0.2f), PortLight);
        p.Lamp(new Vector3(0.94f, 1.3f, -0.15f), new Vector3(0.2f, 0.2f, 0.2f), StarboardLight);
        p.Lamp(new Vector3(0f, 0.92f, -2.86f), new Vector3(0.12f, 0.12f, 0.12f), Color.White);
        p.Box(new Vector3(0f, 0.22f, 1.5f), new Vector3(1.02f, 0.1f, 0.72f), body.Scaled(0.85f));
        p.Box(new Vector3(0f, 0.62f, 1.2f), new Vector3(1.3f, 0.8f, 0.06f), EulerMath.FromEuler(-14f, 0f, 0f), Glass);
        p.Box(new Vector3(0f, 0.38f, 1.08f), new Vector3(0.9f, 0.06f, 0.06f), CityPalette.DarkMetal);

        p.Box(new Vector3(0f, 0.02f, 0.62f), new Vector3(0.62f, 0.18f, 0.5f), canopy);
        p.Box(new Vector3(0f, 0.02f, -0.8f), new Vector3(1.45f, 0.2f, 0.8f), trim);
        p.Box(new Vector3(0f, 0.38f, -1.22f), new Vector3(1.45f, 0.62f, 0.14f), trim.Scaled(0.9f));

        p.Box(new Vector3(0f, 1.22f, -0.15f), new Vector3(1.8f, 0.1f, 2.75f), canopy);
        p.Box(new Vector3(0f, 1.12f, -0.15f), new Vector3(1.84f, 0.12f, 2.79f), trim);
        for (var i = 0; i < 4; i++)
        {
            var x = i < 2 ? -0.84f : 0.84f;
            var z = i % 2 == 0 ? 1.12f : -1.42f;
            p.Box(new Vector3(x, 0.6f, z), new Vector3(0.07f, 1.2f, 0.07f), canopy);
        }
        p.Box(new Vector3(0f, 0.75f, -1.47f), new Vector3(1.7f, 0.85f, 0.06f), canopy);

        p.Cylinder(new Vector3(0f, 1.27f, -0.1f), 0.08f, MainRotorHub.Y - 1.27f, Silver);
        p.Cylinder(new Vector3(0f, 1.27f, -0.1f), 0.2f, 0.12f, Silver);

        p.Box(new Vector3(0f, 0.2f, -2.2f), new Vector3(0.18f, 0.18f, 1.5f), body);
        p.Box(new Vector3(0f, 0.5f, -2.82f), new Vector3(0.07f, 0.75f, 0.42f), trim);
        p.Box(new Vector3(0f, 0.1f, -1.62f), new Vector3(0.5f, 0.3f, 0.3f), body.Scaled(0.85f));

        p.Cylinder(new Vector3(-0.55f, -0.62f, -1.7f), 0.07f, 0.45f, EulerMath.FromEuler(90f, 0f, 0f), CityPalette.DarkMetal);

        var wheelTurn = EulerMath.FromEuler(0f, 0f, 90f);
        Wheel(p, new Vector3(0f, -0.7f, 1.55f), wheelTurn);
        Wheel(p, new Vector3(-0.82f, -0.7f, -0.95f), wheelTurn);
        Wheel(p, new Vector3(0.82f, -0.7f, -0.95f), wheelTurn);
        return p.Build("Rickshaw " + design.Name);
    }

    /// <summary>Four blades through the hub, lying in the hub's plane (spun about y).</summary>
    public static Mesh MainRotor(MeshGatherer p)
    {
        p.Cylinder(new Vector3(0f, -0.06f, 0f), 0.16f, 0.14f, Silver);
        p.Box(Vector3.Zero, new Vector3(MainRotorRadius * 2f, 0.04f, 0.26f), CityPalette.DarkMetal);
        p.Box(Vector3.Zero, new Vector3(0.26f, 0.04f, MainRotorRadius * 2f), CityPalette.DarkMetal);
        return p.Build("Main rotor");
    }

    /// <summary>Two blades in the y–z plane (spun about x).</summary>
    public static Mesh TailRotor(MeshGatherer p)
    {
        p.Box(Vector3.Zero, new Vector3(0.05f, TailRotorRadius * 2f, 0.1f), CityPalette.DarkMetal);
        p.Box(Vector3.Zero, new Vector3(0.05f, 0.1f, TailRotorRadius * 2f), CityPalette.DarkMetal);
        p.Cylinder(Vector3.Zero, 0.06f, 0.12f, EulerMath.FromEuler(0f, 0f, 90f), Silver);
        return p.Build("Tail rotor");
    }

    private static void Wheel(MeshGatherer p, Vector3 centre, Quaternion turn)
    {
        p.Cylinder(centre, 0.3f, 0.2f, turn, Tyre);
        p.Cylinder(centre, 0.13f, 0.24f, turn, Silver);
    }
}
