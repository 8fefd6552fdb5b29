using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// Binds, while the driving scene loads, the operations its components later reach by name and
/// fills the tween pool, so the first re-align of each traffic vehicle and the first nitro burn
/// allocate nothing mid-drive.
/// It must be created after the traffic and the drive manager, so it wakes after them.
/// </summary>
public class DriveWarmUp : Component
{
    static readonly string[] CarOperations = ["NOSEnd", "EnableNos", "Noswait"];
    static readonly string[] TyperOperations = ["Wait", "TypeNext"];
    const int SpareTweens = 6;

    protected override void Awake()
    {
        var catalogue = UseableTrafficCars.GetInstance(World);
        if (catalogue != null)
        {
            // Before their first frame the parked vehicles draw a top speed of 0 here: they stay parked.
            int pickable = Math.Min(TrafficFleet.PickableVehicles, catalogue.TrafficUseableCars.Length);
            for (int i = 0; i < pickable; i++)
                catalogue.TrafficUseableCars[i]?.SendMessage("OnReAligned");
        }

        var car = ZP_GamePlayHandler.GetInstance(World)?.PlayerCar;
        if (car != null)
            for (int i = 0; i < CarOperations.Length; i++) Bind(car, CarOperations[i]);

        var rival = World.FindObjectOfType<ZP_RacingAI>(true);
        if (rival != null) Bind(rival, "SpeedUp");

        // The end-of-drive ribbons type their compliment through delayed calls.
        var typers = World.FindObjectsOfType<Typer>(includeInactive: true);
        for (int i = 0; i < typers.Count; i++)
            for (int j = 0; j < TyperOperations.Length; j++) Bind(typers[i], TyperOperations[j]);

        // The nitro and slow-motion gauges run a few fill tweens at once: have them in the pool.
        // Each of these ends on the first frame without changing the image.
        var gauge = Inputs.GetGlobalRefrence(World)?.NosImage;
        if (gauge != null)
            for (int i = 0; i < SpareTweens; i++) World.Tweens.FillAmount(gauge, gauge.FillAmount, 0f);
    }

    /// <summary>Scheduling a call binds its operation; cancelling it at once leaves nothing to run.</summary>
    static void Bind(Component c, string operation)
    {
        c.Invoke(operation, float.MaxValue);
        c.CancelInvoke(operation);
    }
}
