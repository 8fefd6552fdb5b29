using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

// Street lights, fences and barriers, billboards.
public static partial class Scenery
{
    static readonly Material LampHead = ModelKit.Glowing("street lamp", Color.FromHex(0xFFE7A8));
    // Bright and faint rather than dim and dense: blended over a pale rainy-day shoulder it still lightens,
    // and over a night road it gives the same warm pool.
    static readonly Material LampPool = ModelKit.Glowing("lamp pool", Color.FromHex(0xFFD782, 0.1f));
    static readonly Material RailRed = ModelKit.Lit("rail red", Color.FromHex(0xC23A2E));
    static readonly Material BoardBack = ModelKit.Lit("board back", Color.FromHex(0x2C2F35));
    static readonly Material[] Adverts =
    [
        ModelKit.Glowing("ad red", Color.FromHex(0xE8412C)), ModelKit.Glowing("ad blue", Color.FromHex(0x2D7BE0)),
        ModelKit.Glowing("ad green", Color.FromHex(0x39B54A)), ModelKit.Glowing("ad yellow", Color.FromHex(0xF7C52B)),
        ModelKit.Glowing("ad white", Color.FromHex(0xF5F5F0)), ModelKit.Glowing("ad purple", Color.FromHex(0x8E44AD)),
    ];

    /// <summary>
    /// A street light about 8 m tall whose arm reaches toward +x (turn the root to face the road), with a
    /// lamp glow; odd variants have two arms. With <paramref name="lit"/> a pool of light lies below the lamp.
    /// </summary>
    public static GameObject BuildStreetLight(World world, Transform? parent, Vector3 position, int variant, bool lit = true)
    {
        var root = Root(world, parent, "StreetLight", position);
        var t = root.Transform;
        const float h = 8f, reach = 1.8f;
        Part(world, t, "Pole", Mesh.Cylinder, DarkMetal, new Vector3(0, h * 0.5f, 0), new Vector3(0.2f, h, 0.2f), shadow: true);
        // Testing the lowest bit also works for negative variants: -1 has it set and gets two
        // arms.
        int arms = (variant & 1) == 1 ? 2 : 1;
        for (int a = 0; a < arms; a++)
        {
            float side = a == 0 ? 1f : -1f;
            // Centred at half the reach, so the arm starts at the pole's axis and ends at the
            // lamp, 1.8 m out.
            Part(world, t, "Arm", Mesh.Box, DarkMetal, new Vector3(side * reach * 0.5f, h - 0.1f, 0), new Vector3(reach, 0.12f, 0.12f));
            Part(world, t, "Lamp", Mesh.Box, LampHead, new Vector3(side * reach, h - 0.25f, 0), new Vector3(0.7f, 0.15f, 0.35f));
            // The glow is added even when unlit, only with 0.3 in place of 1; the pool below is
            // what unlit lamps lack.
            ModelKit.Glow(world, t, "Glow", new Vector3(side * reach, h - 0.45f, 0), Palette.HeadGlow, lit ? 1f : 0.3f, 1.6f);
            if (lit)
                Part(world, t, "Pool", Mesh.Cylinder, LampPool, new Vector3(side * reach, 0.03f, 0), new Vector3(7f, 0.02f, 7f));
        }
        return root;
    }

    /// <summary>
    /// A 4 m segment running along z: variant 0 a steel guard rail, 1 a wooden fence, 2 a concrete
    /// barrier, 3 a red and white rail.
    /// </summary>
    public static GameObject BuildFence(World world, Transform? parent, Vector3 position, int variant)
    {
        var root = Root(world, parent, "Fence", position);
        var t = root.Transform;
        const float len = 4f;
        // Pick wraps any variant into 0 to 3, so default means exactly 3: variant 4 gives the
        // guard rail and -1 the red and white rail.
        switch (Pick(variant, 4))
        {
            case 0:
                Part(world, t, "Rail", Mesh.Box, Metal, new Vector3(0, 0.6f, 0), new Vector3(0.08f, 0.32f, len));
                // Posts stand at z = -1 and 1, so segments laid every 4 m keep an even 2 m between
                // posts. They are shifted to +x, which leaves the rail's -x side unbroken.
                Part(world, t, "Post", Mesh.Box, DarkMetal, new Vector3(0.06f, 0.35f, -len * 0.25f), new Vector3(0.12f, 0.7f, 0.12f));
                Part(world, t, "Post", Mesh.Box, DarkMetal, new Vector3(0.06f, 0.35f, len * 0.25f), new Vector3(0.12f, 0.7f, 0.12f));
                break;
            case 1:
                Part(world, t, "RailTop", Mesh.Box, Wood, new Vector3(0, 0.9f, 0), new Vector3(0.06f, 0.14f, len));
                Part(world, t, "RailLow", Mesh.Box, Wood, new Vector3(0, 0.45f, 0), new Vector3(0.06f, 0.14f, len));
                // Posts stand near the -z end and in the middle only. The next segment supplies
                // the post at the join, so the last one in a row ends without a post at +z.
                Part(world, t, "Post", Mesh.Box, Wood, new Vector3(0, 0.55f, -len * 0.5f + 0.1f), new Vector3(0.14f, 1.1f, 0.14f));
                Part(world, t, "Post", Mesh.Box, Wood, new Vector3(0, 0.55f, 0), new Vector3(0.14f, 1.1f, 0.14f));
                break;
            case 2:
                // The blocks are 5 cm shorter than the segment, which leaves a visible joint
                // between neighbours.
                Part(world, t, "Base", Mesh.Box, Concrete, new Vector3(0, 0.2f, 0), new Vector3(0.6f, 0.4f, len - 0.05f), shadow: true);
                Part(world, t, "Top", Mesh.Box, Concrete, new Vector3(0, 0.6f, 0), new Vector3(0.3f, 0.45f, len - 0.05f));
                break;
            default:
                // Red fills the -z half and white the +z half, so segments in a row alternate
                // every 2 m.
                Part(world, t, "Rail", Mesh.Box, RailRed, new Vector3(0, 0.7f, -len * 0.25f), new Vector3(0.1f, 0.3f, len * 0.5f));
                Part(world, t, "Rail2", Mesh.Box, Snow, new Vector3(0, 0.7f, len * 0.25f), new Vector3(0.1f, 0.3f, len * 0.5f));
                Part(world, t, "Post", Mesh.Box, DarkMetal, new Vector3(0, 0.3f, 0), new Vector3(0.12f, 0.6f, 0.12f));
                break;
        }
        return root;
    }

    /// <summary>A billboard on two legs, 8 m wide, its face toward -x (turn the root to face the road).</summary>
    public static GameObject BuildBillboard(World world, Transform? parent, Vector3 position, int variant)
    {
        var root = Root(world, parent, "Billboard", position);
        var t = root.Transform;
        // y is the centre of the board, 6 m up, so the poster runs from 4.2 to 7.8 m.
        const float w = 8f, h = 3.6f, y = 4.2f + h * 0.5f;
        // The legs are y tall, ending at the board's centre, and overlap its back half so that no
        // gap shows.
        Part(world, t, "LegL", Mesh.Box, DarkMetal, new Vector3(0.15f, y * 0.5f, -w * 0.3f), new Vector3(0.25f, y, 0.25f), shadow: true);
        Part(world, t, "LegR", Mesh.Box, DarkMetal, new Vector3(0.15f, y * 0.5f, w * 0.3f), new Vector3(0.25f, y, 0.25f));
        Part(world, t, "Board", Mesh.Box, BoardBack, new Vector3(0, y, 0), new Vector3(0.3f, h + 0.3f, w + 0.3f));
        var bg = Adverts[Pick(variant, Adverts.Length)];
        var fg = Adverts[Pick(variant + 2, Adverts.Length)];
        var fg2 = Adverts[Pick(variant + 4, Adverts.Length)];
        // The board's front is at x = -0.15. The face sits on it, and the poster blocks reach 0.03
        // m further out; at equal depth the surfaces would flicker.
        Part(world, t, "Face", Mesh.Box, bg, new Vector3(-0.17f, y, 0), new Vector3(0.04f, h, w));
        // Blocks on the poster stand in for a picture and a slogan.
        Part(world, t, "Picture", Mesh.Box, fg, new Vector3(-0.2f, y, -w * 0.22f), new Vector3(0.04f, h * 0.7f, w * 0.38f));
        Part(world, t, "Slogan", Mesh.Box, fg2, new Vector3(-0.2f, y + h * 0.15f, w * 0.22f), new Vector3(0.04f, h * 0.22f, w * 0.4f));
        // Width and centre are chosen together so that both slogan lines start at z = 0.02 w, 0.16
        // m: 0.22 - 0.20 and 0.17 - 0.15.
        Part(world, t, "Slogan2", Mesh.Box, fg2, new Vector3(-0.2f, y - h * 0.2f, w * 0.17f), new Vector3(0.04f, h * 0.14f, w * 0.3f));
        return root;
    }
}
