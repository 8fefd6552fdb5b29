using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// Whether a drive's road carries traffic both ways, by the stored choices it starts from: the
/// odd career levels and the free drive's two-way traffic do; every other drive is one-way.
/// </summary>
public static class OncomingTraffic
{
    public static bool In(SettingsStore s) => PlayModes.Read(s) switch
    {
        PlayMode.Career => (s.GetInt(PrefKeys.Level, 0) & 1) == 1,
        PlayMode.FreeMode => s.GetInt(PrefKeys.SelectedModeIndex, 0) == (int)ZP_GamePlayHandler.Mode.TwoWay,
        _ => false,
    };
}
