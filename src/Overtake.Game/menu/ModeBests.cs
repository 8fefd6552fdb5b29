using System.Globalization;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Shows each play mode's best score and longest drive on the mode panel, whenever it opens.</summary>
public class ModeBests : Component
{
    /// <summary>One text per play mode, in the order of <see cref="DriveRecords.Modes"/>.</summary>
    public Text?[] bests = [];

    protected override void OnEnable()
    {
        for (int i = 0; i < bests.Length && i < DriveRecords.Modes.Length; i++)
        {
            var text = bests[i];
            if (text == null) continue;
            string mode = DriveRecords.Modes[i];
            int score = DriveRecords.BestScore(Settings, mode);
            float km = DriveRecords.BestDistance(Settings, mode);
            text.SetText(score == 0 && km <= 0f
                ? "NO BEST YET"
                : string.Create(CultureInfo.InvariantCulture, $"BEST {score}  ·  {km:0.00} KM"));
        }
    }
}
