using Overtake.Engine;

namespace Overtake.Game;

/// <summary>A marker that list cells carry; it has no behaviour.</summary>
public class UpdateCell_Data : Component
{
}
