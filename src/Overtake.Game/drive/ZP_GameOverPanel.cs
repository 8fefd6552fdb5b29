using Overtake.Engine;

namespace Overtake.Game;

/// <summary>The end-of-drive results panel: books the drive's totals and pays the coins earned, once.</summary>
public class ZP_GameOverPanel : Component
{
    static ZP_GameOverPanel? _instanc;

    public GameObject? content;
    public Text? totalCash;
    public Text? levelCash;
    public Text? earnedCash;
    public bool ResultsDone;

    /// <summary>The panel set when created (null when empty or destroyed).</summary>
    public static ZP_GameOverPanel? instanc => _instanc is { IsAlive: true } ? _instanc : null;

    /// <summary>Empties the slot (for a fresh world).</summary>
    public static void ResetStatics() => _instanc = null;

    protected override void Awake() => _instanc = this;
}
