using System.Numerics;

namespace Overtake.Engine;

/// <summary>
/// A started tween. Tweens are pooled, so a handle carries the generation it was issued for: killing
/// or asking about a finished tween never touches a later one that reuses its slot.
/// </summary>
public readonly struct TweenHandle
{
    readonly Tween? _tween;
    readonly int _generation;

    internal TweenHandle(Tween tween)
    {
        _tween = tween;
        _generation = tween.Generation;
    }

    /// <summary>Still running.</summary>
    public bool IsActive => _tween != null && _tween.Generation == _generation && _tween.Alive;

    /// <summary>Stops the tween; its callback does not run.</summary>
    public void Kill()
    {
        if (IsActive) _tween!.Alive = false;
    }
}

/// <summary>One pooled tween.</summary>
internal sealed class Tween
{
    internal int Generation;
    internal TweenKind Kind;
    internal object? Owner;
    internal GameObject? Target;
    internal Image? Image;
    internal Transform? Transform;
    internal float From, To, Duration, Elapsed;
    internal Vector3 Strength, Origin;
    internal Action? OnComplete;
    internal bool Alive;
    internal bool Unscaled;

    // Shake waypoints: the offset left behind, the one headed for, and which leg runs.
    internal Vector3 LegFrom, LegTo;
    internal int Legs, Leg = -1;
    internal float Randomness;
    internal bool Snapping, FadeOut;
    internal bool Smooth;

    internal void Reset()
    {
        Owner = null; Target = null; Image = null; Transform = null; OnComplete = null;
        From = To = Duration = Elapsed = 0f;
        Strength = Origin = LegFrom = LegTo = default;
        Legs = 0; Leg = -1; Randomness = 0f;
        Snapping = FadeOut = Smooth = Unscaled = false;
        Alive = false;
    }
}

internal enum TweenKind { Fill, Shake }

/// <summary>
/// Fill-amount tweens and position shakes, advanced once per frame on game time. They end with
/// their owner component or their target object. Finished tweens go back to a pool, so starting
/// one allocates nothing once warm; handles stay safe through their generation.
/// </summary>
public sealed class TweenRunner
{
    readonly World _world;
    readonly List<Tween> _tweens = new();
    readonly Stack<Tween> _pool = new();

    internal TweenRunner(World world) => _world = world;

    /// <summary>Tweens still running.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _tweens.Count; i++) if (_tweens[i].Alive) n++;
            return n;
        }
    }

    /// <summary>Moves an image's fill amount to a target over a duration, then calls back.</summary>
    public TweenHandle FillAmount(Image image, float target, float duration, Action? onComplete = null, object? owner = null)
    {
        var t = Start(TweenKind.Fill, owner, image.GameObject);
        t.Image = image;
        t.From = image.FillAmount;
        t.To = target;
        t.Duration = duration;
        t.OnComplete = onComplete;
        return new TweenHandle(t);
    }

    /// <summary>Shakes a transform's local position randomly within a strength, then puts it back.</summary>
    public TweenHandle ShakePosition(Transform transform, float duration, Vector3 strength, object? owner = null, bool unscaled = false)
    {
        var t = Start(TweenKind.Shake, owner, transform.GameObject);
        t.Transform = transform;
        t.Origin = transform.LocalPosition;
        t.Strength = strength;
        t.Duration = duration;
        t.Unscaled = unscaled;
        t.FadeOut = true;
        return new TweenHandle(t);
    }

    /// <summary>
    /// Shakes a transform's local position through vibrato-per-second waypoints, each turned by up to
    /// randomness degrees from the way back, optionally snapped to whole units and fading toward the
    /// end; the position returns to where it started.
    /// </summary>
    public TweenHandle ShakePosition(Transform transform, float duration, Vector3 strength, int vibrato, float randomness,
        bool snapping, bool fadeOut, object? owner = null)
    {
        var t = Start(TweenKind.Shake, owner, transform.GameObject);
        t.Transform = transform;
        t.Origin = transform.LocalPosition;
        t.Strength = strength;
        t.Duration = duration;
        t.Smooth = true;
        t.Legs = Math.Max(2, (int)(Math.Max(1, vibrato) * duration));
        t.Randomness = Mathf.Clamp(randomness, 0f, 180f);
        t.Snapping = snapping;
        t.FadeOut = fadeOut;
        return new TweenHandle(t);
    }

    /// <summary>Stops every tween of an owner.</summary>
    public void KillOwner(object owner)
    {
        for (int i = 0; i < _tweens.Count; i++)
            if (_tweens[i].Owner == owner) Finish(_tweens[i]);
    }

    /// <summary>Stops every tween on an object.</summary>
    public void KillTarget(GameObject go)
    {
        for (int i = 0; i < _tweens.Count; i++)
            if (_tweens[i].Target == go) Finish(_tweens[i]);
    }

    Tween Start(TweenKind kind, object? owner, GameObject target)
    {
        var t = _pool.Count > 0 ? _pool.Pop() : new Tween();
        t.Reset();
        t.Kind = kind;
        t.Owner = owner;
        t.Target = target;
        t.Alive = true;
        _tweens.Add(t);
        return t;
    }

    void Finish(Tween t)
    {
        if (t.Kind == TweenKind.Shake && t.Alive && t.Transform != null) t.Transform.LocalPosition = t.Origin;
        t.Alive = false;
    }

    internal void Update()
    {
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.Alive) continue;
            t.Elapsed += t.Unscaled ? _world.Time.UnscaledDeltaTime : _world.Time.DeltaTime;
            float k = t.Duration <= 0 ? 1f : Mathf.Clamp01(t.Elapsed / t.Duration);
            if (t.Kind == TweenKind.Fill) t.Image!.FillAmount = t.From + (t.To - t.From) * k;
            else if (t.Smooth) t.Transform!.LocalPosition = t.Origin + ShakeOffset(t, k);
            else
            {
                float fade = 1f - k;
                var r = _world.Random;
                t.Transform!.LocalPosition = t.Origin + new Vector3(
                    r.Range(-1f, 1f) * t.Strength.X * fade, r.Range(-1f, 1f) * t.Strength.Y * fade, r.Range(-1f, 1f) * t.Strength.Z * fade);
            }
            if (k >= 1f)
            {
                if (t.Kind == TweenKind.Shake) t.Transform!.LocalPosition = t.Origin;
                t.Alive = false;
                var done = t.OnComplete;
                t.OnComplete = null;
                try { done?.Invoke(); }
                catch (Exception e) { _world.Log.Error($"tween callback: {e}"); }
            }
        }
        int w = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.Alive) { _tweens[w++] = t; continue; }
            t.Reset();
            t.Generation++;
            _pool.Push(t);
        }
        _tweens.RemoveRange(w, _tweens.Count - w);
    }

    Vector3 ShakeOffset(Tween t, float k)
    {
        float pos = k * t.Legs;
        int leg = Math.Min((int)pos, t.Legs - 1);
        while (t.Leg < leg)
        {
            t.Leg++;
            t.LegFrom = t.LegTo;
            t.LegTo = t.Leg == t.Legs - 1 ? Vector3.Zero : NextWaypoint(t);
        }
        var offset = Vector3.Lerp(t.LegFrom, t.LegTo, Mathf.Clamp01(pos - leg));
        if (t.Snapping) offset = new Vector3(MathF.Round(offset.X), MathF.Round(offset.Y), MathF.Round(offset.Z));
        return offset;
    }

    Vector3 NextWaypoint(Tween t)
    {
        var r = _world.Random;
        // Head back roughly the way the last leg came, turned by up to the randomness.
        var back = t.LegFrom.LengthSquared() > 1e-8f ? -Vector3.Normalize(t.LegFrom)
            : Vector3.Normalize(new Vector3(r.Range(-1f, 1f), r.Range(-1f, 1f), r.Range(-1f, 1f)) + new Vector3(1e-3f, 0, 0));
        var axis = Vector3.Cross(back, new Vector3(r.Range(-1f, 1f), r.Range(-1f, 1f), r.Range(-1f, 1f)));
        if (axis.LengthSquared() < 1e-8f) axis = Vector3.Cross(back, Vector3.UnitY);
        if (axis.LengthSquared() < 1e-8f) axis = Vector3.UnitX;
        float angle = r.Range(-t.Randomness, t.Randomness) * Mathf.Deg2Rad;
        var dir = Vector3.Transform(back, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle));
        float fade = t.FadeOut ? 1f - (t.Leg / (float)t.Legs) : 1f;
        return dir * t.Strength * fade;
    }
}
