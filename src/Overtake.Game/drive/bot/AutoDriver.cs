using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// The driver bot of demos, soak runs and benchmarks. It lives across scene loads and, in every
/// drive, works the same controls a player does: it holds the gas pedal, presses nitro whenever the
/// gauge is ready, holds the left and right buttons to move into the lane with the most room ahead,
/// brakes when boxed in, presses the career mission's start button and, when soaking, restarts every
/// drive that ends. As a novice it drives as a new player does: it acts on what it saw a reaction
/// time ago, sees only the traffic the camera shows, and steers by short presses of the buttons,
/// not by aiming at exact positions; it is the yardstick for tuning the first levels.
/// </summary>
public partial class AutoDriver : Component
{
    /// <summary>Restart each drive that ends.</summary>
    public bool soak;

    /// <summary>Drive as a new player does.</summary>
    public bool novice;

    // A person's reaction time, and how long their tap of a steering button lasts.
    const float ReactionSeconds = 0.25f;
    const float TapSeconds = 0.28f;
    const float AssistTapSeconds = 0.12f;
    // A person lets a tap play out before judging whether another is needed.
    const float SettleSeconds = 0.25f;
    // Enough looks for the reaction time at 240 frames a second.
    const int Looks = 128;
    readonly double[] _lookTime = new double[Looks];
    readonly float[] _lookX = new float[Looks];
    readonly float[] _lookLaneTime = new float[Looks * 4];
    readonly float[] _lookNitroTime = new float[Looks * 4];
    readonly bool[] _lookOncoming = new bool[Looks * 4];
    int _looks;
    UIController? _tap;
    float _tapLeft, _settle;
    // Where the car is as the bot sees it now (a novice sees it late).
    float _x;

    /// <summary>Seconds of real time the bot lets the results show before restarting.</summary>
    public float restartDelay = 2.5f;

    // Time to contact (seconds) under which a lane is worth leaving, and under which the bot brakes.
    const float LeaveLaneSeconds = 3.2f;
    const float BrakeSeconds = 2f;
    // Nitro pins the speed near its top for the burn and the fade: the lane must stay clear that long at that speed.
    const float NitroSeconds = 5f;
    const float LookAhead = 320f;
    // Lanes where traffic comes the other way count their room at this share.
    const float OncomingShare = 0.25f;
    // An oncoming lane is entered only with this much time before its first vehicle arrives.
    const float OncomingEntrySeconds = 4f;
    const float HalfCarWidths = 1.95f;

    int _sceneLoad = -1;
    Car_Controller? _car;
    Inputs? _inputs;
    ZP_PlayerHandler? _handler;
    ZP_TrafficPooling? _pool;
    ZP_GamePlayHandler? _manager;
    bool _gasHeld, _brakeHeld, _startPressed, _restartPressed;
    float _endedFor;
    float _lastX;
    int _targetLane = -1;
    readonly float[] _laneTime = new float[4];
    readonly bool[] _laneOncoming = new bool[4];
    readonly float[] _laneNitroTime = new float[4];
    // Lanes where traffic comes the other way by the drive's rule, whether or not any is in sight.
    readonly bool[] _oncomingLane = new bool[4];

    // With a seed of its own (a stored value, so a recording replays it), the bot varies how early it
    // leaves a lane and which side it tries first; the drive's random source is never touched.
    GameRandom? _choices;
    float _leaveSeconds = LeaveLaneSeconds;

    /// <summary>Drives the bot restarted (soak runs).</summary>
    public int Restarts { get; private set; }

    /// <summary>Adds the bot (with the soak restarts, if asked) to a world once; it follows every drive scene loaded later.</summary>
    public static void AttachTo(World world, bool soak, bool novice = false)
    {
        var existing = world.FindObjectOfType<AutoDriver>(true);
        if (existing != null)
        {
            existing.soak |= soak;
            existing.novice |= novice;
            return;
        }
        var go = new GameObject(world, "AutoDriver");
        world.DontDestroyOnLoad(go);
        var bot = go.AddComponent<AutoDriver>();
        bot.soak = soak;
        bot.novice = novice;
    }

    protected override void Update()
    {
        if (World.Scenes.ActiveIndex != SceneIndex.Drive) return;
        if (_sceneLoad != World.Scenes.LoadCount) NewDrive();
        if (_manager == null || !_manager.IsAlive) _manager = ZP_GamePlayHandler.GetInstance(World);
        if (_manager == null) return;
        _car ??= _manager.PlayerCar;
        _handler ??= _manager.PlayerHandler;
        _inputs ??= Inputs.GetGlobalRefrence(World);
        _pool ??= ZP_TrafficPooling.GetInstance(World);
        if (_car == null || _inputs == null) return;

        if (!_startPressed && _manager.MissionData != null && _manager.MissionData.ActiveInHierarchy) PressStart();

        if (_handler != null && _handler.gameOver)
        {
            EndOfDrive();
            return;
        }
        if (!_car._isAlive || _manager.paused) return;

        if (!_gasHeld)
        {
            _inputs.GasInputOn();
            _gasHeld = true;
        }
        if (!_oncomingKnown) LearnOncomingLanes();
        if (CareerDriving())
        {
            CareerDrive();
            return;
        }
        Steer();

        // Nitro holds the car at its top speed for seconds, brakes or not: only with room ahead.
        // Recycled traffic appears closer than a burn reaches, so it also wants a clear lane beside to escape into.
        var nos = _inputs.NosImage;
        if (nos != null && nos.RaycastTarget && _car._canUseNOS && Time.TimeScale > 0f && NitroIsSafe())
            _inputs.NOSInputOn();
    }

    void NewDrive()
    {
        _sceneLoad = World.Scenes.LoadCount;
        _car = null;
        _inputs = null;
        _handler = null;
        _pool = null;
        _manager = null;
        _gasHeld = _brakeHeld = _startPressed = _restartPressed = false;
        _endedFor = 0f;
        _targetLane = -1;
        // Every drive steers from the same state, so a recorded bot drive plays back the same.
        _lastX = 0f;
        _looks = 0;
        _tap = null;
        _tapLeft = _settle = 0f;
        for (int i = 0; i < _oncomingLane.Length; i++) _oncomingLane[i] = false;
        _oncomingKnown = false;
        _careerKnown = false;
        _manoeuvre = Manoeuvre.None;
        _blockedFor = _manoeuvreFor = 0f;
        _passLane = -1;
        _wentOut = false;
        // Read here first, so a tap in the drive finds the scheme parsed.
        World.Shared<OnButtons>().Get(Settings, 0);
        int botSeed = Settings.GetInt(PrefKeys.BotSeed, 0);
        _choices = botSeed != 0 ? new GameRandom(botSeed) : null;
        _leaveSeconds = _choices != null ? LeaveLaneSeconds * _choices.Range(0.7f, 1.4f) : LeaveLaneSeconds;
    }

    bool _oncomingKnown;

    /// <summary>Which lanes carry oncoming traffic in this drive: the left half of the road in two-way traffic.</summary>
    void LearnOncomingLanes()
    {
        _oncomingKnown = true;
        var rules = _manager!.Rules;
        for (int i = 0; i < _oncomingLane.Length; i++) _oncomingLane[i] = rules.IsOncoming(RoadGeometry.LaneX[i]);
    }

    void PressStart()
    {
        var start = _manager!.MissionData!.Transform.Find("Card")?.Find("StartButton")?.GameObject.GetComponent<Button>();
        if (start == null) return;
        _startPressed = true;
        start.Click();
    }

    void EndOfDrive()
    {
        ReleaseSteering();
        if (!soak || _restartPressed) return;
        _endedFor += Time.UnscaledDeltaTime;
        if (_endedFor < restartDelay) return;
        var content = ZP_GameOverPanel.instanc?.content;
        var restart = content?.Transform.Find("Buttons")?.Find("RestartButton")?.GameObject.GetComponent<Button>();
        _restartPressed = true;
        Restarts++;
        if (restart != null && restart.IsActiveAndEnabled) restart.Click();
        else _manager!.RestartGame();
    }

    /// <summary>Picks a lane by time to contact with the traffic ahead and holds the buttons that lead there.</summary>
    void Steer()
    {
        var car = _car!;
        var p = car.Transform.Position;
        float dt = Time.DeltaTime;
        float vx = dt > 0f ? (p.X - _lastX) / dt : 0f;
        _lastX = p.X;
        _x = p.X;

        var lanes = RoadGeometry.LaneX;
        float mySpeed = car.currentSpeed * car.speedFactor;
        float nitroSpeed = (car.MaxSpeed + car.NosFactor) * car.speedFactor;
        for (int i = 0; i < lanes.Length; i++)
        {
            _laneTime[i] = float.MaxValue;
            _laneNitroTime[i] = float.MaxValue;
            _laneOncoming[i] = _oncomingLane[i];
        }
        if (_pool != null)
        {
            var cars = _pool.OnRoad;
            for (int i = 0; i < cars.Count; i++) Consider(cars[i].GameObject, cars[i].rigid, p, mySpeed, nitroSpeed);
        }
        var rival = ZP_RacingAI.Instance;
        if (rival != null) Consider(rival.GameObject, rival.rigid, p, mySpeed, nitroSpeed);
        if (novice)
        {
            Remember(p.X);
            Recall();
            p.X = _x;
        }
        int current = LaneAssist.NearestLane(p.X);
        if (_targetLane < 0) _targetLane = current;

        // Stay while the lane ahead is clear (and not an oncoming one with a clear lane beside it);
        // otherwise move one lane toward the most room.
        bool leave = Room(_targetLane) < _leaveSeconds
            || (_laneOncoming[_targetLane] && _targetLane + 1 < lanes.Length && !_laneOncoming[_targetLane + 1] && Room(_targetLane + 1) > _leaveSeconds * 1.5f);
        if (leave)
        {
            int best = _targetLane;
            int first = _choices != null && _choices.Range(0, 2) == 1 ? 1 : -1;
            for (int d = first; d >= -1 && d <= 1; d -= 2 * first)
            {
                int lane = _targetLane + d;
                if (lane < 0 || lane >= lanes.Length) continue;
                if (_laneOncoming[lane] && _laneTime[lane] < OncomingEntrySeconds && _laneTime[current] > BrakeSeconds) continue;
                if (Room(lane) > Room(best) + 0.3f) best = lane;
            }
            _targetLane = best;
        }
        // Traffic may fill the lane being moved into: go back while the way back is better.
        else if (_targetLane != current && Room(_targetLane) < Room(current) - 0.3f)
        {
            _targetLane = current;
        }

        // Boxed in: nothing better beside, or still too far from the lane that is.
        bool boxedIn = _laneTime[current] < BrakeSeconds
            && (_targetLane == current || _laneTime[_targetLane] < BrakeSeconds || MathF.Abs(lanes[_targetLane] - p.X) > 1.6f);
        if (boxedIn != _brakeHeld)
        {
            _brakeHeld = boxedIn;
            if (boxedIn) _inputs!.BrakeInputOn(); else _inputs!.BrakeInputOff();
        }

        if (novice)
        {
            Press(p.X, dt);
            return;
        }

        // A damped aim at the lane centre, turned into holding one button, the other, or neither.
        float error = lanes[_targetLane] - p.X;
        float wanted = Mathf.Clamp(error * 0.45f - vx * 0.1f, -1f, 1f);
        float now = (_inputs!.rightButton?.input ?? 0f) - (_inputs.leftButton?.input ?? 0f);
        bool right = wanted > now + 0.04f;
        bool left = wanted < now - 0.04f;
        SetPressing(_inputs.rightButton, right);
        SetPressing(_inputs.leftButton, left);
    }

    /// <summary>Keeps what is seen this frame, for acting on it a reaction time later.</summary>
    void Remember(float x)
    {
        int slot = _looks % Looks;
        _looks++;
        _lookTime[slot] = Time.TimeSinceStart;
        _lookX[slot] = x;
        for (int i = 0; i < 4; i++)
        {
            _lookLaneTime[slot * 4 + i] = _laneTime[i];
            _lookNitroTime[slot * 4 + i] = _laneNitroTime[i];
            _lookOncoming[slot * 4 + i] = _laneOncoming[i];
        }
    }

    /// <summary>What was seen a reaction time ago (the oldest look, early in a drive) becomes what the bot acts on.</summary>
    void Recall()
    {
        double wanted = Time.TimeSinceStart - ReactionSeconds;
        int newest = _looks - 1, oldest = Math.Max(0, _looks - Looks);
        int pick = oldest;
        for (int n = newest; n >= oldest; n--)
        {
            if (_lookTime[n % Looks] <= wanted + 1e-6)
            {
                pick = n;
                break;
            }
        }
        int slot = pick % Looks;
        _x = _lookX[slot];
        for (int i = 0; i < 4; i++)
        {
            _laneTime[i] = _lookLaneTime[slot * 4 + i];
            _laneNitroTime[i] = _lookNitroTime[slot * 4 + i];
            _laneOncoming[i] = _lookOncoming[slot * 4 + i];
        }
    }

    /// <summary>
    /// Steers as a person does, by taps: with lane assist one short tap per lane still to go; without
    /// it a tap of about a quarter second toward the lane while the car looks well off its centre, each
    /// tap left to play out before the next.
    /// </summary>
    void Press(float x, float dt)
    {
        var inputs = _inputs!;
        if (_tap != null)
        {
            _tapLeft -= dt;
            if (_tapLeft > 0f) return;
            SetPressing(_tap, false);
            _tap = null;
            _settle = SettleSeconds;
        }
        if (_settle > 0f)
        {
            _settle -= dt;
            return;
        }
        int direction;
        float length;
        if (inputs.LaneAssistOn && World.Shared<OnButtons>().Get(Settings, 0))
        {
            int asked = inputs.LaneSteering.TargetLane;
            if (asked < 0) asked = LaneAssist.NearestLane(x);
            direction = Math.Sign(_targetLane - asked);
            length = AssistTapSeconds;
        }
        else
        {
            float off = RoadGeometry.LaneX[_targetLane] - x;
            direction = MathF.Abs(off) > 0.6f ? Math.Sign(off) : 0;
            length = TapSeconds;
        }
        if (direction == 0) return;
        _tap = direction > 0 ? inputs.rightButton : inputs.leftButton;
        _tapLeft = length;
        SetPressing(_tap, true);
    }

    // Whether the stored scheme is the buttons, parsed when it changes rather than at every tap.
    sealed class OnButtons() : SettingsCache<bool>([PrefKeys.ControlType])
    {
        protected override bool Stored(SettingsStore settings, int entry) => settings.GetString(PrefKeys.ControlType, "Button") == "Button";
    }

    bool NitroIsSafe()
    {
        float x = _x;
        int lane = LaneAssist.NearestLane(x);
        if (lane != _targetLane || MathF.Abs(x - RoadGeometry.LaneX[lane]) > 0.5f) return false;
        if (_laneOncoming[lane] || _laneNitroTime[lane] < NitroSeconds) return false;
        for (int d = -1; d <= 1; d += 2)
        {
            int side = lane + d;
            if (side >= 0 && side < _laneTime.Length && !_laneOncoming[side] && _laneTime[side] > LeaveLaneSeconds) return true;
        }
        return false;
    }

    float Room(int lane) => _laneOncoming[lane] ? _laneTime[lane] * OncomingShare : _laneTime[lane];

    void Consider(GameObject other, Rigidbody? body, System.Numerics.Vector3 me, float mySpeed, float nitroSpeed)
    {
        if (!other.ActiveInHierarchy) return;
        var o = other.Transform.Position;
        if (novice && !OnScreen(o)) return;
        float dz = o.Z - me.Z;
        if (dz < -7f || dz > LookAhead) return;
        int lane = LaneAssist.NearestLane(o.X);
        float otherSpeed = body != null ? body.Velocity.Z : 0f;
        float time;
        if (dz < 7f) time = 0f;
        else
        {
            float closing = mySpeed - otherSpeed;
            time = closing > 0.5f ? (dz - 6f) / closing : float.MaxValue / 4f;
        }
        if (time < _laneTime[lane]) _laneTime[lane] = time;
        float nitroTime = dz < 7f ? 0f : (dz - 6f) / MathF.Max(nitroSpeed - otherSpeed, 0.5f);
        if (nitroTime < _laneNitroTime[lane]) _laneNitroTime[lane] = nitroTime;
        if (other.Transform.Forward.Z < 0f) _laneOncoming[lane] = true;
        // A vehicle between two lanes blocks both.
        float off = o.X - RoadGeometry.LaneX[lane];
        if (MathF.Abs(off) > RoadGeometry.LaneSpacing - HalfCarWidths)
        {
            int other2 = off > 0 ? lane + 1 : lane - 1;
            if (other2 >= 0 && other2 < _laneTime.Length && time < _laneTime[other2]) _laneTime[other2] = time;
        }
    }

    /// <summary>Whether a point is inside the main camera's view (a person sees nothing else).</summary>
    bool OnScreen(System.Numerics.Vector3 p)
    {
        var camera = World.Rendering.MainCamera;
        if (camera == null) return true;
        var t = camera.Transform;
        var rot = t.Rotation;
        var d = p - t.Position;
        float z = System.Numerics.Vector3.Dot(d, System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, rot));
        if (z < camera.NearClip || z > camera.FarClip) return false;
        float tanV = MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad);
        float x = System.Numerics.Vector3.Dot(d, System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitX, rot));
        float y = System.Numerics.Vector3.Dot(d, System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitY, rot));
        // The window's 16:9 shape; a vehicle half in view is seen.
        return MathF.Abs(y) < z * tanV + 1f && MathF.Abs(x) < z * tanV * (16f / 9f) + 1f;
    }

    static void SetPressing(UIController? button, bool on)
    {
        if (button != null && button.IsActiveAndEnabled) button.pressing = on;
    }

    void ReleaseSteering()
    {
        if (_inputs == null) return;
        SetPressing(_inputs.leftButton, false);
        SetPressing(_inputs.rightButton, false);
    }
}
