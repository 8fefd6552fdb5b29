using System.Collections;
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Random lightning flashes on the light of its own object.</summary>
public sealed class Lightning : Component
{
    Light? lightningLight;
    public Vector2 intensity = new(10, 50);
    public Vector2 speed = new(2, 5);
    float targetIntensity;
    float targetSpeed;
    public float lightningPercentage = 1f;
    bool isActive;

    /// <summary>Whether a flash is running.</summary>
    public bool IsFlashing => isActive;

    protected override void Start() => lightningLight = GetComponent<Light>();

    protected override void Update()
    {
        int r = Random.Range(0, 100);
        if (r > 100f - lightningPercentage && !isActive)
        {
            targetIntensity = Random.Range(intensity.X, intensity.Y);
            targetSpeed = Random.Range(speed.X, speed.Y);
            StartCoroutine(IncreaseLightning());
        }
    }

    IEnumerator IncreaseLightning()
    {
        isActive = true;
        while (lightningLight != null && lightningLight.Intensity < targetIntensity)
        {
            lightningLight.Intensity += Time.DeltaTime * 100f * targetSpeed;
            yield return null;
        }
        StartCoroutine(DecreaseLightning());
    }

    IEnumerator DecreaseLightning()
    {
        while (lightningLight != null && lightningLight.Intensity > 0f)
        {
            lightningLight.Intensity -= Time.DeltaTime * 100f * targetSpeed;
            yield return null;
        }
        isActive = false;
    }
}
