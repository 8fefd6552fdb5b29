/*
 * Builds the scenery for one environment preset, one stretch of road at a time. The constructor
 * fixes the shared materials and the beach side; BuildPiece then lays the ground, hands over to
 * the builder for the theme and adds the festive extras on top. Positions are local to the piece:
 * the sign of x picks the side of the road and z runs along it. Variety comes from arithmetic on
 * the piece index, not from random draws, so an index gives the same layout each time.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// The road-side scenery of one environment, one recycled piece at a time: ground, then what stands
/// on it by theme (palms and sea, buildings and street lights, pines and hills), lit at night,
/// snowy and strung with festive lights where the preset says so.
/// </summary>
public sealed class EnvironmentScenery
{
    readonly World _world;
    readonly EnvironmentPreset _preset;
    /// <summary>
    /// Distance of the barriers from the centre line. Scenery x positions are this plus an offset,
    /// which keeps their anchor points outside the barriers.
    /// </summary>
    readonly float _railX;
    readonly RoadsideLayout _sides;
    readonly Material _ground, _sea, _sand, _hill, _snow;

    public EnvironmentScenery(World world, EnvironmentPreset preset, float railX)
    {
        _world = world;
        _preset = preset;
        _railX = railX;
        _sides = RoadsideLayout.Of(preset.Theme);
        bool snowy = preset.Snow;
        bool wet = preset.Rain;
        // Rain is tested first because rainy presets also have Lights on: they get 0.72 alone, not
        // 0.8 or both factors multiplied. Snowy ground, sand and hills bypass this shading.
        Color Shade(Color c) => wet ? c.Scaled(0.72f) : preset.Lights ? c.Scaled(0.8f) : c;
        _ground = ModelKit.Lit("ground", snowy ? Color.FromHex(0xEEF2F7) : Shade(GroundColor(preset.Theme)));
        _sea = ModelKit.Lit("sea", Shade(preset.Lights ? Color.FromHex(0x0E2B4A) : Color.FromHex(0x1F7FB8)));
        _sand = ModelKit.Lit("sand", snowy ? Color.FromHex(0xE6EBF0) : Shade(Color.FromHex(0xE3CF9A)));
        _hill = ModelKit.Lit("hill", snowy ? Color.FromHex(0xF4F7FA) : Shade(Color.FromHex(0x4C8A3A)));
        _snow = ModelKit.Lit("snow cap", Color.FromHex(0xF7F9FC));
    }

    public static Color GroundColor(SceneryTheme theme) => theme switch
    {
        SceneryTheme.Island => Color.FromHex(0x6DA04A),
        SceneryTheme.City => Color.FromHex(0x8E9096),
        SceneryTheme.Forest => Color.FromHex(0x4A7D34),
        _ => Color.FromHex(0x79A852),
    };

    /// <summary>Builds piece number index (local z from 0 to length) under its piece object.</summary>
    public void BuildPiece(Transform piece, int index, float length)
    {
        float half = length * 0.5f;
        for (int side = -1; side <= 1; side += 2)
        {
            // The slab is 80 wide and centred 43 beyond the rail, so it covers 3 to 83 units
            // outside it. Its top, at -0.035, lies below the sand and the sea, which therefore
            // show over it.
            ModelKit.Box(_world, piece, "Ground", _ground, new Vector3((_railX + 43f) * side, -0.06f, half), new Vector3(80f, 0.05f, length));
        }
        switch (_preset.Theme)
        {
            case SceneryTheme.Island: Island(piece, index, length); break;
            case SceneryTheme.City: City(piece, index, length); break;
            case SceneryTheme.Forest: Forest(piece, index, length); break;
            // Takes Coast and also any theme without a case of its own.
            default: Coast(piece, index, length); break;
        }
        if (_preset.Festive) Festive(piece, index, length);
    }

    void Island(Transform piece, int index, float length)
    {
        float half = length * 0.5f;
        int beach = _sides.BeachSide;
        ModelKit.Box(_world, piece, "Sand", _sand, new Vector3((_railX + 12f) * beach, -0.03f, half), new Vector3(16f, 0.05f, length));
        // Sand covers 4 to 20 units beyond the rail and the sea 20 to 140, so they meet without a
        // gap; change one width or centre and the other must follow.
        ModelKit.Box(_world, piece, "Sea", _sea, new Vector3((_railX + 80f) * beach, -0.02f, half), new Vector3(120f, 0.05f, length));
        for (int k = 0; k < 2; k++)
        {
            // With index % 3 shifting z by 0, 2 or 4, the two beach palms stand at 8 to 12 and 27
            // to 31, inside a 40-unit piece.
            Palm(piece, new Vector3((_railX + 5f + 5f * k) * beach, 0, 8f + k * 19f + (index % 3) * 2f), 5f + ((index + k) % 3));
            Palm(piece, new Vector3(-(_railX + 5f + 4f * k) * beach, 0, 14f + k * 18f), 6f + ((index + k + 1) % 3));
        }
        Hill(piece, new Vector3(-(_railX + 36f) * beach, 0, half), 10f + 4f * (index % 3));
        if (_preset.Lights) StreetLight(piece, new Vector3(-(_railX + 1.2f) * beach, 0, 20f), -beach);
        // The tower stands 26 units out, past the sand's edge at 20. With ten pieces, indexes 0
        // and 6 get one.
        if (_preset.TurningLight && index % 6 == 0) Lighthouse(piece, new Vector3((_railX + 26f) * beach, 0, half));
    }

    void City(Transform piece, int index, float length)
    {
        float half = length * 0.5f;
        for (int side = -1; side <= 1; side += 2)
        {
            for (int k = 0; k < 2; k++)
            {
                // The seed sets both setback and building variant. Index 2, k 1 on the right gives
                // 6 + 1 + 7 = 14: setback 12 + 3 * 2 = 18 and variant 0. As index * 3 is divisible
                // by 3, the setback depends only on k and side.
                int seed = index * 3 + k + (side > 0 ? 7 : 0);
                Building(piece, new Vector3((_railX + 12f + 3f * (seed % 3)) * side, 0, half * 0.5f + k * half), seed, side);
            }
            // For a 40-unit piece, 8 and 28 are half a length apart, so lamps alternate sides
            // every 20 units along the road.
            StreetLight(piece, new Vector3((_railX + 1.2f) * side, 0, side > 0 ? 8f : 28f), side);
        }
    }

    void Forest(Transform piece, int index, float length)
    {
        float half = length * 0.5f;
        for (int side = -1; side <= 1; side += 2)
        {
            for (int k = 0; k < 3; k++)
            {
                float x = (_railX + 5f + 5.5f * k + ((index + k) % 2) * 2f) * side;
                // The remainder adds 0 to 4 to rows 9 apart, so rows keep their order: 4 to 8, 13
                // to 17 and 22 to 26.
                float z = 4f + k * 9f + ((index * 7 + k * 3) % 5);
                // k covers three consecutive values, so exactly one of the three per side is a
                // Tree and two are Pines.
                if ((k + index) % 3 == 0) Tree(piece, new Vector3(x, 0, z), 4f + k % 2);
                else Pine(piece, new Vector3(x, 0, z), 6f + (index + k) % 4);
            }
            // The right side runs one step ahead in the 12, 17, 22 cycle, so the heights passed
            // for the two sides differ.
            Hill(piece, new Vector3((_railX + 38f) * side, 0, half), 12f + 5f * ((index + (side > 0 ? 1 : 0)) % 3));
            if (index % 2 == 0) Scenery.BuildRock(_world, piece, new Vector3((_railX + 3.5f) * side, 0, half), index + side);
        }
        if (_preset.Lights) StreetLight(piece, new Vector3(_railX + 1.2f, 0, 10f), 1);
    }

    void Coast(Transform piece, int index, float length)
    {
        float half = length * 0.5f;
        // Sand, sea and palms on the beach side; a block and a street light across the road.
        int beach = _sides.BeachSide;
        ModelKit.Box(_world, piece, "Sand", _sand, new Vector3((_railX + 12f) * beach, -0.03f, half), new Vector3(16f, 0.05f, length));
        ModelKit.Box(_world, piece, "Sea", _sea, new Vector3((_railX + 80f) * beach, -0.02f, half), new Vector3(120f, 0.05f, length));
        for (int k = 0; k < 3; k++) Palm(piece, new Vector3((_railX + 4f + 4f * k) * beach, 0, 5f + k * 13f), 5.5f + ((index + k) % 3));
        Building(piece, new Vector3(-(_railX + 16f) * beach, 0, half), index, -beach);
        StreetLight(piece, new Vector3(-(_railX + 1.2f) * beach, 0, 30f), -beach);
    }

    void Festive(Transform piece, int index, float length)
    {
        // A string of coloured bulbs beside each rail, and a snowman now and then.
        for (int side = -1; side <= 1; side += 2)
        {
            // Strings sit at a quarter of the length on the right and three quarters on the left,
            // so they are staggered.
            Scenery.BuildStringLights(_world, piece, new Vector3((_railX + 2.2f) * side, 0, side > 0 ? length * 0.25f : length * 0.75f), index + side);
        }
        if (index % 3 == 1) Scenery.BuildSnowman(_world, piece, new Vector3(-(_railX + 4f), 0, length * 0.3f), index);
    }

    void Palm(Transform parent, Vector3 at, float height)
    {
        // The cast drops the fraction: the coast's 5.5 is built as 5.
        var palm = Scenery.BuildPalm(_world, parent, at, (int)height);
        if (_preset.Snow) ModelKit.Part(_world, palm.Transform, "Snow", Mesh.Sphere, _snow, new Vector3(0, 0.15f, 0), new Vector3(1.4f, 0.3f, 1.4f));
    }

    void Pine(Transform parent, Vector3 at, float height)
    {
        var pine = Scenery.BuildPine(_world, parent, at, (int)height);
        if (_preset.Snow) ModelKit.Part(_world, pine.Transform, "Snow", Mesh.Sphere, _snow, new Vector3(0, 0.1f, 0), new Vector3(2.2f, 0.25f, 2.2f));
    }

    void Tree(Transform parent, Vector3 at, float height) => Scenery.BuildDeciduousTree(_world, parent, at, (int)height);

    void Hill(Transform parent, Vector3 at, float height)
    {
        // The centre sinks by a quarter of the height, so less than half the sphere rises above
        // the base: height 10 puts it 2.5 below. The snowy branch ignores height.
        if (_preset.Snow) Scenery.BuildHill(_world, parent, at, 3);
        else ModelKit.Part(_world, parent, "Hill", Mesh.Sphere, _hill, at + new Vector3(0, -height * 0.25f, 0), new Vector3(height * 4f, height * 1.5f, 40f));
    }

    /// <summary>
    /// In C# a negative seed leaves a negative remainder; adding 7 and reducing again keeps the
    /// variant in 0 to 6, so -1 becomes 6.
    /// </summary>
    void Building(Transform parent, Vector3 at, int seed, int side) =>
        Scenery.BuildBuilding(_world, parent, at, ((seed % 7) + 7) % 7, litWindows: _preset.Lights);

    /// <summary>
    /// The side must match the sign of x in at, or the arm points away from the road. Posts are
    /// built even where Lights is off, only unlit.
    /// </summary>
    void StreetLight(Transform parent, Vector3 at, int side)
    {
        // The lamp's arm reaches toward +x: turn the right-hand ones round to face the road.
        var post = Scenery.BuildStreetLight(_world, parent, at, 0, lit: _preset.Lights);
        if (side > 0) post.Transform.LocalRotation = Rotation.Euler(0, 180f, 0);
    }

    void Lighthouse(Transform parent, Vector3 at)
    {
        var tower = ModelKit.Group(_world, parent, "Lighthouse", at);
        var white = ModelKit.Lit("lighthouse white", Color.FromHex(0xF0F0EC));
        var red = ModelKit.Lit("lighthouse red", Color.FromHex(0xC8322C));
        // Band centres rise 2.5, 7.5, 12.5, 17.5 while widths taper 3.2, 2.9, 2.6, 2.3.
        for (int k = 0; k < 4; k++)
            ModelKit.Part(_world, tower.Transform, "Band", Mesh.Cylinder, k % 2 == 0 ? white : red, new Vector3(0, 2.5f + k * 5f, 0), new Vector3(3.2f - k * 0.3f, 5f, 3.2f - k * 0.3f));
        var beam = ModelKit.Group(_world, tower.Transform, "Beam", new Vector3(0, 21.5f, 0));
        // The rotation goes on the beam group, so the ray and lamp under it turn while the tower
        // stands still.
        beam.AddComponent<LightRotate>().speed = 60f;
        // Centring the 18-long ray at 9 makes it start on the turning axis and point one way only.
        ModelKit.Box(_world, beam.Transform, "Ray", ModelKit.Glowing("beam", new Color(1f, 0.95f, 0.7f, 0.5f)), new Vector3(0, 0, 9f), new Vector3(0.6f, 0.6f, 18f));
        ModelKit.Glow(_world, beam.Transform, "Lamp", Vector3.Zero, Color.FromHex(0xFFF1B0), 1.5f, 4f);
    }
}
