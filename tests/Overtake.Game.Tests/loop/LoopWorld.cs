using System.Globalization;
using System.Text;
using Overtake.Engine;

namespace Overtake.Game.Tests.Loop;

/// <summary>
/// The whole game as the program runs it, headless: the save file in a temporary data folder, the
/// four scenes, the splash first. The player presses real buttons through the pointer; every wait
/// has a budget and a stuck flow fails with where it stood.
/// </summary>
sealed class LoopWorld : IDisposable
{
    public string DataDir { get; }
    public World World { get; private set; } = null!;
    public HeadlessHost Host { get; private set; } = null!;
    public List<string> Errors { get; } = new();
    readonly int _seed;

    public LoopWorld(int seed = 7)
    {
        _seed = seed;
        DataDir = Path.Combine(Path.GetTempPath(), "overtake-loop-" + Guid.NewGuid().ToString("N"));
        Launch();
    }

    public SettingsStore Settings => World.Settings;
    public AdNetwork Ads => World.Ads;

    /// <summary>Starts the game on the data folder, as the program does with no option.</summary>
    public void Launch()
    {
        ResetStatics();
        var prefs = new PrefsFile(DataDir, new Log { Sink = null });
        World = new World(_seed, prefs.Load());
        World.SaveSettings = prefs.Save;
        World.Log.Sink = line =>
        {
            if (line.StartsWith("error:", StringComparison.Ordinal)) Errors.Add(line);
        };
        GameSetup.Register(World);
        World.Scenes.LoadImmediately(SceneIndex.Splash);
        Host = new HeadlessHost(World);
    }

    /// <summary>Quits as the program does (a last save) and starts again on the same data folder.</summary>
    public void Relaunch()
    {
        World.FlushSettings();
        Launch();
    }

    /// <summary>The save file as a new run would read it.</summary>
    public SettingsStore ReadSaveFile() => new PrefsFile(DataDir, new Log { Sink = null }).Load();

    static void ResetStatics() => GameStatics.ResetAll();

    public void Dispose()
    {
        ResetStatics();
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>Steps frames until the condition holds; fails with the screen's state when the budget runs out.</summary>
    public void RunUntil(Func<bool> done, float seconds, string waitingFor)
    {
        int frames = (int)MathF.Ceiling(seconds / Host.FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return;
            Host.Step();
        }
        if (done()) return;
        Assert.Fail($"stuck waiting for {waitingFor} after {seconds} s: {Describe()}");
    }

    /// <summary>Runs until the main menu is up; returns the real seconds it took.</summary>
    public double ReachMenu(float seconds = 6f)
    {
        double start = World.Time.RealTimeSinceStart;
        RunUntil(() => World.Scenes.ActiveIndex == SceneIndex.Menu && ZP_MainMenuHandler.instance is { IsAlive: true } h && h.World == World,
            seconds, "the main menu");
        double took = World.Time.RealTimeSinceStart - start;
        Host.Step();
        return took;
    }

    /// <summary>Runs until the driving scene is loaded; returns the real seconds it took.</summary>
    public double ReachDrive(float seconds)
    {
        double start = World.Time.RealTimeSinceStart;
        RunUntil(() => World.Scenes.ActiveIndex == SceneIndex.Drive && ZP_GamePlayHandler.Instance is { } m && m.World == World, seconds,
            "the driving scene");
        return World.Time.RealTimeSinceStart - start;
    }

    /// <summary>The menu's coin text as shown.</summary>
    public string CoinText => ZP_MainMenuHandler.instance!.currency!.Value;

    /// <summary>The first shown object with a name.</summary>
    public GameObject Shown(string name) =>
        World.Find(name) ?? throw new Xunit.Sdk.XunitException($"no shown object \"{name}\": {Describe()}");

    /// <summary>A shown object below a shown parent, by name at any depth.</summary>
    public GameObject Shown(string parent, string name) =>
        FindShownBelow(Shown(parent).Transform, name)
        ?? throw new Xunit.Sdk.XunitException($"no shown \"{name}\" under \"{parent}\": {Describe()}");

    static GameObject? FindShownBelow(Transform t, string name)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (!c.GameObject.ActiveInHierarchy) continue;
            if (c.Name == name) return c.GameObject;
            var deeper = FindShownBelow(c, name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    public void Press(string name) => Press(Shown(name));
    public void Press(string parent, string name) => Press(Shown(parent, name));

    /// <summary>Clicks a button through the pointer, after checking that the player can reach it.</summary>
    public void Press(GameObject target)
    {
        var button = target.GetComponent<Button>();
        Assert.True(button == null || button.Interactable, $"\"{target.Name}\" is not interactable: {Describe()}");
        var hit = World.Ui.HitTest(World.Ui.CenterOf(target));
        Assert.True(hit != null && hit.GameObject.Transform.IsChildOf(target.Transform),
            $"\"{target.Name}\" is covered by \"{hit?.GameObject.Name ?? "nothing that takes the pointer"}\": {Describe()}");
        Host.Click(target);
    }

    /// <summary>Where the game stands: the scene, the shown panels, an ad over it, the drive's state.</summary>
    public string Describe()
    {
        var sb = new StringBuilder();
        sb.Append("scene \"").Append(World.Scenes.ActiveName).Append('"');
        if (World.Scenes.LoadPending) sb.Append(" (a load is pending)");
        sb.Append(", time scale ").Append(World.Time.TimeScale.ToString(CultureInfo.InvariantCulture));
        sb.Append(", shown panels [");
        bool first = true;
        foreach (var canvas in World.Ui.Canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            var t = canvas.Transform;
            for (int i = 0; i < t.ChildCount; i++)
            {
                var c = t.GetChild(i).GameObject;
                if (!c.ActiveSelf) continue;
                if (!first) sb.Append(", ");
                first = false;
                sb.Append(canvas.Name).Append('/').Append(c.Name);
            }
        }
        sb.Append(']');
        if (Ads.FullScreenShowing) sb.Append(", a full-screen ad covers the game");
        var manager = ZP_GamePlayHandler.Instance;
        var handler = manager?.PlayerHandler;
        if (manager != null && handler != null)
            sb.Append(CultureInfo.InvariantCulture,
                $", drive started {manager.gameStarted}, over {handler.gameOver}, {handler.distance:0.00} km, time left {handler.timeLeft:0.0} s, crashes {handler.Chances}");
        if (Errors.Count > 0) sb.Append(", first error: ").Append(Errors[0]);
        return sb.ToString();
    }

    /// <summary>Drives until the drive ends and the results show; returns the coins the results panel shows.</summary>
    public int DriveToTheResults(float seconds)
    {
        RunUntil(() => ZP_GameOverPanel.instanc?.content is { ActiveInHierarchy: true }, seconds, "the end of the drive and its results");
        Host.Step();
        return int.Parse(ZP_GameOverPanel.instanc!.totalCash!.Value, CultureInfo.InvariantCulture);
    }

    /// <summary>From the results panel back to the main menu through its button, closing an ad shown on the way.</summary>
    public void LeaveResultsForTheMenu()
    {
        Press(Shown("Content", "MainMenuButton"));
        Assert.True(World.Find("Loading") != null, $"no loading overlay after the main menu button: {Describe()}");
        RunUntil(() => World.Scenes.ActiveIndex == SceneIndex.Menu || Ads.CloseButton != null, 8f, "the main menu");
        if (Ads.CloseButton != null) Press(Ads.CloseButton);
        ReachMenu(6f);
    }

    /// <summary>Banner objects drawn over the game.</summary>
    public int BannersDrawn
    {
        get
        {
            int n = 0;
            foreach (var go in World.Objects)
                if (go.ActiveInHierarchy && go.Name.StartsWith("Banner ", StringComparison.Ordinal)) n++;
            return n;
        }
    }
}
