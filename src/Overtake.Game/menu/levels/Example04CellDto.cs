namespace Overtake.Game;

/// <summary>One level list entry: the level number shown (index plus 1).</summary>
public sealed class Example04CellDto
{
    public string Message = "";
}
