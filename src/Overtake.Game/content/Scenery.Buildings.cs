using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

// Town buildings.
public static partial class Scenery
{
    static readonly Material[] Walls =
    [
        ModelKit.Lit("wall sand", Color.FromHex(0xD9C9A3)), ModelKit.Lit("wall brick", Color.FromHex(0xA5553A)),
        ModelKit.Lit("wall grey", Color.FromHex(0x8C939B)), ModelKit.Lit("wall white", Color.FromHex(0xE6E4DD)),
        ModelKit.Lit("wall blue", Color.FromHex(0x5B7896)), ModelKit.Lit("wall teal", Color.FromHex(0x4F8C86)),
        ModelKit.Lit("wall pink", Color.FromHex(0xD59A8F)), ModelKit.Lit("wall dark", Color.FromHex(0x4A4E57)),
    ];
    static readonly Material WindowDark = ModelKit.Lit("window", Color.FromHex(0x2A3B4C));
    static readonly Material WindowLit = ModelKit.Glowing("window lit", Color.FromHex(0xE8C47A));
    static readonly Material Roof = ModelKit.Lit("roof", Color.FromHex(0x3B3D42));
    static readonly Material AerialRed = ModelKit.Glowing("aerial lamp", Color.FromHex(0xFF3030));

    /// <summary>
    /// A building: a block of two to eleven floors with a band of windows round each floor and a roof
    /// box. With lit windows (night) most bands glow. Its footprint is about 8-14 m each way.
    /// </summary>
    public static GameObject BuildBuilding(World world, Transform? parent, Vector3 position, int variant, bool litWindows = false)
    {
        var root = Root(world, parent, "Building", position);
        var t = root.Transform;
        const float floorH = 3.2f;
        int floors = 2 + (int)(Hash(variant, 1) * 9.99f);
        float w = 8f + 6f * Hash(variant, 2), d = 8f + 6f * Hash(variant, 3), h = floors * floorH + 0.6f;
        Part(world, t, "Block", Mesh.Box, Walls[Pick(variant, Walls.Length)], new Vector3(0, h * 0.5f, 0), new Vector3(w, h, d), shadow: true);
        // Tall blocks get fewer bands (every other floor) to keep the part count low.
        int stepFloors = floors > 6 ? 2 : 1;
        for (int f = 0; f < floors; f += stepFloors)
        {
            bool lit = litWindows && Hash(variant, 20 + f) > 0.3f;
            float y = f * floorH + floorH * 0.55f + 0.3f;
            Part(world, t, "Windows", Mesh.Box, lit ? WindowLit : WindowDark, new Vector3(0, y, 0),
                new Vector3(w + 0.06f, floorH * 0.5f, d + 0.06f));
        }
        Part(world, t, "RoofTop", Mesh.Box, Roof, new Vector3(0, h + 0.6f, 0), new Vector3(w * 0.4f, 1.2f, d * 0.35f));
        if (floors >= 9)
        {
            Part(world, t, "Aerial", Mesh.Cylinder, DarkMetal, new Vector3(w * 0.1f, h + 3.2f, 0), new Vector3(0.15f, 5f, 0.15f));
            if (litWindows) ModelKit.Glow(world, t, "AerialLamp", new Vector3(w * 0.1f, h + 5.8f, 0), Palette.PoliceRed, 0.8f, 1.2f);
            else Part(world, t, "AerialTip", Mesh.Sphere, AerialRed, new Vector3(w * 0.1f, h + 5.8f, 0), new Vector3(0.3f, 0.3f, 0.3f));
        }
        return root;
    }
}
