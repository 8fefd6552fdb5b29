using System.Numerics;

namespace Overtake.Engine;

/// <summary>A running tween; kill it to stop it without its completion callback.</summary>
public sealed class Tween
{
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

    public bool IsActive => Alive;

    /// <summary>Stops the tween; its callback does not run.</summary>
    public void Kill() => Alive = false;
}

internal enum TweenKind { Fill, Shake }

/// <summary>
/// Fill-amount tweens and position shakes, advanced once per frame on game time. They end with
/// their owner component or their target object.
/// </summary>
public sealed class TweenRunner
{
    readonly World _world;
    readonly List<Tween> _tweens = new();
    readonly Stack<Tween> _pool = new();

    internal TweenRunner(World world) => _world = world;

    public int Count => _tweens.Count;

    /// <summary>Moves an image's fill amount to a target over a duration, then calls back.</summary>
    public Tween FillAmount(Image image, float target, float duration, Action? onComplete = null, object? owner = null)
    {
        var t = Rent(TweenKind.Fill, owner, image.GameObject);
        t.Image = image;
        t.From = image.FillAmount;
        t.To = target;
        t.Duration = duration;
        t.OnComplete = onComplete;
        return t;
    }

    /// <summary>Shakes a transform's local position randomly within a strength, then puts it back.</summary>
    public Tween ShakePosition(Transform transform, float duration, Vector3 strength, object? owner = null, bool unscaled = false)
    {
        var t = Rent(TweenKind.Shake, owner, transform.GameObject);
        t.Transform = transform;
        t.Origin = transform.LocalPosition;
        t.Strength = strength;
        t.Duration = duration;
        t.Unscaled = unscaled;
        return t;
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

    Tween Rent(TweenKind kind, object? owner, GameObject target)
    {
        var t = _pool.Count > 0 ? _pool.Pop() : new Tween();
        t.Kind = kind;
        t.Owner = owner;
        t.Target = target;
        t.Elapsed = 0;
        t.Alive = true;
        t.Unscaled = false;
        t.OnComplete = null;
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
            if (t.Kind == TweenKind.Fill)
            {
                t.Image!.FillAmount = t.From + (t.To - t.From) * k;
            }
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
            t.Image = null; t.Transform = null; t.Target = null; t.Owner = null; t.OnComplete = null;
            _pool.Push(t);
        }
        _tweens.RemoveRange(w, _tweens.Count - w);
    }
}
