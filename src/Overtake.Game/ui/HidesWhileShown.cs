using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// Hides another object while this one shows: a question over a menu takes the menu's card away, so
/// none of the card's buttons shows around or through the question.
/// </summary>
public sealed class HidesWhileShown : Component
{
    public GameObject? hidden;

    protected override void OnEnable() => hidden?.SetActive(false);

    protected override void OnDisable() => hidden?.SetActive(true);
}
