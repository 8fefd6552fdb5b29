/*
 * Blends sky and ambient toward white by the flash light's intensity, always from the colours
 * saved in Start, so the blend never builds up and an intensity of zero restores them.
 */
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Lights the sky and the ambient colour while its lightning light flashes.</summary>
public sealed class SkyFlash : Component
{
    public Light? flash;
    public float fullAt = 50f;
    Color _top, _horizon, _ambient;

    protected override void Start()
    {
        var env = World.Rendering.Environment;
        _top = env.SkyTop;
        _horizon = env.SkyHorizon;
        _ambient = env.Ambient;
    }

    protected override void Update()
    {
        if (flash == null) return;
        // With fullAt 50, intensity 25 gives 0.4; the blend stops at 0.8.
        float k = Mathf.Clamp01(flash.Intensity / fullAt) * 0.8f;
        var env = World.Rendering.Environment;
        env.SkyTop = Color.Lerp(_top, Color.White, k);
        env.SkyHorizon = Color.Lerp(_horizon, Color.White, k);
        env.Ambient = Color.Lerp(_ambient, new Color(0.9f, 0.92f, 1f), k);
    }
}
