using Rickshaw.Engine;
using Rickshaw.Game.Ui;

namespace Rickshaw.Game.Ads.Local;

/// <summary>The local ad service's creatives. They only ever advertise this game; they take turns.</summary>
public static class HouseAds
{
    public const string BannerText = "ROTOR RICKSHAW  -  ten levels over the city. Fly smooth, earn more!";

    public static readonly IReadOnlyList<HouseAd> All =
    [
        new("The Classic", "Sunshine yellow, racing green, a rotor on top. Fly the city's favourite rickshaw!",
            Color.FromHex("#FFC629"), Color.FromHex("#1E9E5A")),
        new("Ten levels over the city", "Pick up at the blue ring, drop off at the pink beacon, beat the clock. Can you unlock all ten?",
            Palette.Pickup, Palette.Drop),
        new("Smooth flying pays", "Every bump sours your passengers' mood and trims the fare. Keep them smiling, keep the money.",
            Color.FromHex("#C8694B"), Color.FromHex("#EFE3C8")),
    ];

    /// <summary>The creative for the <paramref name="showing"/>-th ad of the run (0-based).</summary>
    public static HouseAd For(int showing) => All[(int)((uint)showing % (uint)All.Count)];
}
