using System.Collections;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Splash timer: loads the main menu by build index three seconds after its first frame.</summary>
public sealed class SplashManager : Component
{
    static readonly WaitForSeconds Wait3 = new(3f);

    protected override void Start() => StartCoroutine(LoadGame());

    IEnumerator LoadGame()
    {
        yield return Wait3;
        World.Scenes.LoadScene(SceneIndex.Menu);
    }
}
