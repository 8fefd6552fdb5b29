using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// Keeps the drive near the scene's origin: each time the player's car passes <see cref="Span"/>
/// along the road, the whole world moves back by that much. Positions in single precision step by
/// an eighth of a metre past a thousand kilometres; near the origin they stay a fraction of a
/// millimetre apart however long the drive. The move is by a power of two, so nothing near the car
/// is rounded by it, and drives shorter than the span never see it.
/// </summary>
public sealed class OriginKeeper : Component
{
    /// <summary>The distance along the road between moves of the origin, in metres.</summary>
    public const float Span = 16384f;

    Car_Controller? _car;

    protected override void LateUpdate()
    {
        if (_car == null || !_car.IsAlive)
        {
            // The car puts itself in its slot as it wakes: while there is none, nothing searches the scene.
            _car = InstanceSlot<Car_Controller>.In(World);
            if (_car == null) return;
        }
        if (_car.Transform.Position.Z > Span) World.ShiftOriginZ(Span);
    }
}
