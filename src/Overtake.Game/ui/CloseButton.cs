using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Reveals a panel's close control two seconds (game time) after the panel is shown.</summary>
public class CloseButton : Component
{
    public GameObject? Ref;

    // Every enabling schedules its own reveal, even if the panel was hidden again meanwhile.
    protected override void OnEnable() => Invoke(nameof(Activate), 2f);

    void Activate() => Ref?.SetActive(true);
}
