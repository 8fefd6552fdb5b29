/*
 * Builds the roadside pieces of Scenery in many variants and checks their placement, part count
 * and footing, then the glow of night buildings and the colours of string lights. The Builders
 * table maps a display name to a builder of one common signature, and Names turns its keys into
 * theory cases, so one test body covers the whole table.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game.Tests.Content;

public class SceneryTests
{
    delegate GameObject Builder(World w, Transform? p, Vector3 at, int variant);

    /// <summary>
    /// An entry added here becomes a test case by itself. BuildBuilding takes a further litWindows
    /// argument, which a method group cannot fill from a default, so lambdas adapt it to the
    /// delegate.
    /// </summary>
    static readonly Dictionary<string, Builder> Builders = new()
    {
        ["palm"] = Scenery.BuildPalm,
        ["pine"] = Scenery.BuildPine,
        ["tree"] = Scenery.BuildDeciduousTree,
        ["bush"] = Scenery.BuildBush,
        ["building"] = (w, p, at, v) => Scenery.BuildBuilding(w, p, at, v),
        ["night building"] = (w, p, at, v) => Scenery.BuildBuilding(w, p, at, v, litWindows: true),
        ["street light"] = (w, p, at, v) => Scenery.BuildStreetLight(w, p, at, v),
        ["fence"] = Scenery.BuildFence,
        ["billboard"] = Scenery.BuildBillboard,
        ["hill"] = Scenery.BuildHill,
        ["rock"] = Scenery.BuildRock,
        ["sea"] = Scenery.BuildSeaStrip,
        ["string lights"] = Scenery.BuildStringLights,
        ["snowman"] = Scenery.BuildSnowman,
    };

    public static TheoryData<string> Names()
    {
        var d = new TheoryData<string>();
        foreach (var k in Builders.Keys) d.Add(k);
        return d;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_piece_stands_where_asked_with_few_parts_in_every_variant(string name)
    {
        var world = new World();
        var parent = new GameObject(world, "Scenery");
        parent.Transform.LocalPosition = new Vector3(0, 0, 100);
        // Variants run from -1 to 11, so a builder must accept a negative number and ones beyond
        // its own count of looks.
        for (int variant = -1; variant < 12; variant++)
        {
            // The parent stands at Z 100, which separates local from world placement: variant 2
            // must have local Z 20 although it stands at 120 in the world.
            var at = new Vector3(20, 0, variant * 10f);
            var root = Builders[name](world, parent.Transform, at, variant);
            Assert.Same(parent.Transform, root.Transform.Parent);
            Assert.Equal(at, root.Transform.LocalPosition);
            int parts = root.GetComponentsInChildren<MeshRenderer>(true).Count + root.GetComponentsInChildren<LensFlare>(true).Count;
            Assert.InRange(parts, 1, 24);
            // Nothing sinks far below the ground it stands on (hills and rocks are half buried on purpose).
            if (name is "hill" or "rock") continue;
            // The lowest point is taken as the centre minus half the height, ignoring rotation. A
            // part at Y 1 that is 4 high reaches -1 and fails. Planes are left out of this check.
            foreach (var r in root.GetComponentsInChildren<MeshRenderer>(true))
                if (r.Mesh != Mesh.Plane) Assert.True(r.Transform.Position.Y - r.Transform.LossyScale.Y * 0.5f > -0.5f, $"{name}/{r.GameObject.Name}");
        }
    }

    [Fact]
    public void Night_buildings_glow_and_festive_lights_are_colourful()
    {
        var world = new World();
        int glowing = 0;
        for (int v = 0; v < 6; v++)
            foreach (var r in Scenery.BuildBuilding(world, null, Vector3.Zero, v, litWindows: true).GetComponentsInChildren<MeshRenderer>())
                if (r.Material.Unlit) glowing++;
        // The six buildings are counted together, so one of them may have no unlit part if the
        // others make up for it.
        Assert.True(glowing >= 6);

        var colours = new HashSet<Color>();
        foreach (var f in Scenery.BuildStringLights(world, null, Vector3.Zero, 0).GetComponentsInChildren<LensFlare>())
            colours.Add(f.Color);
        Assert.True(colours.Count >= 4);
    }
}
