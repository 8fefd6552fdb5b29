using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// One replay being watched. It loads the drive scene as the recording did, then feeds each recorded
/// frame's input and step to the world, so the very same code drives the very same drive. The stored
/// values are an in-memory copy of the recorded ones: nothing is paid and nothing is saved. The viewer
/// pauses, changes the speed (x0.5, x1, x2, x4), switches the camera view, watches again or leaves.
/// A replay watched from the results leaves back to those results: the rest of the recording runs at
/// once, up to the moment it was left, and the game takes the screen over from there.
/// </summary>
public sealed class ReplayPlayback
{
    public static readonly float[] Speeds = [0.5f, 1f, 2f, 4f];

    readonly World _world;
    readonly ReplaySystem _system;
    readonly InputState _input = new();
    readonly bool _quitWhenLeft;
    readonly bool _toResults;
    bool _skipping;
    int _focus;
    // A viewer sees the results for a moment after the end; a headless check runs every frame recorded.
    readonly bool _toLastFrame;
    float _afterEnd;
    InputTapeReader _reader;
    float _credit;
    bool _loading;
    bool _leaving;
    bool _released;
    AutoDriver? _bot;
    bool _botWasEnabled;
    bool _botWasSoak;
    bool _botWasNovice;
    bool _botSaved;
    bool _quiet;
    GameObject? _camera;
    FollowTarget? _follow;
    bool _cameraMoved;
    System.Numerics.Vector3 _cameraPosition;
    System.Numerics.Quaternion _cameraRotation;
    float _volume = 1f;
    ReplayOverlay? _overlay;
    ulong _hash;
    int _nextHash;
    ZP_PlayerHandler? _referee;
    double _startTime;
    ZP_GamePlayHandler? _manager;
    Car_Controller? _trackCar;
    GhostSampler? _sampler;

    internal ReplayPlayback(World world, ReplaySystem system, Replay replay, bool quitWhenLeft, bool toLastFrame, bool toResults = false)
    {
        _world = world;
        _system = system;
        Replay = replay;
        _quitWhenLeft = quitWhenLeft;
        // Only a drive that reached its results can go back to them.
        _toResults = toResults && replay.Result.Ended && !quitWhenLeft;
        _toLastFrame = toLastFrame;
        _reader = replay.Tape.Read();
        world.OriginShifted += OnOriginShifted;
    }

    void OnOriginShifted(float by) => _cameraPosition.Z -= by;

    public Replay Replay { get; }

    public bool Paused { get; set; }

    /// <summary>Index into <see cref="Speeds"/>.</summary>
    public int SpeedIndex { get; private set; } = 1;

    public float Speed => Speeds[SpeedIndex];

    /// <summary>Every recorded frame has run (or the tape stopped on damage).</summary>
    public bool Finished { get; private set; }

    /// <summary>Recorded frames run so far.</summary>
    public int Frame => _reader.Position;

    /// <summary>The first frame whose state differs from the recording's hash of it, or -1.</summary>
    public int FirstBadFrame { get; private set; } = -1;

    /// <summary>Hashes of the recording checked so far (the start's included).</summary>
    public int HashesChecked { get; private set; }

    /// <summary>How this playback's drive went, taken as the recording took its result; null until it ended or the tape ran out.</summary>
    public DriveResult? Outcome { get; private set; }

    /// <summary>Real seconds of the recording run so far.</summary>
    public float Seconds { get; private set; }

    /// <summary>The store the replay reads and writes instead of the player's.</summary>
    public SettingsStore Sandbox { get; private set; } = null!;

    public void SetSpeed(int index) => SpeedIndex = Math.Clamp(index, 0, Speeds.Length - 1);

    internal void Begin()
    {
        // The stored values and input change hands once the scene on screen is gone (its last
        // writes, as it is destroyed, belong where they always went), just before the drive is built.
        Sandbox = Replay.Start.ToStore();
        if (!_botSaved)
        {
            _botSaved = true;
            _bot = _world.FindObjectOfType<AutoDriver>(true);
            if (_bot == null && Replay.Start.Bot)
            {
                AutoDriver.AttachTo(_world, soak: false, Replay.Start.Novice);
                _bot = _world.FindObjectOfType<AutoDriver>(true);
                _botWasEnabled = false;
            }
            else if (_bot != null)
            {
                _botWasEnabled = _bot.Enabled;
                _botWasSoak = _bot.soak;
                _botWasNovice = _bot.novice;
            }
        }
        if (_bot != null)
        {
            // The bot drove the recording (or did not): it plays its part again, and never restarts the drive.
            _bot.Enabled = Replay.Start.Bot;
            _bot.soak = false;
            _bot.novice = Replay.Start.Novice;
        }
        _reader = Replay.Tape.Read();
        _credit = 0f;
        _afterEnd = 0f;
        Seconds = 0f;
        _camera = null;
        _cameraMoved = false;
        FirstBadFrame = -1;
        HashesChecked = 0;
        _nextHash = 1;
        Outcome = null;
        _referee = null;
        _manager = null;
        _trackCar = null;
        _sampler = null;
        Finished = false;
        Paused = false;
        _overlay = null;
        _loading = true;
        _world.Scenes.LoadScene(SceneIndex.Drive);
    }

    /// <summary>A scene is about to be built; true when it is this playback's drive.</summary>
    internal bool OnBuilding(SceneDefinition scene)
    {
        if (_leaving || !_loading || scene.BuildIndex != SceneIndex.Drive) return false;
        _loading = false;
        _world.UseSettings(Sandbox);
        _world.UseInput(_input);
        ReplaySystem.PrepareStart(_world, Replay.Start.Seed);
        _startTime = _world.Time.TimeSinceStart;
        _hash = StateHasher.Start(Replay.Start);
        if (Replay.Hashes.Count > 0)
        {
            HashesChecked = 1;
            if (Replay.Hashes[0] != _hash) FirstBadFrame = 0;
        }
        return true;
    }

    /// <summary>Lays down the car's track again as the recording did, to be compared with the recorded one (a check, not a viewer).</summary>
    public bool CheckTrack { get; set; }

    /// <summary>The track laid down again while <see cref="CheckTrack"/> is on.</summary>
    public GhostTrack? Resampled => _sampler?.Track;

    internal float FrameStarting(float step)
    {
        if (!CheckTrack) return step;
        // As the recording samples: the car found with the drive's manager, at the start of each frame.
        if (_manager == null || !_manager.IsAlive)
        {
            _manager = ZP_GamePlayHandler.GetInstance(_world);
            _trackCar = _manager?.PlayerCar;
        }
        if (_trackCar != null) (_sampler ??= new GhostSampler(new GhostTrack())).Sample(_trackCar.Transform, _world.Time.TimeSinceStart - _startTime, _world.OriginZ);
        return step;
    }

    /// <summary>Whether leaving goes back to the recorded drive's results (else to the menu).</summary>
    public bool LeavesToResults => _toResults;

    /// <summary>The control of the "REPLAY OVER" card the keys and pad work: 0 watch again, 1 leave.</summary>
    public int OverFocus => _focus;

    internal void HostFrame(float realDelta)
    {
        if (_skipping)
        {
            SkipToResults();
            return;
        }
        if (_leaving)
        {
            Quiet(false);
            RestoreCamera();
            // The frame that loads the menu: the replay hands everything back as its scene goes.
            _world.RunFrame(realDelta);
            return;
        }
        HandleControls();
        if (_released || _leaving) return;
        if (_loading && !_world.Scenes.LoadPending) _world.Scenes.LoadScene(SceneIndex.Drive);
        // The drive's camera is part of the drive (traffic is placed from it): every recorded frame
        // finds it where the drive left it, and the viewer's own view is laid on only for drawing.
        RestoreCamera();
        if (!Finished && !Paused)
        {
            _credit += Speed;
            while (_credit >= 1f && !Finished && !_released)
            {
                _credit -= 1f;
                if (!_reader.Next(_input, out float step))
                {
                    End();
                    break;
                }
                _world.RunFrame(step);
                Seconds += step;
                if (FirstBadFrame < 0) CheckFrame();
                if (FirstBadFrame >= 0)
                {
                    End();
                    _system.Say("The replay differs from its recording at frame " + FirstBadFrame + "; it stopped there.");
                    break;
                }
                if (_reader.AtEnd) End();
                else if (!_toLastFrame && Replay.Result.Ended && _reader.Position > Replay.Result.EndFrame)
                {
                    _afterEnd += step;
                    if (_afterEnd >= ReplaySystem.TailSeconds) End();
                }
            }
        }
        if (_released || _leaving) return;
        LayOnView();
        if (_overlay == null && _world.Scenes.ActiveIndex == SceneIndex.Drive && !_loading) _overlay = ReplayOverlay.Build(_world);
        _overlay?.Show(this);
        Quiet(Paused || Finished);
    }

    /// <summary>A stopped replay is silent: its engine would otherwise drone on over a still picture.</summary>
    void Quiet(bool quiet)
    {
        if (quiet == _quiet) return;
        _quiet = quiet;
        if (quiet)
        {
            _volume = _world.Audio.MasterVolume;
            _world.Audio.MasterVolume = 0f;
        }
        else _world.Audio.MasterVolume = _volume;
    }

    /// <summary>After each frame: the recording's hash of it, if it took one, and the end of the drive, as the recording saw it.</summary>
    void CheckFrame()
    {
        int frame = _reader.Position;
        if (frame == StateHashes.FrameOf(_nextHash) && _nextHash < Replay.Hashes.Count)
        {
            _hash = StateHasher.Step(_hash, _world);
            HashesChecked++;
            if (_hash != Replay.Hashes[_nextHash]) FirstBadFrame = frame;
            _nextHash++;
        }
        if (Outcome != null) return;
        if (_referee == null || !_referee.IsAlive) _referee = ZP_GamePlayHandler.GetInstance(_world)?.PlayerHandler;
        if (_referee != null && _referee.gameOver) TakeOutcome(ended: true);
    }

    void TakeOutcome(bool ended)
    {
        Outcome = new DriveResult();
        Outcome.Take(ended, _reader.Position, (float)(_world.Time.TimeSinceStart - _startTime), _referee, ZP_GamePlayHandler.GetInstance(_world));
    }

    void End()
    {
        if (Outcome == null && FirstBadFrame < 0) TakeOutcome(ended: false);
        Finished = true;
        _focus = 0;
        // The replayed panels' focus ring goes; the card's own shows once a key is used.
        if (_world.Ui.Focus.HighlightVisible || _world.HostInput.PadConnected) ShowOverFocus(true);
        else _world.Ui.Focus.SetFocus(null);
        // A load the drive asked for in its last frames belongs to the recording, not to the viewer.
        _world.Scenes.CancelPending();
        if (_reader.Failed) _system.Say("The replay is damaged; it stopped at frame " + _reader.Position + ".");
    }

    /// <summary>Plays the replay again from its first frame.</summary>
    public void WatchAgain()
    {
        if (_released || _leaving) return;
        Begin();
    }

    /// <summary>
    /// Leaves the replay: back to the results it was watched from, else to the menu, where the
    /// player's own stored values and input come back (or it quits, from the command line).
    /// </summary>
    public void Leave()
    {
        if (_released || _leaving || _skipping) return;
        if (_toResults)
        {
            _skipping = true;
            Paused = false;
            Quiet(true);
            return;
        }
        _leaving = true;
        if (_quitWhenLeft) _world.Host.Quit();
        else _world.Scenes.LoadScene(SceneIndex.Menu);
    }

    // Enough recorded frames per shown frame to cover a long drive in a blink, few enough that the window never stalls.
    const double SkipBudgetSeconds = 0.05;

    /// <summary>Runs the rest of the recording, as fast as it goes, then hands the results on screen back to the game.</summary>
    void SkipToResults()
    {
        RestoreCamera();
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (!_released)
        {
            if (!_reader.Next(_input, out float step))
            {
                ReturnToResults();
                return;
            }
            _world.RunFrame(step);
            Seconds += step;
            if (_reader.AtEnd)
            {
                ReturnToResults();
                return;
            }
            if (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds > SkipBudgetSeconds) return;
        }
    }

    void ReturnToResults()
    {
        _skipping = false;
        _world.Scenes.CancelPending();
        Quiet(false);
        RestoreCamera();
        if (_overlay != null && _overlay.Root.IsAlive) _world.DestroyImmediate(_overlay.Root);
        _overlay = null;
        Release();
        // The results take the focus afresh, on their main button.
        _world.Ui.Focus.SetFocus(null);
        _system.Returned(this);
    }

    /// <summary>Hands the world back its own settings, input and bot.</summary>
    internal void Release()
    {
        if (_released) return;
        Quiet(false);
        _released = true;
        _world.OriginShifted -= OnOriginShifted;
        _world.UseSettings(null);
        _world.UseInput(null);
        if (_bot != null && _bot.IsAlive)
        {
            _bot.Enabled = _botWasEnabled;
            _bot.soak = _botWasSoak;
            _bot.novice = _botWasNovice;
        }
    }

    /// <summary>
    /// The viewer's own keys and pad: Space, P or A pause; 1 to 4, Left and Right, LB and RB choose the
    /// speed; C or Y the view; Escape, Backspace or B leave. Over "REPLAY OVER" the arrows, Tab and the
    /// D-pad move between its two buttons and Enter or A presses the one in focus.
    /// </summary>
    void HandleControls()
    {
        var input = _world.HostInput;
        if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Backspace) || PadDown(input, PadButton.B)) { Leave(); return; }
        if (Finished)
        {
            // The card's ring goes with the pointer; before the end the focus belongs to the replayed drive.
            if (input.PointerPressed) _world.Ui.Focus.SetFocus(null);
            HandleOverKeys(input);
            if (input.PointerPressed && _overlay != null) _overlay.Press(this, input.PointerPosition);
            return;
        }
        if (input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.P) || PadDown(input, PadButton.A) || PadDown(input, PadButton.X)) Paused = !Paused;
        if (input.GetKeyDown(Key.Alpha1)) SetSpeed(0);
        if (input.GetKeyDown(Key.Alpha2)) SetSpeed(1);
        if (input.GetKeyDown(Key.Alpha3)) SetSpeed(2);
        if (input.GetKeyDown(Key.Alpha4)) SetSpeed(3);
        if (input.GetKeyDown(Key.Right) || PadDown(input, PadButton.RightBumper) || PadDown(input, PadButton.DPadRight)) SetSpeed(SpeedIndex + 1);
        if (input.GetKeyDown(Key.Left) || PadDown(input, PadButton.LeftBumper) || PadDown(input, PadButton.DPadLeft)) SetSpeed(SpeedIndex - 1);
        if (input.GetKeyDown(Key.C) || PadDown(input, PadButton.Y)) SwitchCamera();
        if (input.PointerPressed && _overlay != null) _overlay.Press(this, input.PointerPosition);
    }

    static bool PadDown(InputState input, PadButton b) => input.PadConnected && input.GetPadButtonDown(b);

    /// <summary>"REPLAY OVER" holds the focus while it shows: it starts on watch again, and the first key acts.</summary>
    void HandleOverKeys(InputState input)
    {
        bool move = input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.Down) ||
                    input.GetKeyDown(Key.Tab) || PadDown(input, PadButton.DPadLeft) || PadDown(input, PadButton.DPadRight) ||
                    PadDown(input, PadButton.DPadUp) || PadDown(input, PadButton.DPadDown);
        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        bool press = (!alt && input.GetKeyDown(Key.Enter)) || input.GetKeyDown(Key.Space) || PadDown(input, PadButton.A);
        if (move)
        {
            _focus = 1 - _focus;
            ShowOverFocus(true);
        }
        if (!press) return;
        if (_focus == 0) WatchAgain();
        else Leave();
    }

    void ShowOverFocus(bool ring)
    {
        var target = _overlay?.OverButton(_focus);
        if (target == null) return;
        if (ring) _world.Ui.Focus.SetFocus(target);
        else if (_world.Ui.Focus.Focused != null && _world.Ui.Focus.Focused != target) _world.Ui.Focus.SetFocus(null);
    }

    /// <summary>The viewer's camera: 0 as it was driven, then top, back and hood.</summary>
    public int View { get; private set; }

    public static readonly string[] ViewNames = ["AUTO", "TOP", "BACK", "HOOD"];

    /// <summary>The next camera view: as driven, top, back, hood.</summary>
    public void SwitchCamera() => View = (View + 1) % ViewNames.Length;

    void RestoreCamera()
    {
        if (!_cameraMoved) return;
        _cameraMoved = false;
        if (_camera == null || !_camera.IsAlive) return;
        _camera.Transform.Position = _cameraPosition;
        _camera.Transform.Rotation = _cameraRotation;
    }

    void LayOnView()
    {
        if (View == 0) return;
        if (_camera == null || !_camera.IsAlive)
        {
            _camera = _world.Rendering.MainCamera?.GameObject;
            _follow = _camera?.GetComponent<FollowTarget>();
        }
        var car = ZP_GamePlayHandler.GetInstance(_world)?.PlayerCar;
        if (_camera == null || _follow == null || car == null) return;
        var t = _camera.Transform;
        _cameraPosition = t.Position;
        _cameraRotation = t.Rotation;
        _cameraMoved = true;
        var (offset, angles) = View switch
        {
            1 => (_follow.TopModeOffsets, _follow.TopModeAngles),
            2 => (_follow.BackModeOffsets, _follow.BackModeAngles),
            _ => (_follow.HoodModeOffsets, _follow.HoodModeAngles),
        };
        t.Position = car.Transform.Position + offset;
        t.Rotation = Rotation.Euler(angles);
    }
}
