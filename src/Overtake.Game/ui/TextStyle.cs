using Overtake.Engine;

namespace Overtake.Game;

/// <summary>How a text of the game's UI looks: its size, weight and colour. The named ones live in <see cref="Theme"/>.</summary>
public readonly record struct TextStyle(float Size, bool Bold, Color Color);
