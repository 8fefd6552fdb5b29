using Overtake.Engine;

namespace Overtake.Game.Tests.Menu;

/// <summary>The real menu scene in a headless world, with clicks on its buttons by object name.</summary>
sealed class MenuFixture
{
    public World World { get; }
    public HeadlessHost Host { get; }
    public ZP_MainMenuHandler Handler { get; }
    public SettingsStore Prefs => World.Settings;

    MenuFixture(World world)
    {
        World = world;
        Host = new HeadlessHost(world);
        Host.Step();
        Handler = ZP_MainMenuHandler.instance!;
    }

    public static void ResetStatics() => GameStatics.ResetAll();

    /// <summary>Opens the menu scene after the stored settings were prepared.</summary>
    public static MenuFixture Open(Action<SettingsStore>? prefs = null)
    {
        ResetStatics();
        var world = new World(seed: 3);
        prefs?.Invoke(world.Settings);
        GameSetup.Register(world);
        world.Scenes.LoadImmediately(SceneIndex.Menu);
        return new MenuFixture(world);
    }

    /// <summary>The first active object with a name.</summary>
    public GameObject Active(string name) => World.Find(name) ?? throw new InvalidOperationException($"no active object {name}");

    /// <summary>Clicks the first active object with a name through the pointer routing.</summary>
    public void Click(string name) => Host.Click(Active(name));

    /// <summary>Clicks a named child of an active object.</summary>
    public void Click(string parent, string child) =>
        Host.Click(Active(parent).Transform.Find(child)?.GameObject ?? throw new InvalidOperationException($"no {parent}/{child}"));

    public bool IsShown(string name) => World.Find(name) != null;

    public string TextOf(GameObject go) => go.GetComponentInChildren<Text>(true)!.Value;

    public int Clicks => UISoundController.instance!.click!.PlayVersion;
    public int LowCashPlays => UISoundController.instance!.lowCash!.PlayVersion;
    public int PurchasePlays => UISoundController.instance!.successfulPurchase!.PlayVersion;

    public GameObject ShownCar()
    {
        GameObject? shown = null;
        foreach (var car in Handler.cars)
        {
            if (!car.ActiveSelf) continue;
            Assert.Null(shown);
            shown = car;
        }
        return shown ?? throw new InvalidOperationException("no car shown");
    }

    /// <summary>From the main menu to the car selection.</summary>
    public void OpenCarSelection() => Click("PlayButton");

    /// <summary>From the main menu to the mode selection with the shown car.</summary>
    public void OpenModeSelection()
    {
        OpenCarSelection();
        Click("SelectCarButton");
    }
}
