using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>The in-drive display: speed, distance, time left and combo, the combo badge and the time panel.</summary>
public class QV_UIDashboardDisplay : Component
{
    static QV_UIDashboardDisplay? _instance;

    public ZP_PlayerHandler? handler;
    public Text? timeLeft;
    public Text? combo;
    public Text? speed;
    public Text? distance;
    public Text? Chance;
    public GameObject? Invincible;
    public Image? comboMImage;
    public Vector2 comboDefPos;
    public Image? timeAttackImage;

    /// <summary>The display set when created (null when empty or destroyed).</summary>
    public static QV_UIDashboardDisplay? instance => _instance is { IsAlive: true } ? _instance : null;

    /// <summary>Empties the slot (for a fresh world).</summary>
    public static void ResetStatics() => _instance = null;

    protected override void Awake() => _instance = this;
}
