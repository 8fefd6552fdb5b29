using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Shows the points of each near miss on the side of the car where it was won, rising and fading for a second.</summary>
public class DriveNearMissPopup : Component
{
    const float ShowSeconds = 1.1f;
    const float Rise = 40f;

    public CanvasGroup? left;
    public CanvasGroup? right;
    public Text? leftPoints;
    public Text? rightPoints;

    Action<ZP_PlayerHandler, int, int>? _onNearMiss;
    float _leftAge = ShowSeconds, _rightAge = ShowSeconds;
    Vector2 _leftHome, _rightHome;
    // Looked up once: each frame of a pop-up moves them.
    RectTransform? _leftRect, _rightRect;

    protected override void Awake()
    {
        _onNearMiss = Show;
        _leftRect = left?.GetComponent<RectTransform>();
        _rightRect = right?.GetComponent<RectTransform>();
        if (left != null) _leftHome = _leftRect!.AnchoredPosition;
        if (right != null) _rightHome = _rightRect!.AnchoredPosition;
    }

    protected override void OnEnable() => ZP_PlayerHandler.OnNearMiss += _onNearMiss;

    protected override void OnDisable() => ZP_PlayerHandler.OnNearMiss -= _onNearMiss;

    void Show(ZP_PlayerHandler handler, int points, int side)
    {
        if (side == 0)
        {
            leftPoints?.SetComposed("+", points);
            _leftAge = 0f;
        }
        else
        {
            rightPoints?.SetComposed("+", points);
            _rightAge = 0f;
        }
    }

    protected override void Update()
    {
        // Real time: a pop-up won just before slow motion should not hang on screen.
        float dt = Time.UnscaledDeltaTime;
        _leftAge = Animate(left, _leftRect, _leftHome, _leftAge, dt);
        _rightAge = Animate(right, _rightRect, _rightHome, _rightAge, dt);
    }

    static float Animate(CanvasGroup? group, RectTransform? rt, Vector2 home, float age, float dt)
    {
        if (group == null) return age;
        if (age >= ShowSeconds)
        {
            group.Alpha = 0f;
            return age;
        }
        age += dt;
        float k = Mathf.Clamp01(age / ShowSeconds);
        group.Alpha = k < 0.7f ? 1f : 1f - (k - 0.7f) / 0.3f;
        if (rt != null) rt.AnchoredPosition = home + new Vector2(0f, Rise * k);
        return age;
    }
}
