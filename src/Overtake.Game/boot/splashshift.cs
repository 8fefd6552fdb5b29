using System.Collections;
using Overtake.Engine;

namespace Overtake.Game;

// The lower-case name is the one the splash scene binds to.
#pragma warning disable CS8981
/// <summary>Splash timer that also shows the version and keeps one scene object alive for the whole run.</summary>
public sealed class splashshift : Component
#pragma warning restore CS8981
{
    static readonly WaitForSeconds Wait1 = new(1f);
    static readonly WaitForSeconds Wait2 = new(2f);

    public GameObject? environment;
    public Text? versiontxt;

    protected override void Start()
    {
        StartCoroutine(splashwait());
        string version = World.Device.Version;
        versiontxt?.SetText(version);
        World.Log.Info(version);
        // A ScreenResolution created after this first frame (in a later scene) raises it to 60 again.
        World.Host.TargetFrameRate = 30;
    }

    public IEnumerator splashwait()
    {
        yield return Wait1;
        if (environment != null)
        {
            environment.SetActive(true);
            World.DontDestroyOnLoad(environment);
        }
        yield return Wait2;
        World.Scenes.LoadScene(SceneIndex.MenuName);
    }
}
