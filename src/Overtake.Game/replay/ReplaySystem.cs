using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// Records every drive and plays recorded ones back. It sits where the world reads each frame's input
/// and time step: a drive scene about to be built starts a recording (the random source reseeded and
/// the physics step started fresh, so a playback can do the very same), every frame of it writes its
/// input and step to a tape and the car's pose to a ghost track, and leaving the drive keeps it as the
/// last drive (and as the best of its start when it beats the one kept). A playback runs the recorded
/// frames in place of the host's, against an in-memory copy of the stored values.
/// </summary>
public sealed class ReplaySystem : IFrameTap
{
    /// <summary>Real seconds of the results a watched replay shows after the drive ends.</summary>
    public const float TailSeconds = 1.5f;

    readonly World _world;
    // A start whose best is missing or damaged is kept as null, so its file is read (and reported) once.
    readonly Dictionary<string, Replay?> _bests = new(StringComparer.Ordinal);

    // The drive being recorded.
    bool _recording;
    bool _stopped;
    DriveStart? _start;
    InputTape? _tape;
    GhostTrack? _track;
    StateHashes? _hashes;
    DriveResult? _result;
    double _startTime;
    GhostSampler? _sampler;
    bool _ghostPending;
    Replay? _ghost;
    ZP_GamePlayHandler? _manager;
    Car_Controller? _car;
    ZP_PlayerHandler? _handler;

    ReplaySystem(World world) => _world = world;

    /// <summary>Puts a replay system on a world (once); the lent daily-run choices of a stopped game are put back.</summary>
    public static ReplaySystem Attach(World world)
    {
        if (world.FrameTap is ReplaySystem existing) return existing;
        var system = new ReplaySystem(world);
        world.FrameTap = system;
        world.Scenes.Building += system.OnBuilding;
        DailyRun.Restore(world.Settings, world.Log);
        return system;
    }

    /// <summary>The replay system of a world, if it has one.</summary>
    public static ReplaySystem? Of(World world) => world.FrameTap as ReplaySystem;

    /// <summary>Where replays are kept; null keeps them in memory only.</summary>
    public ReplayStore? Store { get; set; }

    bool _saveWarned;

    /// <summary>The last drive that was recorded to its end or left.</summary>
    public Replay? Last { get; private set; }

    /// <summary>The playback running, if any.</summary>
    public ReplayPlayback? Playback { get; private set; }

    /// <summary>Whether a drive is being recorded now.</summary>
    public bool Recording => _recording && !_stopped;

    /// <summary>Frames of the drive being recorded.</summary>
    public int RecordedFrames => _tape?.Frames ?? 0;

    /// <summary>Tells the player something about the replays, through the game's notice banner.</summary>
    public Action<World, string> Notice { get; set; } = static (world, text) => NoticeBanner.Show(world, NoticeTitle, text);

    public const string NoticeTitle = "REPLAY";

    /// <summary>A drive was recorded to its end or left, and kept (the leaderboard sends finished daily runs on).</summary>
    public event Action<Replay>? DriveKept;

    /// <summary>The ghost of the next drive in place of the best kept for its start (a board entry raced); used once.</summary>
    public Replay? NextGhost { get; set; }

    /// <summary>The last notice shown.</summary>
    public string? LastNotice { get; private set; }

    public void HostFrame(World world, float realDeltaSeconds)
    {
        if (Playback != null) Playback.HostFrame(realDeltaSeconds);
        else world.RunFrame(realDeltaSeconds);
    }

    public float FrameStarting(World world, float realDeltaSeconds)
    {
        if (Playback != null) return Playback.FrameStarting(realDeltaSeconds);
        if (!_recording || _stopped) return realDeltaSeconds;
        if (_ghostPending)
        {
            _ghostPending = false;
            AddGhost();
        }
        if (_manager == null || !_manager.IsAlive)
        {
            _manager = ZP_GamePlayHandler.GetInstance(world);
            _car = _manager?.PlayerCar;
            _handler = _manager?.PlayerHandler;
        }
        if (_handler != null && _handler.gameOver && !_result!.Ended)
        {
            TakeResult(ended: true);
        }
        // The results stay on the tape until the player does something there: that press, and what it
        // leads to (another replay, a restart, the menu), is not part of the drive.
        if (_result!.Ended && world.Input.AnyPressed)
        {
            _stopped = true;
            return realDeltaSeconds;
        }
        SampleTrack();
        // Every frame recorded so far has run: the state now is the state after them.
        int frames = _tape!.Frames;
        if (frames > 0 && frames % StateHashes.Interval == 0)
            _hashes!.Add(StateHasher.Step(_hashes[_hashes.Count - 1], world));
        return _tape.Record(world.Input, realDeltaSeconds);
    }

    /// <summary>Keeps the drive being recorded as the last one (the game is closing, or --frames ran out).</summary>
    public void Shutdown() => FinishRecording();

    /// <summary>Plays a replay from its first frame (the drive scene is loaded for it at the next frame).</summary>
    public ReplayPlayback Play(Replay replay, bool quitWhenLeft = false, bool toLastFrame = false, bool toResults = false)
    {
        FinishRecording();
        Playback?.Release();
        Playback = new ReplayPlayback(_world, this, replay, quitWhenLeft, toLastFrame, toResults);
        Playback.Begin();
        return Playback;
    }

    /// <summary>Plays the last drive; false (with a notice) when there is none.</summary>
    public bool PlayLast()
    {
        FinishRecording();
        if (Last == null)
        {
            Say("There is no drive to watch yet.");
            return false;
        }
        // Watched from its results, it leaves back to them.
        Play(Last, toResults: true);
        return true;
    }

    /// <summary>A playback handed the screen back to the results it was watched from: the game runs on from there.</summary>
    internal void Returned(ReplayPlayback playback)
    {
        if (Playback == playback) Playback = null;
    }

    /// <summary>The best drive kept for a start, from memory or the replays folder; a damaged one gives a notice.</summary>
    public Replay? BestOf(string startKey)
    {
        if (_bests.TryGetValue(startKey, out var known)) return known;
        var store = Store;
        if (store == null) return null;
        var best = store.Load(ReplayStore.BestName(startKey), _world.Device.Version, out var error);
        if (error != null) Say("The ghost was not loaded: " + error);
        _bests[startKey] = best;
        return best;
    }

    internal void Say(string message)
    {
        LastNotice = message;
        _world.Log.Warn(message);
        Notice(_world, message);
    }

    void OnBuilding(SceneDefinition scene)
    {
        if (Playback != null)
        {
            if (Playback.OnBuilding(scene)) return;
            Playback.Release();
            Playback = null;
        }
        FinishRecording();
        if (scene.BuildIndex != SceneIndex.Drive)
        {
            DailyRun.Restore(_world.Settings, _world.Log);
            return;
        }
        BeginRecording();
    }

    void BeginRecording()
    {
        var w = _world;
        string daily = DailyRun.ActiveDate(w.Settings);
        int seed;
        if (daily.Length > 0) seed = DailyRun.Of(daily).Seed;
        // A world whose random source is untouched keeps its seed: a drive started with --seed N is that seed's drive.
        else if (w.Random.Draws == 0) seed = w.Random.Seed;
        else seed = w.Random.Range(0, int.MaxValue);
        PrepareStart(w, seed);
        var bot = w.FindObjectOfType<AutoDriver>(true);
        _start = DriveStart.Capture(w, seed, bot != null && bot.Enabled, daily, bot != null && bot.novice);
        // Room for a long drive with a busy pointer, so the tape does not grow while it runs.
        _tape = new InputTape(1 << 18);
        _track = new GhostTrack();
        _hashes = new StateHashes((1 << 18) / 4 / StateHashes.Interval);
        _hashes.Add(StateHasher.Start(_start));
        _result = new DriveResult();
        _recording = true;
        _stopped = false;
        _startTime = w.Time.TimeSinceStart;
        _sampler = new GhostSampler(_track);
        _manager = null;
        _car = null;
        _handler = null;
        _ghostPending = _start.HasGhost && w.Settings.GetInt(PrefKeys.GhostsOn, 1) == 1;
        // A raced board entry is this drive's ghost only if it ran the same start.
        _ghost = NextGhost != null && NextGhost.Start.StartKey == _start.StartKey ? NextGhost : null;
        if (_ghost != null) _ghostPending = true;
        NextGhost = null;
    }

    /// <summary>What a recording and its playback both do before the drive scene is built.</summary>
    internal static void PrepareStart(World world, int seed)
    {
        world.Random.Reseed(seed);
        world.ResetPhysicsAccumulator();
    }

    void SampleTrack()
    {
        if (_car == null) return;
        _sampler!.Sample(_car.Transform, _world.Time.TimeSinceStart - _startTime, _world.OriginZ);
    }

    void TakeResult(bool ended) =>
        _result!.Take(ended, _tape!.Frames, (float)(_world.Time.TimeSinceStart - _startTime), _handler, _manager);

    void FinishRecording()
    {
        if (!_recording) return;
        _recording = false;
        if (!_result!.Ended) TakeResult(ended: false);
        var replay = new Replay { Start = _start!, Tape = _tape!, Track = _track!, Result = _result, Hashes = _hashes! };
        Last = replay;
        _manager = null;
        _car = null;
        _handler = null;
        if (replay.Frames == 0) return;

        string key = replay.Start.StartKey;
        bool best = replay.Result.Beats(BestOf(key)?.Result, PlayModes.Parse(replay.Start.Mode) == PlayMode.RaceMode && replay.Start.Daily.Length == 0);
        if (best) _bests[key] = replay;
        var store = Store;
        if (store != null)
        {
            if (!store.Save(ReplayStore.LastName, replay, out var error)) SaveFailed(error!);
            else if (best && !store.Save(ReplayStore.BestName(key), replay, out error)) SaveFailed(error!);
        }
        DriveKept?.Invoke(replay);
    }

    // A folder that cannot take replays is said once a run; later failures only reach the log file.
    void SaveFailed(string error)
    {
        if (_saveWarned)
        {
            _world.Log.Info(error);
            return;
        }
        _saveWarned = true;
        Say(error);
    }

    void AddGhost()
    {
        var best = _ghost ?? BestOf(_start!.StartKey);
        _ghost = null;
        if (best == null || best.Track.Count < 2) return;
        GhostCar.Spawn(_world, best, _world.Time.TimeSinceStart);
    }
}
