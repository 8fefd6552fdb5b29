namespace Overtake.Engine;

public sealed partial class World
{
    /// <summary>
    /// How far along z the world has been moved back since its scene loaded: a position in the scene
    /// stands for <see cref="OriginZ"/> plus its own z. Keeping what moves near zero keeps single
    /// precision fine-grained on a drive of thousands of kilometres.
    /// </summary>
    public double OriginZ { get; private set; }

    /// <summary>Raised after the origin moved, with the distance every position was moved back by,
    /// for a component that keeps a position of its own in a field.</summary>
    public event Action<float>? OriginShifted;

    /// <summary>
    /// Moves every object of the world (but UI) back by a distance along z, at once, and raises
    /// <see cref="OriginShifted"/>. Called between updates; a whole power of two near the objects'
    /// positions moves them without rounding.
    /// </summary>
    public void ShiftOriginZ(float by)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            var t = go.Transform;
            if (go.Destroyed || t.Parent != null || go.Rect != null) continue;
            var p = t.LocalPosition;
            p.Z -= by;
            t.LocalPosition = p;
        }
        Physics.ShiftOriginZ(by);
        OriginZ += by;
        OriginShifted?.Invoke(by);
    }

    // A new scene starts at the origin.
    internal void ResetOrigin() => OriginZ = 0;
}
