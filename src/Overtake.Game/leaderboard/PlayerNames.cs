namespace Overtake.Game;

/// <summary>The rule for a name on the board: 3 to 16 letters, digits, spaces, '-' and '_'.</summary>
public static class PlayerNames
{
    public const int Min = 3, Max = 16;

    public static bool IsValid(string? name)
    {
        if (name == null || name.Length is < Min or > Max) return false;
        // Spaces inside only: a name that is blank or padded would list as something else.
        if (name[0] == ' ' || name[^1] == ' ') return false;
        foreach (char c in name)
            if (!Allows(c)) return false;
        return true;
    }

    /// <summary>Whether a character may stand in a name.</summary>
    public static bool Allows(char c) => char.IsAsciiLetterOrDigit(c) || c is ' ' or '-' or '_';

    /// <summary>What a name breaking the rule is told.</summary>
    public static readonly string Rule = $"{Min} to {Max} letters, digits, spaces, '-' and '_', no space at either end";
}
