using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Sets up a race (opponent, race objects, finish distance), shows the distance left and plays out win or loss.</summary>
public class RaceManager : Component
{
    public GameObject?[] Objects = [];
    public GameObject? FinishPoint;
    public GameObject?[] AICars = [];
    public GameObject? RaceCompleteDialogue;
    public GameObject? RaceFailDialogue;
    public GameObject? Player;
    public Text? Count;
    public int RaceCount;

    public static RaceManager? Instance => InstanceSlot<RaceManager>.Value;

    public static RaceManager? GetInstance(World world) => InstanceSlot<RaceManager>.In(world);

    /// <summary>Where the finish line stands after a number of races won.</summary>
    // In floating point: as an int sum the finish wrapped behind the start past ten million wins.
    public static float FinishDistance(int racesWon) => 200f * Math.Max(0, racesWon) + 1000f;

    protected override void Awake()
    {
        InstanceSlot<RaceManager>.Set(this);
        Count?.SetNumber(Settings.GetInt(PrefKeys.RaceCount, 0));

        var mode = PlayModes.Read(Settings);
        if (mode == PlayMode.FreeMode)
        {
            RaceCount = Mathf.AddSaturating(Settings.GetInt(PrefKeys.FreeModeCount, 0), 1);
            Settings.SetInt(PrefKeys.FreeModeCount, RaceCount);
        }
        if (mode == PlayMode.RaceMode)
        {
            RaceCount = Mathf.AddSaturating(Settings.GetInt(PrefKeys.RaceModeCount, 0), 1);
            Settings.SetInt(PrefKeys.RaceModeCount, RaceCount);
            if (AICars.Length > 0) AICars[Random.Range(0, AICars.Length)]?.SetActive(true);
            for (int i = 0; i < Objects.Length; i++) Objects[i]?.SetActive(true);
            if (Count != null) Count.Enabled = true;
        }

        if (FinishPoint != null)
            FinishPoint.Transform.Position = new Vector3(0f, 0.25f, FinishDistance(Settings.GetInt(PrefKeys.RaceCount, 0)));
    }

    protected override void OnDestroy() => InstanceSlot<RaceManager>.Release(this);

    protected override void Start() => Player = FindPlayer();

    GameObject? FindPlayer() => World.FindObjectOfType<Car_Controller>()?.GameObject;

    protected override void Update()
    {
        if (Player == null || !Player.IsAlive)
        {
            Player = FindPlayer();
            return;
        }
        if (Count == null || FinishPoint == null) return;
        float left = Vector3.Distance(Player.Transform.Position, FinishPoint.Transform.Position);
        Count.SetComposed("Distance Left ", (int)Math.Min(left, int.MaxValue));
    }

    /// <summary>The player crossed first: books the win and shows the won dialog.</summary>
    public void RaceWin()
    {
        var handler = ZP_PlayerHandler.GetInstance(World);
        handler?._OnCompleteracemode();
        if (handler != null) handler.gameOver = true;
        SilencePlayerEngine(World);
        Settings.SetInt(PrefKeys.RaceCount, Mathf.AddSaturating(Settings.GetInt(PrefKeys.RaceCount, 0), 1));
        RaceCompleteDialogue?.SetActive(true);
        DialogElement(1)?.SetActive(true);
    }

    /// <summary>The opponent crossed first: shows the lost dialog.</summary>
    public void RaceLose()
    {
        var handler = ZP_PlayerHandler.GetInstance(World);
        if (handler != null) handler.gameOver = true;
        SilencePlayerEngine(World);
        handler?._OnCompleteracemode();
        RaceFailDialogue?.SetActive(true);
        DialogElement(2)?.SetActive(true);
    }

    /// <summary>Child <paramref name="index"/> of child 1 of the lost dialog: 1 the won element, 2 the lost one.</summary>
    GameObject? DialogElement(int index)
    {
        if (RaceFailDialogue == null || RaceFailDialogue.Transform.ChildCount < 2) return null;
        var holder = RaceFailDialogue.Transform.GetChild(1);
        return holder.ChildCount > index ? holder.GetChild(index).GameObject : null;
    }

    /// <summary>Removes the player car's engine sound, if it still has one.</summary>
    internal static void SilencePlayerEngine(World world)
    {
        var car = Car_Controller.instance;
        var source = car?._audioSource;
        if (source is { IsAlive: true }) world.Destroy(source);
    }
}
