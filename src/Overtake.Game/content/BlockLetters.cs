using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Words spelt in square blocks, five by seven to a letter, for signs in the world.</summary>
public static class BlockLetters
{
    // Rows top to bottom; '#' is a block.
    static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['F'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#...."],
        ['H'] = ["#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['I'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "#####"],
        ['N'] = ["#...#", "##..#", "#.#.#", "#.#.#", "#..##", "#...#", "#...#"],
        ['R'] = ["####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#"],
        ['S'] = [".####", "#....", "#....", ".###.", "....#", "....#", "####."],
        ['T'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.."],
    };

    /// <summary>
    /// Spells a word centred on a point, facing -z (toward a driver coming along the road), one block
    /// a cell of the given size; each run of blocks in a row is one box. Unknown letters leave a gap.
    /// </summary>
    public static void Build(World world, Transform parent, string word, Vector3 centre, float cell, Material material)
    {
        float width = (word.Length * 6 - 1) * cell;
        float left = centre.X - width * 0.5f;
        float top = centre.Y + 3.5f * cell;
        for (int w = 0; w < word.Length; w++)
        {
            if (!Glyphs.TryGetValue(word[w], out var rows)) continue;
            for (int r = 0; r < rows.Length; r++)
            {
                string row = rows[r];
                for (int c = 0; c < row.Length; c++)
                {
                    if (row[c] != '#') continue;
                    int end = c;
                    while (end + 1 < row.Length && row[end + 1] == '#') end++;
                    float x = left + (w * 6 + (c + end + 1) * 0.5f) * cell;
                    float y = top - (r + 0.5f) * cell;
                    ModelKit.Part(world, parent, "Letter", Mesh.Box, material, new Vector3(x, y, centre.Z), new Vector3((end - c + 1) * cell, cell, cell * 0.4f));
                    c = end;
                }
            }
        }
    }
}
