using Overtake.Engine;

namespace Overtake.Game;

/// <summary>The scene's catalogue of traffic vehicles and of how many to use per career level.</summary>
public class UseableTrafficCars : Component
{
    /// <summary>The scene's traffic vehicles; random picks use the first twelve.</summary>
    public GameObject?[] TrafficUseableCars = [];

    /// <summary>Initial pool size per level index, read at min(level, 14).</summary>
    public int[] LevelTrafficAmount = TrafficFleet.LevelTrafficAmountCopy();

    public static UseableTrafficCars? Instance => InstanceSlot<UseableTrafficCars>.Value;

    public static UseableTrafficCars? GetInstance(World world) => InstanceSlot<UseableTrafficCars>.In(world);

    protected override void OnDestroy() => InstanceSlot<UseableTrafficCars>.Release(this);

    /// <summary>Freezes every vehicle by zeroing its top speed.</summary>
    public void StopCars()
    {
        for (int i = 0; i < TrafficUseableCars.Length; i++)
        {
            var car = TrafficUseableCars[i]?.GetComponent<ZP_TrafficCar>();
            if (car != null) car.maximumSpeed = 0f;
        }
    }

    /// <summary>Gives every vehicle its backed-up top speed again.</summary>
    public void StartCars()
    {
        for (int i = 0; i < TrafficUseableCars.Length; i++)
        {
            var car = TrafficUseableCars[i]?.GetComponent<ZP_TrafficCar>();
            if (car != null) car.maximumSpeed = car.maximumSpeedBackup;
        }
    }
}
