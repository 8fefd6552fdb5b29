namespace Overtake.Game;

/// <summary>The career's mission targets: distance in kilometres and time in seconds for each level index 0..499.</summary>
public static class CareerMission
{
    /// <summary>Targets of a level index; false (targets untouched) outside 0..499.</summary>
    public static bool TryGet(int level, out float distanceKm, out float seconds)
    {
        int n = level + 1;
        switch (level)
        {
            case >= 0 and <= 19:
                distanceKm = n + 2;
                seconds = 10 * n + 45;
                return true;
            case >= 20 and <= 49:
                distanceKm = n / 5f;
                seconds = 10 * n + 20;
                return true;
            case >= 50 and <= 99:
                distanceKm = n / 8;
                seconds = 10 * n + 5;
                return true;
            case >= 100 and <= 499:
                distanceKm = n / 50f;
                seconds = n / 3f + 5f;
                return true;
            default:
                distanceKm = 0f;
                seconds = 0f;
                return false;
        }
    }

    /// <summary>The mission as the mission panel words it ("3 KM In 55 Seconds"); empty outside 0..499.</summary>
    public static string Describe(int level)
    {
        if (!TryGet(level, out float km, out float seconds)) return "";
        return Words(km == 0f ? 1f : km, seconds);
    }

    /// <summary>A distance and a time in the mission panel's words.</summary>
    public static string Words(float distanceKm, float seconds) =>
        distanceKm.ToString("G7", System.Globalization.CultureInfo.InvariantCulture) + " KM In " +
        seconds.ToString("G7", System.Globalization.CultureInfo.InvariantCulture) + " Seconds";
}
