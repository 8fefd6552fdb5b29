using System.Numerics;

namespace Overtake.Engine;

/// <summary>Position, rotation and scale of a scene object, relative to its parent.</summary>
public sealed class Transform
{
    readonly List<Transform> _children = new();
    Transform? _parent;

    internal Transform(GameObject go) => GameObject = go;

    /// <summary>The object this transform places.</summary>
    public GameObject GameObject { get; }
    /// <summary>The object's name.</summary>
    public string Name => GameObject.Name;

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition { get; set; }
    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;
    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>The parent, or null at the top.</summary>
    public Transform? Parent => _parent;
    /// <summary>The children, in order.</summary>
    public IReadOnlyList<Transform> Children => _children;
    /// <summary>Number of children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>The child at an index.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>The top of this hierarchy.</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    /// <summary>World position, rotation and scale in one walk up the hierarchy.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        if (_parent == null)
        {
            position = LocalPosition;
            rotation = LocalRotation;
            scale = LocalScale;
            return;
        }
        _parent.GetWorldPose(out var pp, out var pr, out var ps);
        Compose(pp, pr, ps, LocalPosition, LocalRotation, out position, out rotation, out scale);
    }

    /// <summary>This transform's pose, at a local position and rotation, under a parent pose.</summary>
    void Compose(Vector3 pp, Quaternion pr, Vector3 ps, Vector3 localPosition, Quaternion localRotation,
        out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        position = pp + Vector3.Transform(localPosition * ps, pr);
        rotation = pr * localRotation;
        scale = ps * LocalScale;
    }

    // The local pose to draw: a rigid body's is blended between its physics steps.
    void GetDrawnLocalPose(out Vector3 position, out Quaternion rotation)
    {
        position = LocalPosition;
        rotation = LocalRotation;
        if (Body != null) Body.GetDrawnLocalPose(out position, out rotation);
    }

    long _poseStamp = -1;
    Vector3 _posePosition, _poseScale;
    Quaternion _poseRotation;

    /// <summary>The rigid body on this object, whose drawn pose blends between physics steps.</summary>
    internal Rigidbody? Body;

    /// <summary>
    /// The world pose to draw, for a pass in which no transform moves (a renderer drawing a finished
    /// frame): a rigid body and everything under it sit where the body is drawn along its last physics
    /// steps. Each transform works its pose out once per stamp, so siblings share their parents' work.
    /// </summary>
    public void GetDrawnPose(long stamp, out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        if (_poseStamp != stamp)
        {
            GetDrawnLocalPose(out var localPosition, out var localRotation);
            if (_parent == null)
            {
                _posePosition = localPosition;
                _poseRotation = localRotation;
                _poseScale = LocalScale;
            }
            else
            {
                _parent.GetDrawnPose(stamp, out var pp, out var pr, out var ps);
                Compose(pp, pr, ps, localPosition, localRotation, out _posePosition, out _poseRotation, out _poseScale);
            }
            _poseStamp = stamp;
        }
        position = _posePosition;
        rotation = _poseRotation;
        scale = _poseScale;
    }

    /// <summary>The world position to draw (see <see cref="GetDrawnPose"/>), worked out afresh.</summary>
    public Vector3 DrawnPosition
    {
        get
        {
            GetDrawnWorldPose(out var position, out _, out _);
            return position;
        }
    }

    void GetDrawnWorldPose(out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        GetDrawnLocalPose(out var localPosition, out var localRotation);
        if (_parent == null)
        {
            position = localPosition;
            rotation = localRotation;
            scale = LocalScale;
            return;
        }
        _parent.GetDrawnWorldPose(out var pp, out var pr, out var ps);
        Compose(pp, pr, ps, localPosition, localRotation, out position, out rotation, out scale);
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get
        {
            if (_parent == null) return LocalPosition;
            _parent.GetWorldPose(out var pp, out var pr, out var ps);
            return pp + Vector3.Transform(LocalPosition * ps, pr);
        }
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get => _parent == null ? LocalRotation : _parent.Rotation * LocalRotation;
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>World scale, ignoring any skew.</summary>
    public Vector3 LossyScale => _parent == null ? LocalScale : _parent.LossyScale * LocalScale;

    /// <summary>World rotation as Euler angles (pitch, yaw, roll) in 0..360.</summary>
    public Vector3 EulerAngles
    {
        get => Engine.Rotation.ToEuler(Rotation);
        set => Rotation = Engine.Rotation.Euler(value);
    }

    /// <summary>Local rotation as Euler angles in 0..360.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Engine.Rotation.ToEuler(LocalRotation);
        set => LocalRotation = Engine.Rotation.Euler(value);
    }

    /// <summary>The z axis in world space: where the object faces.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    /// <summary>The x axis in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    /// <summary>The y axis in world space.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>A local point to world space.</summary>
    public Vector3 TransformPoint(Vector3 p)
    {
        GetWorldPose(out var pos, out var rot, out var scale);
        return pos + Vector3.Transform(p * scale, rot);
    }

    /// <summary>A world point to local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 p)
    {
        var local = Vector3.Transform(p - Position, Quaternion.Inverse(Rotation));
        var s = LossyScale;
        return new Vector3(s.X == 0 ? 0 : local.X / s.X, s.Y == 0 ? 0 : local.Y / s.Y, s.Z == 0 ? 0 : local.Z / s.Z);
    }

    /// <summary>A local direction to world space (no scale).</summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);

    /// <summary>Moves by a vector in world axes, or in the object's own axes.</summary>
    public void Translate(Vector3 delta, Space space = Space.Self)
    {
        Position += space == Space.World ? delta : TransformDirection(delta);
    }

    /// <summary>Rotates by Euler angles about the object's own axes, or the world's.</summary>
    public void Rotate(Vector3 euler, Space space = Space.Self)
    {
        var q = Engine.Rotation.Euler(euler);
        if (space == Space.Self) LocalRotation = LocalRotation * q;
        else Rotation = q * Rotation;
    }

    /// <summary>Rotates by an angle about an axis (own axes by default).</summary>
    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);
        if (space == Space.Self) LocalRotation = LocalRotation * q;
        else Rotation = q * Rotation;
    }

    /// <summary>Turns forward toward a world point.</summary>
    public void LookAt(Vector3 target)
    {
        var d = target - Position;
        if (d.LengthSquared() > 1e-12f) Rotation = Engine.Rotation.LookRotation(d, Vector3.UnitY);
    }

    /// <summary>Re-parents, keeping the world pose or the local one.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A transform cannot be its own ancestor.");
        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        RectTransform.InvalidateSubtree(this);
        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(ps.X == 0 ? 0 : scale.X / ps.X, ps.Y == 0 ? 0 : scale.Y / ps.Y, ps.Z == 0 ? 0 : scale.Z / ps.Z);
        }
        if (wasActive != GameObject.ActiveInHierarchy) GameObject.World.RefreshActivation(GameObject);
    }

    /// <summary>The direct child with a name, or a path "a/b".</summary>
    public Transform? Find(string path)
    {
        int slash = path.IndexOf('/');
        string head = slash < 0 ? path : path[..slash];
        for (int i = 0; i < _children.Count; i++)
        {
            if (_children[i].Name != head) continue;
            return slash < 0 ? _children[i] : _children[i].Find(path[(slash + 1)..]);
        }
        return null;
    }

    /// <summary>Whether this is t or lies below it.</summary>
    public bool IsChildOf(Transform t)
    {
        for (var p = this; p != null; p = p._parent)
            if (p == t) return true;
        return false;
    }

    /// <summary>The object-to-world matrix (scale, rotate, translate).</summary>
    public Matrix4x4 LocalToWorldMatrix =>
        Matrix4x4.CreateScale(LossyScale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);

    internal void DetachFromParentForDestroy()
    {
        _parent?._children.Remove(this);
        _parent = null;
        RectTransform.InvalidateSubtree(this);
    }
}

/// <summary>Which axes a movement or rotation is given in.</summary>
public enum Space { World, Self }
