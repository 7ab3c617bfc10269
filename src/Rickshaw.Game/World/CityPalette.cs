using Rickshaw.Engine;

namespace Rickshaw.Game.World;

/// <summary>The city's colours: bright midday, streets darker than pavements, parks and water saturated.</summary>
public static class CityPalette
{
    public static readonly Color Road = Color.FromHex("#4A4E57");
    public static readonly Color LaneMark = Color.FromHex("#E8E8E8");
    public static readonly Color Pavement = Color.FromHex("#B9B2A6");
    public static readonly Color PlazaStone = Color.FromHex("#D9CFBD");
    public static readonly Color PlazaInlay = Color.FromHex("#B8A68A");
    public static readonly Color Park = Color.FromHex("#6DBE5A");
    public static readonly Color ParkPath = Color.FromHex("#D8C9A3");
    public static readonly Color Water = Color.FromHex("#3FA7D6");
    public static readonly Color Embankment = Color.FromHex("#9A948A");
    public static readonly Color Outskirts = Color.FromHex("#8DBB6A");
    public static readonly Color Glass = Color.FromHex("#5F84A6");
    public static readonly Color Metal = Color.FromHex("#C7CCD3");
    public static readonly Color DarkMetal = Color.FromHex("#5A5F68");
    public static readonly Color Trunk = Color.FromHex("#7A5534");
    public static readonly Color White = Color.FromHex("#F4F4F0");

    /// <summary>Wall colours: ochre, terracotta, cream, teal, brick.</summary>
    public static readonly Color[] Walls =
    [
        Color.FromHex("#E3B26B"), Color.FromHex("#C8694B"), Color.FromHex("#EFE3C8"), Color.FromHex("#4FA3A5"), Color.FromHex("#9C4A3C"),
    ];

    /// <summary>Crowns of the trees, three greens so a park is not one blot.</summary>
    public static readonly Color[] Leaves = [Color.FromHex("#3E9B47"), Color.FromHex("#58B04A"), Color.FromHex("#2F7F3E")];

    /// <summary>Shop signs and awnings on the roofs.</summary>
    public static readonly Color[] Signs =
    [
        Color.FromHex("#E5484D"), Color.FromHex("#FFC629"), Color.FromHex("#2A9DF4"), Color.FromHex("#3CCB7F"), Color.FromHex("#FF8A3D"),
    ];

    /// <summary>Roofs are the wall colour darkened, so tops read apart from sides even in flat light.</summary>
    public static Color RoofOf(Color wall) => Color.Lerp(wall.Scaled(0.62f), Color.FromHex("#5B5552"), 0.35f);
}
