using System.Collections;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Creeps a loading bar upward while its panel is shown, on real time.</summary>
public sealed class LoadingScreen : Component
{
    static readonly WaitForSecondsRealtime Step = new(0.01f);

    public Slider? loadingSlider;

    protected override void Start() => StartCoroutine(PlaySliderAnimation());

    IEnumerator PlaySliderAnimation()
    {
        while (true)
        {
            if (!GameObject.ActiveInHierarchy) yield break;
            for (int i = 0; i < 4; i++)
            {
                if (loadingSlider != null) loadingSlider.Value += 0.007f;
                yield return Step;
            }
        }
    }
}
