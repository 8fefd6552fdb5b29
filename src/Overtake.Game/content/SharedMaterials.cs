using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Materials every model shares (nothing changes them at run time, so one copy serves all).</summary>
public static class SharedMaterials
{
    // Unlit: lit glass catches the sun on its slopes and turns grey.
    public static readonly Material Glass = new("glass", Palette.Glass) { Unlit = true };
    public static readonly Material Tyre = ModelKit.Lit("tyre", Palette.Tyre);
    public static readonly Material Rim = ModelKit.Lit("rim", Palette.Rim);
    public static readonly Material DarkRim = ModelKit.Lit("dark rim", Palette.DarkRim);
    public static readonly Material Trim = ModelKit.Lit("trim", Palette.Trim);
    public static readonly Material Chrome = ModelKit.Lit("chrome", Palette.Chrome);
    public static readonly Material Interior = ModelKit.Lit("interior", Palette.Interior);
    public static readonly Material Plate = ModelKit.Lit("plate", Palette.Plate);
    public static readonly Material TailLamp = ModelKit.Glowing("tail lamp", Palette.TailLamp);
    public static readonly Material HeadLamp = ModelKit.Glowing("head lamp", Palette.HeadLamp);
    public static readonly Material GroundGlow = ModelKit.Glowing("ground glow", Palette.GroundGlow);
    public static readonly Material Beam = ModelKit.Glowing("light beam", Palette.Beam);
}
