using System.Numerics;

namespace Overtake.Engine;

/// <summary>
/// Box physics: moves rigid bodies each physics step, finds overlapping boxes once per frame with a
/// sort-and-sweep along z, pushes solid bodies apart, raises trigger and collision enter, stay and
/// exit, and answers ray casts against a layer mask (triggers included). Boxes are tested as
/// oriented rectangles in x-z with an overlap in y: bodies only turn about y.
/// </summary>
public sealed partial class PhysicsWorld
{
    struct Shape
    {
        public BoxCollider Box;
        public Rigidbody? Body;
        public Vector3 Center;
        public Vector2 AxisX, AxisZ;   // the box's own x and z axes projected on the ground
        public Vector3 Half;
        public float MinZ, MaxZ, MinY, MaxY, MinX, MaxX;
    }

    struct PairState
    {
        public Collider A, B;
        public bool Trigger;
        public long Frame;
    }

    readonly World _world;
    readonly List<Collider> _colliders = new();
    readonly List<Rigidbody> _bodies = new();
    // The active, enabled ones, in the order they woke (which is the order they were added in): steps
    // and queries walk only these.
    readonly WakeOrderList<Collider> _activeColliders = new(256);
    readonly WakeOrderList<Rigidbody> _activeBodies = new(128);
    // Room for a busy scene's contacts, so the tables do not grow as it fills up.
    readonly Dictionary<long, PairState> _pairs = new(1024);
    readonly List<long> _endedPairs = new(256);
    readonly Collision _collisionA = new();
    readonly Collision _collisionB = new();
    Shape[] _shapes = new Shape[64];
    int _shapeCount;
    // Boxes in the order the last sweep sorted them.
    readonly List<BoxCollider> _sweepOrder = new(256);
    long _gatherStamp;
    long _detectFrame;
    int _nextId = 1;

    /// <summary>Height overlap below which stacked boxes count as merely touching.</summary>
    const float TouchSlop = 1e-3f;

    internal PhysicsWorld(World world) => _world = world;

    /// <summary>Acceleration of gravity in world units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Share of the approach speed kept after a hit.</summary>
    public float Restitution { get; set; } = 0.2f;

    internal void AddCollider(Collider c)
    {
        _colliders.Add(c);
        c.PhysicsId = _nextId++;
        // Room for every known collider: the contact pass then never grows it while a scene runs.
        if (_shapes.Length < _colliders.Count) Array.Resize(ref _shapes, Math.Max(_shapes.Length * 2, _colliders.Count));
    }

    internal void RemoveCollider(Collider c)
    {
        _colliders.Remove(c);
        _activeColliders.Remove(c);
    }

    // Room for every registered one, so switching the rest on later grows nothing.
    internal void ColliderActivationChanged(Collider c, bool active) => _activeColliders.Set(c, active, _colliders.Count);

    internal void BodyActivationChanged(Rigidbody b, bool active) => _activeBodies.Set(b, active, _bodies.Count);

    internal void AddBody(Rigidbody b)
    {
        _bodies.Add(b);
        b.LastPosition = b.Transform.Position;
    }

    internal void RemoveBody(Rigidbody b)
    {
        _bodies.Remove(b);
        _activeBodies.Remove(b);
    }

    internal void ShiftOriginZ(float by)
    {
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].LastPosition.Z -= by;
    }

    /// <summary>Physics steps run so far.</summary>
    public long StepIndex { get; private set; }

    /// <summary>
    /// How far game time has gone from the last physics step toward the next, 0..1: drawing moves
    /// bodies along their last steps by that much, so a fixed step never shows as judder.
    /// </summary>
    public float DrawBlend { get; internal set; }

    internal void BeginStep()
    {
        for (int i = 0; i < _activeBodies.Count; i++)
            if (_activeBodies[i].IsActiveAndEnabled) _activeBodies[i].BeginStep();
    }

    internal void EndStep()
    {
        StepIndex++;
        for (int i = 0; i < _activeBodies.Count; i++)
            if (_activeBodies[i].IsActiveAndEnabled) _activeBodies[i].EndStep(StepIndex);
    }

    /// <summary>One physics step: gravity, drag, frozen axes, then movement.</summary>
    internal void Integrate(float dt)
    {
        for (int i = 0; i < _activeBodies.Count; i++)
        {
            var b = _activeBodies[i];
            var t = b.Transform;
            if (!b.IsActiveAndEnabled) continue;
            b.LastPosition = t.Position;
            if (b.IsKinematic) continue;
            var c = b.Constraints;
            var v = b.Velocity;
            if (b.UseGravity) v += Gravity * dt;
            v *= MathF.Max(0f, 1f - b.Drag * dt);
            if ((c & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0;
            if ((c & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0;
            if ((c & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0;
            b.Velocity = v;

            var w = b.AngularVelocity * MathF.Max(0f, 1f - b.AngularDrag * dt);
            if ((c & RigidbodyConstraints.FreezeRotationX) != 0) w.X = 0;
            if ((c & RigidbodyConstraints.FreezeRotationY) != 0) w.Y = 0;
            if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) w.Z = 0;
            float len = w.Length();
            if (len > b.MaxAngularVelocity && len > 0) w *= b.MaxAngularVelocity / len;
            b.AngularVelocity = w;

            t.Position += v * dt;
            if (len > 1e-9f)
            {
                float wl = w.Length();
                var q = Quaternion.CreateFromAxisAngle(w / wl, wl * dt);
                t.Rotation = Quaternion.Normalize(q * t.Rotation);
            }
        }
    }

    /// <summary>Finds overlaps, separates solid bodies and raises the contact callbacks.</summary>
    internal void DetectContacts()
    {
        _detectFrame++;
        GatherShapes();
        SortShapes();
        for (int i = 0; i < _shapeCount; i++)
        {
            ref Shape a = ref _shapes[i];
            for (int j = i + 1; j < _shapeCount; j++)
            {
                ref Shape b = ref _shapes[j];
                if (b.MinZ > a.MaxZ) break;
                // Boxes that only touch in height (a box resting on a slab) are not in contact.
                if (b.MinX > a.MaxX || b.MaxX < a.MinX || b.MinY >= a.MaxY - TouchSlop || b.MaxY <= a.MinY + TouchSlop) continue;
                TestPair(ref a, ref b);
            }
        }
        EndStalePairs();
    }

    void GatherShapes()
    {
        int previous = _shapeCount;
        _shapeCount = 0;
        _gatherStamp++;
        // The last sweep's order first: boxes move little in a step, so the shapes come out nearly sorted.
        for (int i = 0; i < _sweepOrder.Count; i++)
        {
            var box = _sweepOrder[i];
            if (!box.Destroyed && box.IsActiveAndEnabled) Gather(box);
        }
        for (int i = 0; i < _activeColliders.Count; i++)
        {
            if (_activeColliders[i] is not BoxCollider box || !box.IsActiveAndEnabled || box.GatherStamp == _gatherStamp) continue;
            Gather(box);
        }
        // Slots left over from a fuller step would keep destroyed boxes (and their scenes) alive.
        if (previous > _shapeCount) Array.Clear(_shapes, _shapeCount, previous - _shapeCount);
    }

    void Gather(BoxCollider box)
    {
        box.GatherStamp = _gatherStamp;
        if (_shapeCount == _shapes.Length) Array.Resize(ref _shapes, _shapes.Length * 2);
        ref Shape s = ref _shapes[_shapeCount++];
        var t = box.Transform;
        var rot = t.Rotation;
        var he = Vector3.Abs(box.Size * t.LossyScale) * 0.5f;
        s.Box = box;
        s.Body = box.AttachedRigidbody;
        s.Center = t.Position + Vector3.Transform(box.Center * t.LossyScale, rot);
        s.Half = he;
        var ax = Vector3.Transform(Vector3.UnitX, rot);
        var ay = Vector3.Transform(Vector3.UnitY, rot);
        var az = Vector3.Transform(Vector3.UnitZ, rot);
        s.AxisX = Norm2(new Vector2(ax.X, ax.Z), Vector2.UnitX);
        s.AxisZ = Norm2(new Vector2(az.X, az.Z), Vector2.UnitY);
        // World bounds of the turned box: each half axis contributes its absolute reach.
        var reach = Vector3.Abs(ax * he.X) + Vector3.Abs(ay * he.Y) + Vector3.Abs(az * he.Z);
        var mn = s.Center - reach;
        var mx = s.Center + reach;
        s.MinX = mn.X; s.MaxX = mx.X; s.MinY = mn.Y; s.MaxY = mx.Y; s.MinZ = mn.Z; s.MaxZ = mx.Z;
    }

    static Vector2 Norm2(Vector2 v, Vector2 fallback)
    {
        float l = v.Length();
        return l < 1e-6f ? fallback : v / l;
    }

    /// <summary>
    /// Sorts the shapes along z (ties by registration), by insertion: gathered in the last step's
    /// order they need few moves. The order is kept for the next step's gathering.
    /// </summary>
    void SortShapes()
    {
        var shapes = _shapes;
        for (int i = 1; i < _shapeCount; i++)
        {
            if (!Before(ref shapes[i], ref shapes[i - 1])) continue;
            var moving = shapes[i];
            int j = i - 1;
            while (j >= 0 && Before(ref moving, ref shapes[j]))
            {
                shapes[j + 1] = shapes[j];
                j--;
            }
            shapes[j + 1] = moving;
        }
        _sweepOrder.Clear();
        if (_sweepOrder.Capacity < _shapeCount) _sweepOrder.Capacity = Math.Max(_shapeCount, _colliders.Count);
        for (int i = 0; i < _shapeCount; i++) _sweepOrder.Add(shapes[i].Box);
    }

    static bool Before(ref Shape a, ref Shape b) => a.MinZ < b.MinZ || (a.MinZ == b.MinZ && a.Box.PhysicsId < b.Box.PhysicsId);

    void TestPair(ref Shape a, ref Shape b)
    {
        if (a.Body != null && a.Body == b.Body) return;
        if (a.Body == null && b.Body == null) return;
        bool trigger = a.Box.IsTrigger || b.Box.IsTrigger;
        if (!trigger)
        {
            bool aDynamic = a.Body != null && !a.Body.IsKinematic;
            bool bDynamic = b.Body != null && !b.Body.IsKinematic;
            if (!aDynamic && !bDynamic) return;
        }
        if (!Overlap(ref a, ref b, out var normal, out float depth)) return;
        if (!trigger) Separate(ref a, ref b, normal, depth);
        Report(a.Box, b.Box, trigger, a.Body, b.Body, normal, (a.Center + b.Center) * 0.5f);
    }

    /// <summary>Separating-axis test of two ground rectangles; normal points from a to b.</summary>
    static bool Overlap(ref Shape a, ref Shape b, out Vector2 normal, out float depth)
    {
        normal = default;
        depth = float.MaxValue;
        var d = new Vector2(b.Center.X - a.Center.X, b.Center.Z - a.Center.Z);
        Span<Vector2> axes = stackalloc Vector2[4] { a.AxisX, a.AxisZ, b.AxisX, b.AxisZ };
        for (int i = 0; i < 4; i++)
        {
            var ax = axes[i];
            float ra = a.Half.X * MathF.Abs(Vector2.Dot(a.AxisX, ax)) + a.Half.Z * MathF.Abs(Vector2.Dot(a.AxisZ, ax));
            float rb = b.Half.X * MathF.Abs(Vector2.Dot(b.AxisX, ax)) + b.Half.Z * MathF.Abs(Vector2.Dot(b.AxisZ, ax));
            float dist = Vector2.Dot(d, ax);
            float overlap = ra + rb - MathF.Abs(dist);
            if (overlap < 0f) return false;
            if (overlap < depth)
            {
                depth = overlap;
                normal = dist < 0 ? -ax : ax;
            }
        }
        return true;
    }

    void Separate(ref Shape a, ref Shape b, Vector2 n2, float depth)
    {
        float ia = InverseMass(a.Body), ib = InverseMass(b.Body);
        float sum = ia + ib;
        if (sum <= 0f) return;
        var n = new Vector3(n2.X, 0, n2.Y);
        if (a.Body != null && ia > 0) a.Body.Transform.Position -= n * (depth * ia / sum);
        if (b.Body != null && ib > 0) b.Body.Transform.Position += n * (depth * ib / sum);
        var va = VelocityOf(a.Body);
        var vb = VelocityOf(b.Body);
        float approach = Vector3.Dot(vb - va, n);
        if (approach >= 0f) return;
        float j = -(1f + Restitution) * approach / sum;
        if (a.Body != null && ia > 0) a.Body.Velocity -= n * (j * ia);
        if (b.Body != null && ib > 0) b.Body.Velocity += n * (j * ib);
    }

    static float InverseMass(Rigidbody? b) => b == null || b.IsKinematic ? 0f : 1f / MathF.Max(b.Mass, 1e-4f);

    Vector3 VelocityOf(Rigidbody? b)
    {
        if (b == null) return Vector3.Zero;
        if (!b.IsKinematic) return b.Velocity;
        // A body moved by code: estimate its speed from how far it went in this frame's steps.
        float dt = MathF.Max(_world.Time.FrameDelta, 1e-4f);
        return (b.Transform.Position - b.LastPosition) / dt;
    }
}
