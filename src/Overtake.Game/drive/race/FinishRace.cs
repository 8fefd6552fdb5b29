/*
 * Decides the race by which tagged collider enters the trigger. A "Player" entry leads to
 * Prestatus(1) and an "Enemy" entry to Prestatus(0), unless the opposite result panel is already
 * showing. Prestatus ends play and shows the panel, then win or lose passes the result to _Manager
 * and switches this object off.
 */
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>The finish line: whoever crosses it first decides the race.</summary>
public class FinishRace : Component
{
    public RaceManager? _Manager;

    protected override void OnTriggerEnter(Collider other)
    {
        var manager = ZP_GamePlayHandler.GetInstance(World);
        // The visible lose panel is the record of a decided race, so a player arriving second
        // cannot turn a loss into a win.
        if (other.GameObject.CompareTag("Player") && !(manager?.loseanim?.ActiveInHierarchy ?? false))
            Prestatus(1);
        if (other.GameObject.CompareTag("Enemy"))
        {
            // Raceend is set even when the player has already won; only the result below is
            // guarded.
            var opponent = ZP_RacingAI.Instance;
            if (opponent != null) opponent.Raceend = true;
            if (!(manager?.winanim?.ActiveInHierarchy ?? false)) Prestatus(0);
        }
    }

    /// <summary>Ends the race: won when _stats is non-zero, lost when it is 0.</summary>
    public void Prestatus(int _stats)
    {
        var handler = ZP_PlayerHandler.GetInstance(World);
        if (handler != null) handler.gameOver = true;
        RaceManager.SilencePlayerEngine(World);

        var manager = ZP_GamePlayHandler.GetInstance(World);
        if (manager?.gameplayCanvas != null) manager.gameplayCanvas.Enabled = false;

        if (_stats != 0)
        {
            if (manager != null) SetCompliment(manager, manager.completecompliment);
            manager?.winanim?.SetActive(true);
            if (manager?.canvas != null) manager.canvas.Alpha = 0f;
            win();
        }
        else
        {
            if (manager != null) SetCompliment(manager, manager.failcompliment);
            manager?.loseanim?.SetActive(true);
            lose();
        }

        manager?.winanim?.GetComponent<Animator>()?.Play("Menu On");
    }

    void SetCompliment(ZP_GamePlayHandler manager, string[] compliments)
    {
        // An empty list has no element to draw, so the text already shown stays.
        if (manager.compliment == null || compliments.Length == 0) return;
        manager.compliment.SetText(compliments[Random.Range(0, compliments.Length)]);
    }

    void win()
    {
        var levels = LevelSystem.GetInstance(World);
        if (levels?._NextLevel != null) levels._NextLevel.Sprite = levels._NextLevelSp;
        _Manager?.RaceWin();
        GameObject.SetActive(false);
    }

    void lose()
    {
        _Manager?.RaceLose();
        GameObject.SetActive(false);
    }
}
