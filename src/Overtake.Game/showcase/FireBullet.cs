using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>A gun that fires copies of its bullet ten times a second, always along the world's forward axis.</summary>
public class FireBullet : Component
{
    /// <summary>Live bullets kept at most; beyond it the oldest is fired again.</summary>
    public const int MaxLiveBullets = 200;

    static readonly Vector3 Push = new(0f, 0f, 150f);

    public GameObject? Bullet;

    readonly GameObject?[] _fired = new GameObject?[MaxLiveBullets];
    int _count;
    int _oldest;

    /// <summary>Bullets in the scene from this gun.</summary>
    public int LiveBullets => _count;

    protected override void Start() => InvokeRepeating(nameof(Shoot), 0.5f, 0.1f);

    void Shoot()
    {
        if (Bullet == null) return;
        GameObject copy;
        if (_count < MaxLiveBullets)
        {
            copy = World.Instantiate(Bullet, Transform.Position, Transform.Rotation);
            _fired[_count++] = copy;
        }
        else
        {
            var reused = _fired[_oldest];
            if (reused is { IsAlive: true })
            {
                copy = reused;
                copy.Transform.SetParent(null);
                copy.Transform.Position = Transform.Position;
                copy.Transform.Rotation = Transform.Rotation;
                if (copy.GetComponent<Rigidbody>() is { } old)
                {
                    old.Velocity = Vector3.Zero;
                    old.AngularVelocity = Vector3.Zero;
                }
                if (copy.GetComponent<global::Overtake.Game.Bullet>() == null) copy.AddComponent<global::Overtake.Game.Bullet>();
            }
            else
            {
                copy = World.Instantiate(Bullet, Transform.Position, Transform.Rotation);
                _fired[_oldest] = copy;
            }
            _oldest = (_oldest + 1) % MaxLiveBullets;
        }
        // The template may be kept switched off in the scene; its copies fly.
        copy.SetActive(true);
        copy.GetComponent<Rigidbody>()?.AddForce(Push);
    }
}
