namespace Overtake.Game;

/// <summary>Optional parts that set one car shape apart from another.</summary>
[Flags]
public enum CarExtras
{
    None = 0,
    Spoiler = 1 << 0,
    Wing = 1 << 1,
    RoofRack = 1 << 2,
    SpareWheel = 1 << 3,
    Scoop = 1 << 4,
    Stripes = 1 << 5,
    OpenCockpit = 1 << 6,
    TaxiSign = 1 << 7,
    Bed = 1 << 8,
    Cladding = 1 << 9,
    Exhausts = 1 << 10,
    PanelSides = 1 << 11,
    BullBar = 1 << 12,
    SideIntakes = 1 << 13,
}
