using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Holds the lens flare of its object; scenes carry it, nothing acts on it.</summary>
public class ZP_LensFlare : Component
{
    protected LensFlare? flare;

    protected override void Awake() => flare = GetComponent<LensFlare>();
}
