using System.Collections;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Keeps a pool of the scene's traffic vehicles ahead of the camera, moving those that fall out of range.</summary>
public class ZP_TrafficPooling : Component
{
    static ZP_TrafficPooling? instance;

    internal Transform? reference = null;

    /// <summary>Lane markers, left to right.</summary>
    public Transform?[] lines = [];

    public GameObject? TrafficLinesParent;

    internal readonly List<ZP_TrafficCar> _trafficCars = new();

    /// <summary>The pooled vehicles (a vehicle may stand in it more than once).</summary>
    public IReadOnlyList<ZP_TrafficCar> TrafficCars => _trafficCars;

    /// <summary>The slot as it stands (null when empty or destroyed).</summary>
    public static ZP_TrafficPooling? Instance => instance is { IsAlive: true } ? instance : null;

    /// <summary>The pool of a world: the slot, or the first one found in the loaded scene.</summary>
    public static ZP_TrafficPooling? GetInstance(World world)
    {
        if (instance is { IsAlive: true } && instance.World == world) return instance;
        instance = world.FindObjectOfType<ZP_TrafficPooling>();
        return instance;
    }

    /// <summary>Empties the slot (for a fresh world).</summary>
    public static void ResetStatics() => instance = null;

    public void AnimateTraffic() { }

    public void ReAlignTraffic(ZP_TrafficCar realignableObject) { }

    public bool CheckIfClipping(BoxCollider? trafficCarBound) => false;

    public IEnumerator UpgradeTraffic1() { yield break; }

    public IEnumerator UpgradeTraffic2() { yield break; }
}
