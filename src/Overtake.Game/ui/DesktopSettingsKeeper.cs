using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// Lives through every scene: M mutes, F11 or Alt+Enter switches fullscreen, and whatever the host
/// reports of the window (its windowed place and size, a fullscreen it left) is stored.
/// </summary>
public sealed class DesktopSettingsKeeper : Component
{
    WindowPlacement _placement;
    bool _fullscreen;
    Action<string?>? _onSettingChanged;

    /// <summary>Adds the keeper to a world, once, and applies the stored settings.</summary>
    public static void AddTo(World world)
    {
        StoredValueChecks.Repair(world.Settings, world.Log);
        KeyBindings.Repair(world.Settings, world.Log);
        DesktopSettings.ApplyAtStart(world);
        if (world.FindObjectOfType<DesktopSettingsKeeper>(true) != null) return;
        var go = new GameObject(world, "DesktopSettings");
        world.DontDestroyOnLoad(go);
        go.AddComponent<DesktopSettingsKeeper>();
    }

    protected override void Awake()
    {
        _placement = World.Host.WindowPlacement;
        _fullscreen = World.Host.WindowFullscreen;
        _onSettingChanged = SettingChanged;
        World.SettingChanged += _onSettingChanged;
    }

    protected override void OnDestroy() => World.SettingChanged -= _onSettingChanged;

    // The stored volumes and window wish reach the mixer and the host as they change, whoever wrote them.
    void SettingChanged(string? key)
    {
        if (key is null or PrefKeys.MusicVolume or PrefKeys.EffectsVolume or PrefKeys.Muted) DesktopSettings.ApplyAudio(World);
        if (key is null)
        {
            // Another store came into use (a replay's): the window stays as it is, and the store learns it.
            if (DesktopSettings.Fullscreen(Settings) != _fullscreen) Settings.SetInt(PrefKeys.Fullscreen, _fullscreen ? 1 : 0);
        }
        else if (key == PrefKeys.Fullscreen)
        {
            _fullscreen = DesktopSettings.Fullscreen(Settings);
            World.Host.WindowFullscreen = _fullscreen;
        }
    }

    // After the updates, so a key the key list took while waiting for a new key is not also acted on here.
    protected override void LateUpdate()
    {
        // The window's own keys: during a replay they are the viewer's, not the recorded drive's.
        var input = World.HostInput;
        if (input.GetKeyDown(Key.M)) DesktopSettings.ToggleMute(World);
        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        if (input.GetKeyDown(Key.F11) || (alt && input.GetKeyDown(Key.Enter))) DesktopSettings.ToggleFullscreen(World);

        var device = World.Host;
        // The host may leave fullscreen on its own (a window manager's key); the setting follows.
        if (device.WindowFullscreen != _fullscreen)
        {
            _fullscreen = device.WindowFullscreen;
            Settings.SetInt(PrefKeys.Fullscreen, _fullscreen ? 1 : 0);
        }
        if (device.WindowPlacement != _placement)
        {
            _placement = device.WindowPlacement;
            DesktopSettings.StorePlacement(Settings, _placement);
        }
    }
}
