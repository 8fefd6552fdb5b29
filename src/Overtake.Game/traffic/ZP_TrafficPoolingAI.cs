using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Lane markers of the racing opponent, left to right.</summary>
public class ZP_TrafficPoolingAI : Component
{
    public Transform?[] lines = [];
}
