using Overtake.Engine;

namespace Overtake.Game;

/// <summary>A whoosh for every near miss, pitched higher the longer the combo runs.</summary>
public class NearMissSound : Component
{
    /// <summary>Pitch of the first near miss of a streak, the rise per further one, and the highest pitch.</summary>
    public const float BasePitch = 0.85f, PitchPerCombo = 0.12f, MaxPitch = 1.9f;

    public AudioSource? source;

    Action<ZP_PlayerHandler, int, int>? _onNearMiss;

    /// <summary>The pitch of the whoosh for a combo count.</summary>
    public static float PitchFor(int combo) => MathF.Min(MaxPitch, BasePitch + PitchPerCombo * Math.Max(0, combo - 1));

    protected override void Awake() => _onNearMiss = Whoosh;

    protected override void OnEnable() => ZP_PlayerHandler.OnNearMiss += _onNearMiss;

    protected override void OnDisable() => ZP_PlayerHandler.OnNearMiss -= _onNearMiss;

    /// <summary>The first near miss's volume, clearly over the engine; a combo swells it a little.</summary>
    public const float BaseVolume = 0.85f;

    void Whoosh(ZP_PlayerHandler handler, int points, int side)
    {
        if (source == null) return;
        source.Pitch = PitchFor(handler.combo);
        source.Volume = BaseVolume + 0.015f * Math.Min(10, handler.combo);
        source.Play();
    }
}
