namespace Overtake.Game;

/// <summary>The measurements of the garage cars and the fleet's car-like vehicles.</summary>
public static class CarShapes
{
    /// <summary>Garage cars in garage order: hatchback, people carrier, pickup, saloon, muscle car, coupe, sports car, GT racer.</summary>
    public static readonly CarShape[] Garage =
    [
        // Megan: short hatchback, steep tailgate.
        new() { Width = 1.76f, Length = 3.95f, Clearance = 0.22f, Belt = 0.88f, CabinLength = 1.75f, CabinZ = -0.35f,
            CabinHeight = 0.56f, CabinInset = 0.1f, WindshieldLength = 0.7f, RearGlassLength = 0.22f, WheelRadius = 0.31f,
            FrontAxle = 1.25f, RearAxle = -1.22f },
        // Caravan: a people carrier, tall and long in the roof, a short bonnet, an upright tailgate.
        new() { Width = 1.84f, Length = 4.6f, Clearance = 0.26f, Belt = 1.0f, CabinLength = 3.05f, CabinZ = -0.5f,
            CabinHeight = 0.82f, CabinInset = 0.07f, WindshieldLength = 0.8f, RearGlassLength = 0.12f, WheelRadius = 0.34f,
            FrontAxle = 1.5f, RearAxle = -1.45f, Extras = CarExtras.RoofRack },
        // Diesel: a pickup, tall on big wheels, a cab and an open bed, black arches and a bull bar.
        new() { Width = 1.92f, Length = 4.7f, Clearance = 0.4f, Belt = 1.12f, CabinLength = 1.45f, CabinZ = 0.1f,
            CabinHeight = 0.6f, CabinInset = 0.08f, WindshieldLength = 0.5f, RearGlassLength = 0f, WheelRadius = 0.42f,
            WheelWidth = 0.32f, FrontAxle = 1.5f, RearAxle = -1.45f,
            Extras = CarExtras.Bed | CarExtras.Cladding | CarExtras.BullBar },
        // Lagoon: three-box saloon.
        new() { Width = 1.8f, Length = 4.5f, Clearance = 0.24f, Belt = 0.9f, CabinLength = 1.9f, CabinZ = -0.2f,
            CabinHeight = 0.52f, WindshieldLength = 0.7f, RearGlassLength = 0.55f, WheelRadius = 0.32f,
            FrontAxle = 1.45f, RearAxle = -1.4f, Extras = CarExtras.Exhausts },
        // Fury: muscle car, a long bonnet with a scoop, the cabin set far back, a short deck, stripes, wide rear tyres.
        new() { Width = 1.9f, Length = 4.7f, Clearance = 0.22f, Belt = 0.9f, CabinLength = 1.3f, CabinZ = -0.62f,
            CabinHeight = 0.46f, WindshieldLength = 0.62f, RearGlassLength = 0.7f, WheelRadius = 0.36f, WheelWidth = 0.3f,
            FrontAxle = 1.55f, RearAxle = -1.45f,
            Extras = CarExtras.Stripes | CarExtras.Scoop | CarExtras.Exhausts | CarExtras.Spoiler },
        // Thunder: low sports coupe with a fastback and a falling hood.
        new() { Width = 1.84f, Length = 4.3f, Clearance = 0.18f, Belt = 0.82f, NoseHeight = 0.5f, HoodLength = 1.45f,
            CabinLength = 1.3f, CabinZ = -0.4f, CabinHeight = 0.42f, CabinInset = 0.14f, WindshieldLength = 0.7f,
            RearGlassLength = 0.9f, WheelRadius = 0.33f, WheelWidth = 0.28f, FrontAxle = 1.35f, RearAxle = -1.35f,
            Extras = CarExtras.Spoiler | CarExtras.Exhausts },
        // Zegato: wide, very low supercar, cabin forward, big wing.
        new() { Width = 1.98f, Length = 4.4f, Clearance = 0.12f, Belt = 0.74f, NoseHeight = 0.36f, HoodLength = 1.75f,
            CabinLength = 1.0f, CabinZ = -0.15f, CabinHeight = 0.36f, CabinInset = 0.26f, WindshieldLength = 0.85f,
            RearGlassLength = 1.2f, WheelRadius = 0.33f, WheelWidth = 0.32f, FrontAxle = 1.4f, RearAxle = -1.35f,
            Extras = CarExtras.Wing | CarExtras.Exhausts | CarExtras.SideIntakes },
        // Ford: GT racer with an open cockpit, a driver, stripes and a wing.
        new() { Width = 1.95f, Length = 4.5f, Clearance = 0.14f, Belt = 0.78f, CabinLength = 1.5f, CabinZ = -0.25f,
            CabinHeight = 0.52f, CabinInset = 0.22f, WheelRadius = 0.34f, WheelWidth = 0.32f, FrontAxle = 1.45f,
            RearAxle = -1.4f, Extras = CarExtras.OpenCockpit | CarExtras.Stripes | CarExtras.Wing | CarExtras.Exhausts },
    ];

    // Traffic cars are 1.72 to 1.76 wide: beside a car holding the next lane's centre they come inside
    // the near-miss probes' reach, and two side by side in neighbouring lanes stay clear of each other.

    public static readonly CarShape Sedan = new()
    {
        Width = 1.74f, Length = 4.5f, Clearance = 0.24f, Belt = 0.92f, CabinLength = 2.0f, CabinZ = -0.2f, CabinHeight = 0.52f,
        WindshieldLength = 0.65f, RearGlassLength = 0.5f, WheelRadius = 0.32f, FrontAxle = 1.4f, RearAxle = -1.4f,
    };

    public static readonly CarShape Hatchback = new()
    {
        Width = 1.72f, Length = 3.85f, Clearance = 0.22f, Belt = 0.9f, CabinLength = 1.8f, CabinZ = -0.3f, CabinHeight = 0.58f,
        CabinInset = 0.1f, WindshieldLength = 0.65f, RearGlassLength = 0.18f, WheelRadius = 0.3f, FrontAxle = 1.2f, RearAxle = -1.2f,
    };

    public static readonly CarShape Taxi = Sedan with { Extras = CarExtras.TaxiSign };

    public static readonly CarShape Suv = new()
    {
        Width = 1.76f, Length = 4.6f, Clearance = 0.36f, Belt = 1.1f, CabinLength = 2.5f, CabinZ = -0.45f, CabinHeight = 0.64f,
        CabinInset = 0.09f, WindshieldLength = 0.55f, RearGlassLength = 0.1f, WheelRadius = 0.4f, WheelWidth = 0.3f,
        FrontAxle = 1.45f, RearAxle = -1.4f, Extras = CarExtras.Cladding | CarExtras.RoofRack,
    };

    public static readonly CarShape Pickup = new()
    {
        Width = 1.76f, Length = 5.3f, Clearance = 0.4f, Belt = 1.1f, CabinLength = 1.5f, CabinZ = 0.2f, CabinHeight = 0.62f,
        CabinInset = 0.08f, WindshieldLength = 0.55f, RearGlassLength = 0f, WheelRadius = 0.4f, WheelWidth = 0.3f,
        FrontAxle = 1.75f, RearAxle = -1.65f, Extras = CarExtras.Bed,
    };

    public static readonly CarShape Van = new()
    {
        Width = 1.76f, Length = 5.1f, Clearance = 0.3f, Belt = 1.0f, CabinLength = 4.05f, CabinZ = -0.5f, CabinHeight = 1.2f,
        CabinInset = 0.02f, WindshieldLength = 0.55f, RearGlassLength = 0f, WheelRadius = 0.36f, WheelWidth = 0.28f,
        FrontAxle = 1.8f, RearAxle = -1.6f, Extras = CarExtras.PanelSides,
    };

    public static readonly CarShape Minivan = new()
    {
        Width = 1.76f, Length = 4.8f, Clearance = 0.26f, Belt = 0.95f, CabinLength = 3.0f, CabinZ = -0.6f, CabinHeight = 0.78f,
        CabinInset = 0.07f, WindshieldLength = 0.95f, RearGlassLength = 0.15f, WheelRadius = 0.34f,
        FrontAxle = 1.55f, RearAxle = -1.5f,
    };

    public static readonly CarShape Wagon = new()
    {
        Width = 1.74f, Length = 4.7f, Clearance = 0.24f, Belt = 0.9f, CabinLength = 2.6f, CabinZ = -0.55f, CabinHeight = 0.54f,
        WindshieldLength = 0.7f, RearGlassLength = 0.14f, WheelRadius = 0.32f, FrontAxle = 1.45f, RearAxle = -1.5f,
        Extras = CarExtras.RoofRack,
    };

    public static readonly CarShape Sports = new()
    {
        Width = 1.76f, Length = 4.25f, Clearance = 0.17f, Belt = 0.78f, NoseHeight = 0.54f, HoodLength = 1.35f,
        CabinLength = 1.25f, CabinZ = -0.35f, CabinHeight = 0.42f, CabinInset = 0.16f, WindshieldLength = 0.7f,
        RearGlassLength = 0.85f, WheelRadius = 0.33f, WheelWidth = 0.28f, FrontAxle = 1.35f, RearAxle = -1.35f,
        Extras = CarExtras.Spoiler,
    };
}
