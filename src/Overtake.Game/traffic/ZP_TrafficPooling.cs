using System.Collections;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Keeps a pool of the scene's traffic vehicles ahead of the camera, moving those that fall out of range.</summary>
public class ZP_TrafficPooling : Component
{
    static readonly WaitForSeconds FirstGrowth = new(50f);
    static readonly WaitForSeconds SecondGrowth = new(70f);
    static readonly System.Numerics.Quaternion Oncoming = Rotation.Euler(0f, 180f, 0f);

    /// <summary>Units behind the reference past which a vehicle is recycled.</summary>
    public const float BehindLimit = 25f;

    /// <summary>Units ahead of the reference past which a vehicle is recycled.</summary>
    public const float AheadLimit = 425f;

    internal Transform? reference;

    /// <summary>Nearest and farthest start of the road the first traffic is spread over, ahead of the reference.</summary>
    public const float FirstSpreadNear = 60f, FirstSpreadFar = 400f;

    /// <summary>
    /// The same for a race, whose few vehicles would be lost over that much road: they stand where the
    /// drivers see them from the start line.
    /// </summary>
    public const float RaceSpreadNear = 30f, RaceSpreadFar = 110f;

    bool _spread;

    /// <summary>Lane markers, left to right.</summary>
    public Transform?[] lines = [];

    public GameObject? TrafficLinesParent;

    /// <summary>The pool: only ever appended to; a vehicle may stand in it more than once.</summary>
    public readonly List<ZP_TrafficCar> _trafficCars = new();

    PlayMode _playMode;

    /// <summary>The camera transform distances are measured from.</summary>
    public Transform? Reference => reference;

    public static ZP_TrafficPooling? Instance => InstanceSlot<ZP_TrafficPooling>.Value;

    public static ZP_TrafficPooling? GetInstance(World world) => InstanceSlot<ZP_TrafficPooling>.In(world);

    protected override void OnDestroy() => InstanceSlot<ZP_TrafficPooling>.Release(this);

    protected override void Start()
    {
        int level = Settings.GetInt(PrefKeys.Level, 0);
        _playMode = PlayModes.Read(Settings);

        if (_playMode == PlayMode.RaceMode)
        {
            PickVehicles(3);
        }
        else
        {
            PickVehicles(InitialAmount(level));
            TrafficLinesParent = World.Find("ZP_Traffic Lines");
            if (TrafficLinesParent != null)
            {
                var parent = TrafficLinesParent.Transform;
                for (int i = 0; i < lines.Length && i < parent.ChildCount; i++) lines[i] = parent.GetChild(i);
            }
        }

        reference = MainCameraTransform();

        if (_playMode != PlayMode.Career)
        {
            // Both growth steps are made now, so growing the pool mid-drive allocates nothing.
            _trafficCars.Capacity = Math.Max(_trafficCars.Capacity, _trafficCars.Count + 7);
            _secondGrowth = UpgradeTraffic2();
            _secondGrowthHandle = new Routine();
            StartCoroutine(UpgradeTraffic1());
        }
    }

    IEnumerator? _secondGrowth;
    Routine? _secondGrowthHandle;

    int InitialAmount(int level)
    {
        var catalogue = UseableTrafficCars.GetInstance(World);
        if (catalogue == null || catalogue.LevelTrafficAmount.Length == 0) return 0;
        if (FirstLevels.Applies(_playMode, level)) return FirstLevels.TrafficAmount[level];
        var table = catalogue.LevelTrafficAmount;
        // Levels past the table use its last entry; a negative stored level counts as the first.
        int index = Math.Clamp(Math.Min(level, 14), 0, table.Length - 1);
        return table[index];
    }

    Transform? MainCameraTransform()
    {
        var camera = World.Rendering.MainCamera;
        if (camera != null) return camera.Transform;
        return World.FindWithTag("MainCamera")?.Transform;
    }

    void PickVehicles(int count)
    {
        var catalogue = UseableTrafficCars.GetInstance(World);
        if (catalogue == null) return;
        var cars = catalogue.TrafficUseableCars;
        int pickable = Math.Min(TrafficFleet.PickableVehicles, cars.Length);
        if (pickable == 0) return;
        for (int n = 0; n < count; n++)
        {
            var car = cars[Random.Range(0, pickable)]?.GetComponent<ZP_TrafficCar>();
            if (car != null) _trafficCars.Add(car);
        }
        _road.Absorb(_trafficCars);
    }

    protected override void Update() => AnimateTraffic();

    /// <summary>Moves every pooled vehicle that fell out of the window around the reference.</summary>
    public void AnimateTraffic()
    {
        if (reference == null)
        {
            reference = MainCameraTransform();
            if (reference == null) return;
        }
        if (!_spread) SpreadFirstTraffic();
        float r = reference.Position.Z;
        if (_road.FindDue(_trafficCars, r, BehindLimit, AheadLimit))
        {
            var due = _road.Due;
            for (int i = 0; i < due.Count; i++) ReAlignTraffic(due[i]);
            return;
        }
        // The count is read each turn: growth may append while a drive runs.
        for (int i = 0; i < _trafficCars.Count; i++)
        {
            var car = _trafficCars[i];
            if (car == null || !car.IsAlive) continue;
            float c = car.Transform.Position.Z;
            if (r > c + BehindLimit || r < c - AheadLimit) ReAlignTraffic(car);
        }
        _road.Rebuild(_trafficCars);
    }

    /// <summary>Which vehicles are on the road: the frame walks those, not the whole pool.</summary>
    readonly TrafficRoadIndex _road = new();

    /// <summary>The distinct pooled vehicles switched on, once the pool has run a frame (else every pooled one).</summary>
    public IReadOnlyList<ZP_TrafficCar> OnRoad => _road.Matches(_trafficCars) ? _road.Awake : _trafficCars;

    /// <summary>
    /// The first traffic of a drive stands spread along the road ahead, each vehicle once, rather than
    /// all in the same hundred units where a recycled vehicle goes: a busy road from the start, not a wall.
    /// </summary>
    void SpreadFirstTraffic()
    {
        _spread = true;
        if (reference == null || lines.Length == 0) return;
        int distinct = 0;
        for (int i = 0; i < _trafficCars.Count; i++)
            if (FirstIndexOf(_trafficCars[i]) == i) distinct++;
        if (distinct == 0) return;
        bool race = _playMode == PlayMode.RaceMode;
        float near = race ? RaceSpreadNear
            : FirstLevels.Applies(_playMode, Settings.GetInt(PrefKeys.Level, 0)) ? FirstLevels.FirstSpreadNear : FirstSpreadNear;
        float far = race ? RaceSpreadFar : FirstSpreadFar;
        float step = (far - near) / distinct;
        int k = 0;
        for (int i = 0; i < _trafficCars.Count; i++)
        {
            var car = _trafficCars[i];
            if (car == null || !car.IsAlive || FirstIndexOf(car) != i) continue;
            Place(car, reference.Position.Z + near + step * k + Random.Range(0f, step * 0.8f));
            k++;
        }
    }

    int FirstIndexOf(ZP_TrafficCar car)
    {
        for (int i = 0; i < _trafficCars.Count; i++) if (_trafficCars[i] == car) return i;
        return -1;
    }

    /// <summary>Moves one vehicle to a random lane a few hundred units ahead of the reference.</summary>
    public void ReAlignTraffic(ZP_TrafficCar realignableObject)
    {
        if (realignableObject == null) return;
        if (reference != null && lines.Length != 0) Place(realignableObject, reference.Position.Z + Random.Range(200, 300));
        _road.Settle(realignableObject);
    }

    void Place(ZP_TrafficCar realignableObject, float z)
    {
        if (reference == null) return;
        var go = realignableObject.GameObject;
        // A waiting vehicle is placed and checked where it waits, and switched on only if it fits:
        // switching a whole vehicle on to find it overlapping and off again costs the most of a
        // crowded pool's frame, and leaves it as it would have been.
        bool waiting = !go.ActiveSelf && realignableObject.triggerCollider != null;
        if (!waiting) WakeUp(go);

        int lane = Random.Range(0, lines.Length);
        realignableObject.currentLine = lane;
        var marker = lines[lane];
        var t = realignableObject.Transform;
        var position = t.Position;
        position.X = marker != null ? marker.Position.X : position.X;
        position.Z = z;
        t.Position = position;

        Orient(t, position.X);

        var handler = ZP_PlayerHandler.GetInstance(World);
        if (GameObject.ActiveInHierarchy && (handler == null || !handler.gameOver)) go.SendMessage("OnReAligned");

        bool clipping = CheckIfClipping(realignableObject.triggerCollider);
        if (!waiting)
        {
            if (clipping) go.SetActive(false);
        }
        else if (!clipping) WakeUp(go);
    }

    static void WakeUp(GameObject go)
    {
        if (!go.ActiveSelf) go.SetActive(true);
        var body = go.GetComponentInChildren<BoxCollider>();
        if (body != null) body.Enabled = true;
    }

    void Orient(Transform t, float x)
    {
        var rules = ZP_GamePlayHandler.GetInstance(World)?.Rules;
        // Without a drive manager only a free drive's traffic mode is unknown.
        if (rules == null && _playMode is PlayMode.Career or PlayMode.RaceMode) rules = _ownRules ??= DriveRules.Read(Settings);
        if (rules == null || rules.PlayMode == PlayMode.None) return;
        t.Rotation = rules.IsOncoming(x) ? Oncoming : System.Numerics.Quaternion.Identity;
    }

    // The rules of a pool that runs without a drive manager, read once.
    DriveRules? _ownRules;

    /// <summary>Whether a vehicle's trigger box overlaps another active pooled vehicle's.</summary>
    public bool CheckIfClipping(BoxCollider? trafficCarBound)
    {
        if (trafficCarBound == null) return false;
        var own = trafficCarBound.Transform;
        var ownPosition = own.Position;
        var ownBounds = trafficCarBound.Bounds;
        float ownMinZ = ownBounds.Min.Z, ownMaxZ = ownBounds.Max.Z;
        // Only switched-on vehicles can overlap: the index lists exactly those while it holds.
        var others = OnRoad;
        for (int i = 0; i < others.Count; i++)
        {
            var other = others[i];
            if (other == null || !other.IsAlive) continue;
            if (own.IsChildOf(other.Transform)) continue;
            if (!other.GameObject.ActiveSelf) continue;
            var otherBox = other.triggerCollider;
            if (otherBox == null) continue;
            // A box cannot reach further along the road from its object than its centre's offset and
            // half its diagonal: one that far away cannot overlap, so its bounds are not worked out.
            var scale = otherBox.Transform.LossyScale;
            float reach = (otherBox.Center * scale).Length() + (otherBox.Size * scale).Length() * 0.5f;
            float oz = otherBox.Transform.Position.Z;
            if (oz + reach < ownMinZ || oz - reach > ownMaxZ) continue;
            if (ownBounds.Contains(otherBox.Bounds.ClosestPoint(ownPosition))) return true;
        }
        return false;
    }

    /// <summary>Grows the pool by two vehicles 50 seconds of game time into the drive.</summary>
    public IEnumerator UpgradeTraffic1()
    {
        yield return FirstGrowth;
        PickVehicles(2);
        StartCoroutine(_secondGrowth ?? UpgradeTraffic2(), _secondGrowthHandle);
    }

    /// <summary>Grows the pool by five more vehicles 70 seconds later.</summary>
    public IEnumerator UpgradeTraffic2()
    {
        yield return SecondGrowth;
        PickVehicles(5);
    }
}
