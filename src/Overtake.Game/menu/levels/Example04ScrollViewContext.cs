namespace Overtake.Game;

/// <summary>The level list's shared selection; setting a new index calls the callback.</summary>
public sealed class Example04ScrollViewContext
{
    int _selectedIndex = -1;

    public Action<int>? OnSelectedIndexChanged;

    public int selectedIndex
    {
        get => _selectedIndex;
        set
        {
            int old = _selectedIndex;
            _selectedIndex = value;
            if (value != old) OnSelectedIndexChanged?.Invoke(value);
        }
    }
}
