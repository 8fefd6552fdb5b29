using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>The menu's code-built animation states.</summary>
public static class MenuAnimations
{
    /// <summary>Seconds the "Menu On" state takes.</summary>
    public const float MenuOnLength = 0.22f;

    /// <summary>A quick grow from 90 % and fade-in of a panel (its rectangle and canvas group).</summary>
    public static readonly AnimationClip MenuOn = new(ZP_MainMenuHandler.MenuOnState, MenuOnLength, ApplyMenuOn);

    static void ApplyMenuOn(GameObject go, float t)
    {
        float eased = 1f - (1f - t) * (1f - t) * (1f - t);
        var rt = go.GetComponent<RectTransform>();
        if (rt != null)
        {
            float s = 0.9f + 0.1f * eased;
            rt.Scale = new Vector2(s, s);
        }
        var group = go.GetComponent<CanvasGroup>();
        if (group != null) group.Alpha = 0.05f + 0.95f * eased;
    }

    /// <summary>Gives a panel a canvas group (if it has none) and an animator with "Menu On".</summary>
    public static Animator AddMenuOn(GameObject panel)
    {
        if (panel.GetComponent<CanvasGroup>() == null) panel.AddComponent<CanvasGroup>();
        var animator = panel.AddComponent<Animator>();
        animator.AddState(MenuOn);
        return animator;
    }
}
