using Overtake.Engine;

namespace Overtake.Game;

/// <summary>The colours shared by the models: paints, glass, rubber, lamps.</summary>
public static class Palette
{
    /// <summary>Garage paints, in garage order.</summary>
    public static readonly Color[] PlayerPaints =
    [
        Color.FromHex(0xD8322A), // Megan: red
        Color.FromHex(0x2E9E96), // Caravan: teal
        Color.FromHex(0x5A6B32), // Diesel: olive
        Color.FromHex(0xB9C0C8), // Lagoon: silver
        Color.FromHex(0x8E1A1A), // Fury: deep red
        Color.FromHex(0x1F6FE0), // Thunder: blue
        Color.FromHex(0xFF6A00), // Zegato: orange
        Color.FromHex(0xEDEDED), // Ford: white
    ];

    /// <summary>Showcase paints.</summary>
    public static readonly Color[] ShowcasePaints =
    [
        Color.FromHex(0x1B8F3A), Color.FromHex(0xE8C21E), Color.FromHex(0x6A1FB5), Color.FromHex(0x222831),
        Color.FromHex(0xE24A8D), Color.FromHex(0x0FA3B1), Color.FromHex(0xC0392B), Color.FromHex(0xF5F5F0),
        Color.FromHex(0x2B4C9B), Color.FromHex(0x9AD11F),
    ];

    /// <summary>Traffic paints: everyday colours, a few bright ones.</summary>
    public static readonly Color[] TrafficPaints =
    [
        Color.FromHex(0xC9CDD2), Color.FromHex(0x2A2D33), Color.FromHex(0x9B2222), Color.FromHex(0x264E8C),
        Color.FromHex(0xF0F0EC), Color.FromHex(0x4F7A4A), Color.FromHex(0x7A5A3A), Color.FromHex(0x5C6670),
        Color.FromHex(0xD8A21C), Color.FromHex(0x3F8FC0), Color.FromHex(0x8C3A7A), Color.FromHex(0xB5562A),
    ];

    public static readonly Color Glass = Color.FromHex(0x111820);
    public static readonly Color Tyre = Color.FromHex(0x1A1A1C);
    public static readonly Color Rim = Color.FromHex(0xB8BCC2);
    public static readonly Color DarkRim = Color.FromHex(0x3A3D42);
    public static readonly Color Trim = Color.FromHex(0x26282C);
    public static readonly Color Chrome = Color.FromHex(0xD5D9DE);
    public static readonly Color Interior = Color.FromHex(0x141416);
    public static readonly Color Plate = Color.FromHex(0xF2F2E8);

    public static readonly Color TailLamp = Color.FromHex(0xD0101A);
    public static readonly Color BrakeGlow = Color.FromHex(0xFF2020);
    public static readonly Color HeadLamp = Color.FromHex(0xFFF6DC);
    public static readonly Color HeadGlow = Color.FromHex(0xFFF3C8);
    public static readonly Color Signal = Color.FromHex(0xFFA114);
    // Light colours at low alpha: a faint pale patch on a dark road, hardly visible on a sunlit one.
    public static readonly Color GroundGlow = Color.FromHex(0xA8BCFF, 0.2f);
    public static readonly Color Beam = Color.FromHex(0xFFF0C4, 0.13f);
    public static readonly Color PoliceRed = Color.FromHex(0xFF1E1E);
    public static readonly Color PoliceBlue = Color.FromHex(0x1E5BFF);
    public static readonly Color NitroFlame = Color.FromHex(0x39B6FF);
    public static readonly Color NitroCore = Color.FromHex(0xDDF4FF);
}
