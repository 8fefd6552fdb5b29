using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Overtake.Engine;

/// <summary>
/// Everything one running game owns: its objects, clock, stored settings, input, random source and
/// subsystems. A host calls <see cref="Step"/> once per frame; the frame follows the order documented
/// on <see cref="Component"/>. Objects created or destroyed during a frame join or leave at its edges.
/// </summary>
public sealed partial class World
{
    // Shared by every world; worlds may run on several threads (tests do). Reads take no lock, so a
    // thread that finds its entry never waits on another, nor makes the runtime allocate for a contended lock.
    static readonly ConcurrentDictionary<Type, HookMask> HookCache = new();

    readonly List<GameObject> _objects = new();
    readonly List<Component> _live = new();
    readonly List<Component> _joining = new();
    readonly List<Component> _startQueue = new();
    // Sized for a scene's components from the start: panels that wake late in a drive (its end, say)
    // must not grow the lists.
    // Each holds the active, enabled components with that hook, in wake order: a drive with thousands of
    // vehicles switched off waiting behind the start walks only those on the road.
    readonly WakeOrderList<Component> _updaters = new(1024);
    readonly WakeOrderList<Component> _fixedUpdaters = new(512);
    readonly WakeOrderList<Component> _lateUpdaters = new(512);
    readonly WakeOrderList<Component> _guiUsers = new(64);
    int _updateUsers, _fixedUpdateUsers, _lateUpdateUsers, _guiUserCount;
    long _nextWakeOrder;
    readonly List<GameObject> _destroyQueue = new();
    readonly List<Component> _componentDestroyQueue = new();
    readonly List<(GameObject Target, double Due)> _timedDestroys = new();
    int _buildDepth;
    bool _listsDirty;
    float _physicsAccumulator;
    bool _saveFailing;
    double _nextSaveAttempt;
    float _saveBackoff;
    bool _objectsDirty;
    readonly SettingsStore _ownSettings;

    /// <summary>A world with empty settings that are not persisted, and a seed for its random source.</summary>
    public World(int seed = 0, SettingsStore? settings = null)
    {
        t_running = this;
        _ownSettings = settings ?? new SettingsStore();
        Settings = _ownSettings;
        _onSettingChanged = key => SettingChanged?.Invoke(key);
        Settings.Changed += _onSettingChanged;
        Input = HostInput;
        Random = new GameRandom(seed);
        Routines = new RoutineRunner(this);
        DelayedCalls = new DelayedCalls(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenRunner(this);
        Ui = new UiSystem(this);
        Gui = new ImmediateGui(this);
        Audio = new AudioSystem(this);
        Rendering = new RenderRegistry(this);
        Ads = new AdNetwork(this);
    }

    /// <summary>The world's clock.</summary>
    public GameTime Time { get; } = new();
    /// <summary>The stored settings the game reads and writes: the world's own, or a stand-in while one is in use.</summary>
    public SettingsStore Settings { get; private set; }

    /// <summary>The input the game reads: the host's, or recorded input while a playback runs.</summary>
    public InputState Input { get; private set; }

    /// <summary>The input hosts write each frame.</summary>
    public InputState HostInput { get; } = new();

    /// <summary>Records or plays back frames; null runs the host's frames as they come.</summary>
    public IFrameTap? FrameTap { get; set; }
    /// <summary>The world's seedable random source.</summary>
    public GameRandom Random { get; }
    /// <summary>The world's log.</summary>
    public Log Log { get; } = new();
    /// <summary>What the world knows of the machine it runs on.</summary>
    public Device Device { get; } = new();
    /// <summary>What the game asks of its host.</summary>
    public HostRequests Host { get; } = new();
    /// <summary>The named layers.</summary>
    public Layers Layers { get; } = new();
    /// <summary>The scenes and the one loaded.</summary>
    public SceneManager Scenes { get; }
    /// <summary>The timed routines.</summary>
    public RoutineRunner Routines { get; }
    /// <summary>The delayed calls by name.</summary>
    public DelayedCalls DelayedCalls { get; }
    /// <summary>The bodies, colliders and contacts.</summary>
    public PhysicsWorld Physics { get; }
    /// <summary>The running tweens.</summary>
    public TweenRunner Tweens { get; }
    /// <summary>The canvases, the pointer routing and the keyboard focus.</summary>
    public UiSystem Ui { get; }
    /// <summary>The immediate-mode GUI.</summary>
    public ImmediateGui Gui { get; }
    /// <summary>The sources and one-shots a backend plays.</summary>
    public AudioSystem Audio { get; }
    /// <summary>What a renderer draws: renderers, lights, flares, cameras and the sky.</summary>
    public RenderRegistry Rendering { get; }
    /// <summary>The ad network.</summary>
    public AdNetwork Ads { get; }

    /// <summary>Most physics steps one frame may run; the rest of a slow frame is dropped.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 8;

    /// <summary>Physics steps run in the last frame.</summary>
    public int PhysicsStepsLastFrame { get; private set; }

    internal bool InEndOfFramePass { get; private set; }

    /// <summary>Live scene objects, including inactive ones.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>Called at the end of every frame in which the stored settings changed.</summary>
    public Action<SettingsStore>? SaveSettings { get; set; }

    /// <summary>Runs one host frame of the given real length in seconds (through the frame tap, if any).</summary>
    public void Step(float realDeltaSeconds)
    {
        t_running = this;
        if (FrameTap == null)
        {
            RunFrame(realDeltaSeconds);
            return;
        }
        FrameTap.HostFrame(this, realDeltaSeconds);
        if (!ReferenceEquals(Input, HostInput)) HostInput.EndFrame();
    }

    /// <summary>Makes the game read another input state (null: the host's again).</summary>
    public void UseInput(InputState? input) => Input = input ?? HostInput;

    /// <summary>
    /// Makes the game read and write another store (null: the world's own again). Only the world's own
    /// store is ever saved, so a stand-in keeps every change in memory.
    /// </summary>
    public void UseSettings(SettingsStore? settings)
    {
        var next = settings ?? _ownSettings;
        if (ReferenceEquals(next, Settings)) return;
        Settings.Changed -= _onSettingChanged;
        Settings = next;
        Settings.Changed += _onSettingChanged;
        SettingChanged?.Invoke(null);
    }

    readonly Action<string?> _onSettingChanged;

    /// <summary>
    /// Raised with the key when a value of the store in use changes, and with null when another store
    /// comes into use (any value may differ): what depends on a setting listens here instead of polling.
    /// </summary>
    public event Action<string?>? SettingChanged;

    /// <summary>Forgets the part of a physics step carried over from earlier frames, so what follows starts on a fresh step.</summary>
    public void ResetPhysicsAccumulator() => _physicsAccumulator = 0f;

    /// <summary>Runs one frame of the given real length in seconds.</summary>
    public void RunFrame(float realDeltaSeconds)
    {
        t_running = this;
        Scenes.ApplyPending();
        if (FrameTap != null) realDeltaSeconds = FrameTap.FrameStarting(this, realDeltaSeconds);
        Time.Advance(realDeltaSeconds);
        FlushLists();
        RunStarts();

        Ui.ProcessPointer();
        Ui.Focus.Process();
        Call(_updaters, HookMask.Update);
        DelayedCalls.Run();
        Routines.ResumeAfterUpdate();
        Tweens.Update();

        int steps = 0;
        _physicsAccumulator += Time.FrameDelta;
        float fixedDt = Time.FixedDeltaTime;
        while (_physicsAccumulator >= fixedDt - 1e-6f && steps < MaxPhysicsStepsPerFrame)
        {
            _physicsAccumulator -= fixedDt;
            steps++;
            Time.InFixedStep = true;
            Physics.BeginStep();
            Call(_fixedUpdaters, HookMask.FixedUpdate);
            Physics.Integrate(fixedDt);
            Physics.EndStep();
            Time.InFixedStep = false;
        }
        if (steps == MaxPhysicsStepsPerFrame && _physicsAccumulator > fixedDt) _physicsAccumulator = 0f;
        PhysicsStepsLastFrame = steps;
        Physics.DrawBlend = fixedDt > 0f ? Math.Clamp(_physicsAccumulator / fixedDt, 0f, 1f) : 1f;

        Call(_lateUpdaters, HookMask.LateUpdate);
        if (steps > 0) Physics.DetectContacts();

        Gui.BeginFrame();
        Call(_guiUsers, HookMask.OnGUI);
        Gui.EndFrame();
        Audio.Update();

        InEndOfFramePass = true;
        Routines.ResumeEndOfFrame();
        InEndOfFramePass = false;

        ProcessDestroys();
        Input.EndFrame();
        if (_ownSettings.Dirty && Time.RealTimeSinceStart >= _nextSaveAttempt) FlushSettings();
    }

    /// <summary>First wait before a failed save is tried again, in real seconds; it doubles up to <see cref="MaxSaveRetryDelay"/>.</summary>
    public const float FirstSaveRetryDelay = 0.5f;

    /// <summary>Longest wait between tries of a failing save, in real seconds.</summary>
    public const float MaxSaveRetryDelay = 30f;

    /// <summary>Raised once when saving starts to fail (again after a save went through): the game tells the player.</summary>
    public event Action? SaveFailed;

    /// <summary>Whether the last try to save the settings failed (the changes are kept and retried).</summary>
    public bool SaveFailing => _saveFailing;

    /// <summary>Writes the stored settings now if they changed (hosts call it on exit); false if the save failed.</summary>
    public bool FlushSettings()
    {
        if (!_ownSettings.Dirty) return true;
        _ownSettings.Dirty = false;
        try
        {
            SaveSettings?.Invoke(_ownSettings);
            if (_saveFailing) Log.Info("settings saved again");
            _saveFailing = false;
            _saveBackoff = 0f;
            return true;
        }
        catch (Exception e)
        {
            // Keep the changes and try again after a growing pause; say so once, not every try.
            _ownSettings.Dirty = true;
            _saveBackoff = _saveBackoff <= 0f ? FirstSaveRetryDelay : MathF.Min(MaxSaveRetryDelay, _saveBackoff * 2f);
            _nextSaveAttempt = Time.RealTimeSinceStart + _saveBackoff;
            if (!_saveFailing)
            {
                Log.Error($"could not save settings: {e.Message}");
                SaveFailed?.Invoke();
            }
            _saveFailing = true;
            return false;
        }
    }

    void Call(WakeOrderList<Component> list, HookMask hook)
    {
        // A hook may switch others on or off: the walk goes on after the last one called, in wake
        // order, so what is switched on ahead of it still runs this frame and what goes off does not.
        long last = long.MinValue;
        int version = list.Version;
        int i = 0;
        while (true)
        {
            if (list.Version != version)
            {
                version = list.Version;
                i = list.FirstAfter(last);
            }
            if (i >= list.Count) break;
            var c = list[i++];
            last = c.WakeOrder;
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try
            {
                switch (hook)
                {
                    case HookMask.Update: c.CallUpdate(); break;
                    case HookMask.FixedUpdate: c.CallFixedUpdate(); break;
                    case HookMask.LateUpdate: c.CallLateUpdate(); break;
                    case HookMask.OnGUI: c.CallOnGUI(); break;
                }
            }
            catch (Exception e)
            {
                Log.Error($"{hook} of {c}: {e}");
            }
        }
    }

    /// <summary>Files a joined component in or out of its hook lists as it starts or stops being active and enabled.</summary>
    void ActivationFlipped(Component c, bool active)
    {
        if (c.Joined) ActivationFlippedLists(c, active);
        c.ActivationChanged(active);
    }

    void RunStarts()
    {
        // Start may wake new objects; they start in this same pass.
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            if (c.Started || c.Destroyed || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            Guard(c, static x => x.CallStart(), "Start");
        }
        // Components switched off before their first frame leave the queue; enabling them queues them again.
        int w = 0;
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            if (!c.Started && !c.Destroyed && c.WasActiveAndEnabled) _startQueue[w++] = c;
        }
        _startQueue.RemoveRange(w, _startQueue.Count - w);
    }

    void FlushLists()
    {
        if (_joining.Count > 0)
        {
            for (int i = 0; i < _joining.Count; i++)
            {
                var c = _joining[i];
                if (c.Destroyed) continue;
                c.Joined = true;
                var hooks = c.Hooks;
                // Room for every joined component of a kind, switched on or not, so waking them later grows nothing.
                if ((hooks & HookMask.Update) != 0) _updaters.Reserve(++_updateUsers);
                if ((hooks & HookMask.FixedUpdate) != 0) _fixedUpdaters.Reserve(++_fixedUpdateUsers);
                if ((hooks & HookMask.LateUpdate) != 0) _lateUpdaters.Reserve(++_lateUpdateUsers);
                if ((hooks & HookMask.OnGUI) != 0) _guiUsers.Reserve(++_guiUserCount);
                if (c.WasActiveAndEnabled) ActivationFlippedLists(c, true);
            }
            _joining.Clear();
        }
        if (_listsDirty)
        {
            _listsDirty = false;
            RemoveDestroyed(_live);
        }
    }

    /// <summary>A destroyed component gives back the room it held in the hook lists.</summary>
    void Leave(Component c)
    {
        c.Joined = false;
        var hooks = c.Hooks;
        if ((hooks & HookMask.Update) != 0) _updateUsers--;
        if ((hooks & HookMask.FixedUpdate) != 0) _fixedUpdateUsers--;
        if ((hooks & HookMask.LateUpdate) != 0) _lateUpdateUsers--;
        if ((hooks & HookMask.OnGUI) != 0) _guiUserCount--;
    }

    void ActivationFlippedLists(Component c, bool active)
    {
        var hooks = c.Hooks;
        if ((hooks & HookMask.Update) != 0) _updaters.Set(c, active);
        if ((hooks & HookMask.FixedUpdate) != 0) _fixedUpdaters.Set(c, active);
        if ((hooks & HookMask.LateUpdate) != 0) _lateUpdaters.Set(c, active);
        if ((hooks & HookMask.OnGUI) != 0) _guiUsers.Set(c, active);
    }

    static void RemoveDestroyed(List<Component> list)
    {
        int w = 0;
        for (int i = 0; i < list.Count; i++)
            if (!list[i].Destroyed) list[w++] = list[i];
        list.RemoveRange(w, list.Count - w);
    }

    void Guard(Component c, Action<Component> call, string what)
    {
        try { call(c); }
        catch (Exception e) { Log.Error($"{what} of {c}: {e}"); }
    }

    // Component keeps every member of its subclasses through the trimmer, so these look-ups hold in a
    // trimmed or native build too.
    static HookMask HooksOf([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type t)
    {
        if (HookCache.TryGetValue(t, out var m)) return m;
        if (Overrides(t, "Update")) m |= HookMask.Update;
        if (Overrides(t, "FixedUpdate")) m |= HookMask.FixedUpdate;
        if (Overrides(t, "LateUpdate")) m |= HookMask.LateUpdate;
        if (Overrides(t, "OnGUI")) m |= HookMask.OnGUI;
        return HookCache.GetOrAdd(t, m);
    }

    static bool Overrides([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type t, string name)
    {
        var mi = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, Type.EmptyTypes, null);
        return mi != null && mi.DeclaringType != typeof(Component);
    }
}
