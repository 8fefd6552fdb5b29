using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// Watches the traffic around the player while a drive runs: how many vehicles stand on the road
/// ahead, on average, and how many the player went by, in either direction.
/// </summary>
public class DriveStats : Component
{
    /// <summary>The stretch of road in front of the player that counts as ahead.</summary>
    public const float AheadRange = 300f;

    // A vehicle that jumps further than this between two frames was recycled, not passed.
    const float PassJump = 60f;

    ZP_TrafficCar?[] _vehicles = [];
    float[] _lastDz = [];
    bool[] _wasAhead = [];
    // The counted frame each vehicle was last looked at in: one missing from a frame (switched off)
    // starts afresh, as a vehicle seen switched off would.
    long[] _seenIn = [];
    readonly Dictionary<ZP_TrafficCar, int> _indexOf = new();
    ZP_TrafficPooling? _pool;
    long _frames;
    long _aheadSum;

    /// <summary>Vehicles the player went by.</summary>
    public int Passes { get; private set; }

    /// <summary>Frames counted so far (those in which the car was driving).</summary>
    public long Frames => _frames;

    /// <summary>The mean number of vehicles on the road ahead, over the counted frames.</summary>
    public float MeanAhead => _frames > 0 ? (float)_aheadSum / _frames : 0f;

    protected override void Start()
    {
        var catalogue = UseableTrafficCars.GetInstance(World);
        if (catalogue == null) return;
        var cars = catalogue.TrafficUseableCars;
        _vehicles = new ZP_TrafficCar?[cars.Length];
        for (int i = 0; i < cars.Length; i++) _vehicles[i] = cars[i]?.GetComponent<ZP_TrafficCar>();
        _lastDz = new float[cars.Length];
        _wasAhead = new bool[cars.Length];
        _seenIn = new long[cars.Length];
        Array.Fill(_seenIn, -2L);
        for (int i = 0; i < _vehicles.Length; i++)
            if (_vehicles[i] is { } v) _indexOf.TryAdd(v, i);
        _pool = ZP_TrafficPooling.GetInstance(World);
    }

    protected override void LateUpdate()
    {
        var car = Car_Controller.instance;
        if (car == null || !car._isGameStarted) return;
        var handler = ZP_PlayerHandler.Instance;
        if (handler != null && handler.gameOver) return;

        float z = car.Transform.Position.Z;
        int ahead = 0;
        // Only pooled vehicles ever leave the parking behind the start, so those on the road are all
        // there is to watch.
        var onRoad = _pool is { IsAlive: true } ? _pool.OnRoad : null;
        if (onRoad == null)
        {
            for (int i = 0; i < _vehicles.Length; i++) ahead += Watch(i, z);
        }
        else
        {
            for (int k = 0; k < onRoad.Count; k++)
                if (onRoad[k] is { } v && _indexOf.TryGetValue(v, out int i) && _seenIn[i] != _frames) ahead += Watch(i, z);
        }
        _aheadSum += ahead;
        _frames++;
    }

    /// <summary>Looks at vehicle <paramref name="i"/> in this counted frame; 1 when it stands ahead.</summary>
    int Watch(int i, float z)
    {
        var v = _vehicles[i];
        if (v == null || !v.IsAlive || !v.GameObject.ActiveInHierarchy) return 0;
        if (_seenIn[i] != _frames - 1) _wasAhead[i] = false;
        _seenIn[i] = _frames;
        float dz = v.Transform.Position.Z - z;
        if (_wasAhead[i] && dz <= 0f && _lastDz[i] - dz < PassJump) Passes++;
        _wasAhead[i] = dz > 0f;
        _lastDz[i] = dz;
        return dz > 0f && dz <= AheadRange ? 1 : 0;
    }
}
