/*
 * Turns the overlaps found by the contact pass into enter, stay and exit callbacks, and answers
 * ray casts. Report runs for each overlapping pair, stamps it in _pairs with the current
 * _detectFrame and sends enter or stay. EndStalePairs must run after the whole sweep, because it
 * treats a pair without this pass's stamp as ended. Both fill the same two Collision records just
 * before sending and release them afterwards. Raycast uses none of that state: it walks the active
 * colliders and reads their transforms as they stand at the call.
 */
using System.Numerics;

namespace Overtake.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The smaller id goes in the upper 32 bits, so ids 3 and 7 give the same key in either order.
    /// Ids must not be negative, or widening to long would fill the upper half with sign bits.
    /// </summary>
    static long PairKey(Collider a, Collider b)
    {
        long ia = a.PhysicsId, ib = b.PhysicsId;
        return ia < ib ? (ia << 32) | ib : (ib << 32) | ia;
    }

    void Report(Collider a, Collider b, bool trigger, Rigidbody? ba, Rigidbody? bb, Vector2 normal, Vector3 point)
    {
        long key = PairKey(a, b);
        // A stay needs a stamp from the pass just before and the same trigger flag; a pair whose
        // flag changed gets an enter again.
        bool existed = _pairs.TryGetValue(key, out var state) && state.Frame == _detectFrame - 1 && state.Trigger == trigger;
        _pairs[key] = new PairState { A = a, B = b, Trigger = trigger, Frame = _detectFrame };
        if (trigger)
        {
            // Phases are 0 for enter, 1 for stay and 2 for exit.
            int p = existed ? 1 : 0;
            SendTrigger(a, ba, b, p);
            SendTrigger(b, bb, a, p);
            return;
        }
        var n = new Vector3(normal.X, 0, normal.Y);
        // TestPair has already called Separate, so this is the velocity after the bounce: closing
        // at 10 along the normal with restitution 0.2 reads as parting at 2.
        var rel = VelocityOf(bb) - VelocityOf(ba);
        // The normal runs from a to b, so a's record gets it negated to point toward a.
        _collisionA.Collider = b; _collisionA.Rigidbody = bb; _collisionA.Normal = -n; _collisionA.ContactPoint = point; _collisionA.RelativeVelocity = rel;
        _collisionB.Collider = a; _collisionB.Rigidbody = ba; _collisionB.Normal = n; _collisionB.ContactPoint = point; _collisionB.RelativeVelocity = -rel;
        int phase = existed ? 1 : 0;
        SendCollision(a, ba, _collisionA, phase);
        SendCollision(b, bb, _collisionB, phase);
        _collisionA.Release();
        _collisionB.Release();
    }

    void EndStalePairs()
    {
        _endedPairs.Clear();
        // Keys are collected first, so the removals and callbacks happen outside this enumeration.
        foreach (var (key, s) in _pairs)
            if (s.Frame != _detectFrame) _endedPairs.Add(key);
        for (int i = 0; i < _endedPairs.Count; i++)
        {
            var s = _pairs[_endedPairs[i]];
            _pairs.Remove(_endedPairs[i]);
            // If either collider is destroyed, the pair is dropped and neither side gets an exit.
            if (s.A.Destroyed || s.B.Destroyed) continue;
            // PairState holds no bodies, so they are looked up afresh here.
            var bodyA = s.A.AttachedRigidbody;
            var bodyB = s.B.AttachedRigidbody;
            if (s.Trigger) { SendTrigger(s.A, bodyA, s.B, 2); SendTrigger(s.B, bodyB, s.A, 2); }
            else
            {
                // An exit sets only the other collider and body, not the normal, point or
                // velocity.
                _collisionA.Collider = s.B; _collisionA.Rigidbody = bodyB;
                SendCollision(s.A, bodyA, _collisionA, 2);
                _collisionB.Collider = s.A; _collisionB.Rigidbody = bodyA;
                SendCollision(s.B, bodyB, _collisionB, 2);
                _collisionA.Release();
                _collisionB.Release();
            }
        }
    }

    /// <summary>Sends a trigger callback to the receiver's object and, if different, its body's object.</summary>
    void SendTrigger(Collider receiver, Rigidbody? body, Collider other, int phase)
    {
        // Checked for each side, since the first side's callbacks may have destroyed this one.
        if (receiver.Destroyed) return;
        var go = receiver.GameObject;
        SendTriggerTo(go, other, phase);
        if (body != null && body.GameObject != go) SendTriggerTo(body.GameObject, other, phase);
    }

    void SendTriggerTo(GameObject go, Collider other, int phase)
    {
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            // Caught per component, so one failing callback does not keep the others from being
            // told.
            try
            {
                if (phase == 0) c.CallTriggerEnter(other);
                else if (phase == 1) c.CallTriggerStay(other);
                else c.CallTriggerExit(other);
            }
            catch (Exception e) { _world.Log.Error($"trigger callback of {c}: {e}"); }
        }
    }

    void SendCollision(Collider receiver, Rigidbody? body, Collision collision, int phase)
    {
        if (receiver.Destroyed) return;
        var go = receiver.GameObject;
        SendCollisionTo(go, collision, phase);
        if (body != null && body.GameObject != go) SendCollisionTo(body.GameObject, collision, phase);
    }

    void SendCollisionTo(GameObject go, Collision collision, int phase)
    {
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try
            {
                if (phase == 0) c.CallCollisionEnter(collision);
                else if (phase == 1) c.CallCollisionStay(collision);
                else c.CallCollisionExit(collision);
            }
            catch (Exception e) { _world.Log.Error($"collision callback of {c}: {e}"); }
        }
    }

    /// <summary>
    /// Casts a ray against the active box colliders on the layers of the mask (triggers too) and
    /// reports the nearest hit within maxDistance. A box the ray starts inside is not hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-9f) return false;
        // With a unit direction, distances are in world units even if the caller passes a longer
        // vector.
        var dir = direction / len;
        // Shrinks with each hit, so farther boxes drop out and no sorting is needed; at an equal
        // distance the later box wins.
        float best = maxDistance;
        bool found = false;
        for (int i = 0; i < _activeColliders.Count; i++)
        {
            if (_activeColliders[i] is not BoxCollider box || !box.IsActiveAndEnabled) continue;
            if ((layerMask & (1 << box.GameObject.Layer)) == 0) continue;
            if (!MayHit(box, origin, dir, best)) continue;
            if (!RayBox(box, origin, dir, best, out float t, out var normal)) continue;
            best = t;
            found = true;
            hit.Collider = box;
            hit.Distance = t;
            hit.Point = origin + dir * t;
            hit.Normal = normal;
        }
        return found;
    }

    /// <summary>A cheap test against the box's bounding sphere, to skip most boxes before the exact one.</summary>
    static bool MayHit(BoxCollider box, Vector3 origin, Vector3 dir, float maxT)
    {
        var t = box.Transform;
        var scale = t.LossyScale;
        var c = t.Position + Vector3.Transform(box.Center * scale, t.Rotation) - origin;
        float r2 = (Vector3.Abs(box.Size * scale) * 0.5f).LengthSquared();
        float along = Vector3.Dot(c, dir);
        // The centre is behind the origin and the origin is outside the sphere, so the ray only
        // moves away.
        if (along < 0f && c.LengthSquared() > r2) return false;
        if (along > maxT && (along - maxT) * (along - maxT) > r2) return false;
        // Pythagoras gives the squared distance from centre to line: 3 aside and 10 ahead is 109 -
        // 100 = 9, which passes from radius 3 up.
        return c.LengthSquared() - along * along <= r2;
    }

    static bool RayBox(BoxCollider box, Vector3 origin, Vector3 dir, float maxT, out float tHit, out Vector3 normal)
    {
        tHit = 0;
        normal = default;
        var t = box.Transform;
        var inv = Quaternion.Inverse(t.Rotation);
        // The ray is moved into the box's frame by rotation and offset only; scale stays in the
        // half extents, so t remains a world distance.
        var o = Vector3.Transform(origin - t.TransformPoint(box.Center), inv);
        var d = Vector3.Transform(dir, inv);
        var h = box.WorldHalfExtents;
        float tMin = 0f, tMax = maxT;
        int axis = -1;
        float sign = 0;
        for (int a = 0; a < 3; a++)
        {
            float oa = a == 0 ? o.X : a == 1 ? o.Y : o.Z;
            float da = a == 0 ? d.X : a == 1 ? d.Y : d.Z;
            float ha = a == 0 ? h.X : a == 1 ? h.Y : h.Z;
            // Parallel to this pair of faces: the ray misses unless it runs between them, and
            // dividing by da is avoided.
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < -ha || oa > ha) return false;
                continue;
            }
            // Distances to the low and high face. From -5 heading +1 at half extent 1 they are 4
            // and 6, so the ray enters by the low face and the normal sign is -1; heading the
            // other way swaps both.
            float t1 = (-ha - oa) / da, t2 = (ha - oa) / da;
            float s = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            if (t1 > tMin) { tMin = t1; axis = a; sign = s; }
            if (t2 < tMax) tMax = t2;
            // The ray leaves one pair of faces before entering another, or the box lies behind it
            // or beyond maxT.
            if (tMin > tMax) return false;
        }
        // No entry face ahead: the ray starts inside this box, which it does not hit (a body's own box).
        if (axis < 0) return false;
        tHit = tMin;
        var ln = axis switch { 0 => new Vector3(sign, 0, 0), 1 => new Vector3(0, sign, 0), _ => new Vector3(0, 0, sign) };
        normal = Vector3.Transform(ln, t.Rotation);
        return true;
    }
}
