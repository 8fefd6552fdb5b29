using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

// The bot's career driving. A career level is a race against its clock with three chances, so the bot
// plans a few seconds ahead instead of reacting to time to contact: each frame it plays every lane it
// could head for, braking or not, against the traffic it sees moving on as it moves now, and takes
// the plan that hits nothing and leaves the most room. Oncoming lanes are used to pass, only while
// the closing traffic leaves time to get by and back; nitro, which takes the brakes away for its
// burn and fade, is fired only with the lane clear for its reach and a lane beside to escape into.
// Free drives and the novice keep the reactive driving above, as their measured figures rest on it.
public partial class AutoDriver
{
    const int MostSeen = 48;
    readonly float[] _seenX = new float[MostSeen];
    readonly float[] _seenZ = new float[MostSeen];
    readonly float[] _seenVz = new float[MostSeen];
    readonly float[] _seenAimVz = new float[MostSeen];
    readonly float[] _seenHalfWidth = new float[MostSeen];
    readonly float[] _seenHalfLength = new float[MostSeen];
    readonly int[] _seenLane = new int[MostSeen];
    int _seenCount;
    float _ownHalfWidth = 0.9f, _ownHalfLength = 2.2f;

    const float PlanStep = 1f / 30f;
    const float PlanSeconds = 2.4f;
    // The car's own path in a plan, step by step; the longest horizon (a pass) fits with room to spare.
    const int MostPlanSteps = 200;
    readonly float[] _pathT = new float[MostPlanSteps];
    readonly float[] _pathX = new float[MostPlanSteps];
    readonly float[] _pathZ = new float[MostPlanSteps];
    // The rate at which a traffic body's velocity follows the speed it wants.
    const float TrafficEase = 3f;
    // How far ahead traffic sees the vehicle it brakes for (its trigger box and the braking ramp).
    const float TrafficFollowReach = 60f;
    // How the car moves across: it keeps its sideways drift for a moment, then crosses at this speed.
    const float SteerLagSeconds = 0.15f;
    // Full steering rolls the body by 4 degrees plus 0.05 per unit of speed, and the roll drifts it
    // sideways; the bot's damped aim gets a little over half of that across a lane.
    const float CrossShare = 0.45f;
    // Room kept around the other vehicles in a plan.
    const float SideMargin = 0.5f;
    // The share of that room a plan may shave when no plan keeps all of it.
    const float TightMargin = 0.2f;
    const float LengthMargin = 1.5f;
    float _margin = 1f;
    // A plan crosses at most two lanes.
    const int MostLanesAcross = 2;
    // What a lane is worth in a plan, in seconds of room ahead: capped, less to brake or to change lanes.
    const float RoomCap = 6f;
    const float BrakeCost = 2f;
    const float BrakeRelease = 0.15f;
    // How long the bot may go on before it must brake: its own frame-to-frame lag, with room to spare.
    const float ReactionWait = 0.4f;
    // The plans count on part of the brakes only: the bot lets go between its looks.
    const float BrakeShare = 0.6f;
    const float ChangeCost = 0.35f;
    // An oncoming lane is worth this much: taken to pass only when the own lanes are nearly blocked.
    const float OncomingWorth = 1.2f;
    // Time to spare in an oncoming lane after the pass, before the closing traffic arrives.
    const float PassSpare = 0.6f;
    // An oncoming lane with no own lane beside it is two lanes from safety: an escape, not a way to pass.
    const float FarOncomingShare = 0.5f;
    const float LongestPass = 4f;
    // Nitro: the lane clear at the burn's speed this long, and a lane beside clear this long to escape into.
    const float NitroClearSeconds = 4f;
    const float NitroEscapeSeconds = 2.4f;
    // Nitro lifts a slow car to its top speed at once: worth its risk only well below that speed.
    const float NitroBelow = 0.8f;

    // Seconds a plan waits before it steers, braking, to fall back behind what it means to merge behind.
    static readonly float[] MergeDelays = [0.35f, 0.7f];
    const float MergeCost = 0.2f;
    float _steerDelay;
    float _crossSpeed = 4f;
    bool _careerKnown, _careerDriving;

    // The way out of a box: both own lanes held close by vehicles at the car's own pace, which the plans
    // alone never leave (the car beside keeps the way across shut, and the vehicle ahead leaves no room
    // to build the speed a pass wants). The bot drops back until the car beside is by and the lane ahead
    // has room, then leaves the pass to the plans, which take the oncoming lane once its closing traffic allows.
    enum Manoeuvre { None, DropBack, PullOut }
    Manoeuvre _manoeuvre;
    float _blockedFor, _manoeuvreFor;
    int _passLane = -1;
    bool _wentOut;
    // Held this long well under the top speed counts as boxed in.
    const float BoxedSeconds = 1.5f;
    const float BoxedBelow = 0.7f;
    // A vehicle holds a lane from just behind the car to this far ahead of it.
    const float HoldBehind = 15f;
    const float HoldAhead = 30f;
    // The room ahead kept in the own lane before pulling out, so the car clears the vehicle ahead as it crosses.
    const float PullOutRoom = 6f;
    const float DropBackLongest = 2.5f;
    const float PullOutLongest = 3f;
    const float PassLongest = 12f;

    /// <summary>Whether this drive is driven with the career's planning.</summary>
    bool CareerDriving()
    {
        if (!_careerKnown)
        {
            _careerKnown = true;
            _careerDriving = !novice && _manager!.Rules.PlayMode == PlayMode.Career;
        }
        return _careerDriving;
    }

    void CareerDrive()
    {
        var car = _car!;
        var p = car.Transform.Position;
        float dt = Time.DeltaTime;
        float vx = dt > 0f ? (p.X - _lastX) / dt : 0f;
        _lastX = p.X;
        _x = p.X;
        Gather(p);

        var lanes = RoadGeometry.LaneX;
        float factor = car.speedFactor;
        float v = car.currentSpeed * factor;
        float top = car.TopSpeedBackup * factor;
        // The burn and its fade set the speed every frame: the brakes do nothing until it is back at the top.
        bool burning = car._Nosstatus;
        bool fading = !burning && car.MaxSpeed > car.TopSpeedBackup + 0.01f;
        float nitroTop = (car.TopSpeedBackup + car.NosFactor) * factor;
        float ramp = 30f * factor;
        float holdAccel = burning ? ramp : fading ? -ramp : car.GasRate * factor;
        float holdLimit = burning ? nitroTop : top;
        _crossSpeed = CrossShare * car.currentStrafeSpeed * MathF.Sin((4f + 0.05f * car.currentSpeed) * 0.5f * Mathf.Deg2Rad);
        float brakeAccel = burning || fading ? holdAccel : -car.brakeFactor * factor * BrakeShare;
        float brakeLimit = burning || fading ? holdLimit : 5f * factor;

        int current = LaneAssist.NearestLane(p.X);
        if (_targetLane < 0) _targetLane = current;
        StepManoeuvre(current, v, top, dt);
        int dropTier = 3;

        int bestLane = current;
        bool bestBrake = true;
        // Plans are ranked: clear with room to spare, clear only just, then the one that touches last.
        int bestTier = 3;
        float bestValue = float.MinValue, bestHit = -1f;
        for (int lane = 0; lane < lanes.Length; lane++)
        {
            if (Math.Abs(lane - current) > MostLanesAcross) continue;
            bool oncoming = _oncomingLane[lane];
            float horizon = oncoming ? PassHorizon(lane, v) : PlanSeconds;
            float worth = (oncoming ? OncomingWorth * (PassesBeside(lane) ? 1f : FarOncomingShare) : LaneRoom(lane, top))
                - (lane != _targetLane ? ChangeCost : 0f);
            // From an oncoming lane, dropping back behind the traffic beside before moving over is a plan too.
            int plans = oncoming || !_oncomingLane[current] || lane == current ? 2 : 2 + MergeDelays.Length;
            for (int b = 0; b < plans; b++)
            {
                bool brake = b >= 1;
                _steerDelay = b >= 2 ? MergeDelays[b - 2] : 0f;
                // Going on is safe while braking a moment later would still stop short; letting go of the
                // brake wants a little longer, or the bot pumps it.
                float wait = brake ? 0f : _brakeHeld ? ReactionWait + BrakeRelease : ReactionWait;
                _margin = 1f;
                float hit = FirstContact(p.X, lanes[lane], vx, v, holdAccel, holdLimit, wait, brakeAccel, brakeLimit, horizon);
                int tier = 1;
                if (hit < horizon)
                {
                    _margin = TightMargin;
                    hit = FirstContact(p.X, lanes[lane], vx, v, holdAccel, holdLimit, wait, brakeAccel, brakeLimit, horizon);
                    tier = hit >= horizon ? 2 : 3;
                }
                if (lane == current && b == 1) dropTier = tier;
                float value = worth - (brake ? BrakeCost : 0f);
                if (b >= 2) value -= MergeCost;
                bool better = tier < bestTier
                    || (tier == bestTier && (tier < 3
                        ? value > bestValue
                        : hit > bestHit + 0.05f || (MathF.Abs(hit - bestHit) <= 0.05f && value > bestValue)));
                if (!better) continue;
                bestTier = tier;
                bestValue = value;
                bestHit = hit;
                bestLane = b >= 2 ? current : lane;
                bestBrake = brake;
            }
        }
        _steerDelay = 0f;
        // Dropping back holds the lane and brakes, while that stays clear.
        if (_manoeuvre == Manoeuvre.DropBack && dropTier <= bestTier && dropTier < 3)
        {
            bestLane = current;
            bestBrake = true;
        }
        _targetLane = bestLane;

        if (bestBrake != _brakeHeld)
        {
            _brakeHeld = bestBrake;
            if (bestBrake) _inputs!.BrakeInputOn(); else _inputs!.BrakeInputOff();
        }

        float error = lanes[_targetLane] - p.X;
        float wanted = Mathf.Clamp(error * 0.45f - vx * 0.1f, -1f, 1f);
        float now = (_inputs!.rightButton?.input ?? 0f) - (_inputs.leftButton?.input ?? 0f);
        SetPressing(_inputs.rightButton, wanted > now + 0.04f);
        SetPressing(_inputs.leftButton, wanted < now - 0.04f);

        var nos = _inputs.NosImage;
        if (!bestBrake && nos != null && nos.RaycastTarget && car._canUseNOS && Time.TimeScale > 0f
            && CareerNitroIsSafe(p.X, current, v, top, nitroTop, ramp))
            _inputs.NOSInputOn();
    }

    /// <summary>Keeps where every vehicle in reach stands, how fast it goes and how big it is, relative to the car.</summary>
    void Gather(Vector3 me)
    {
        _seenCount = 0;
        var own = _car!.GetComponent<BoxCollider>();
        if (own != null)
        {
            var size = own.Bounds.Size;
            _ownHalfWidth = size.X * 0.5f;
            _ownHalfLength = size.Z * 0.5f;
        }
        if (_pool == null) return;
        var cars = _pool.OnRoad;
        for (int i = 0; i < cars.Count && _seenCount < MostSeen; i++)
        {
            var traffic = cars[i];
            if (traffic == null || !traffic.GameObject.ActiveInHierarchy) continue;
            var o = traffic.Transform.Position;
            float dz = o.Z - me.Z;
            if (dz < -40f || dz > LookAhead) continue;
            int n = _seenCount++;
            _seenX[n] = o.X;
            _seenZ[n] = dz;
            // Traffic eases toward the speed it wants (a hit vehicle toward a stop), as its body's velocity follows it.
            _seenVz[n] = traffic.rigid != null ? traffic.rigid.Velocity.Z : 0f;
            _seenAimVz[n] = traffic.immobilized ? 0f : traffic.desiredSpeed * traffic.Transform.Forward.Z;
            _seenLane[n] = LaneAssist.NearestLane(o.X);
            var body = traffic.bodyCollider;
            if (body != null)
            {
                var b = body.Bounds;
                _seenX[n] = b.Center.X;
                _seenZ[n] = b.Center.Z - me.Z;
                _seenHalfWidth[n] = b.Size.X * 0.5f;
                _seenHalfLength[n] = b.Size.Z * 0.5f;
            }
            else
            {
                _seenHalfWidth[n] = 0.9f;
                _seenHalfLength[n] = 2.4f;
            }
        }
        bool twoWay = NearestPassLane() >= 0;
        // Traffic brakes for a slower vehicle close ahead of it in its lane: it will soon go no faster.
        for (int i = 0; i < _seenCount; i++)
        {
            // On a two-way road a vehicle ahead held under the speed it wants is mostly held by traffic
            // beside it, which it cannot pass: it stays slow rather than speeding up out of the car's way.
            if (twoWay && _seenZ[i] > 0f && _seenAimVz[i] > 0f && _seenVz[i] < _seenAimVz[i] - 2f) _seenAimVz[i] = MathF.Max(_seenVz[i], 0f);
            float dir = _seenAimVz[i] >= 0f ? 1f : -1f;
            for (int j = 0; j < _seenCount; j++)
            {
                if (j == i || _seenLane[j] != _seenLane[i]) continue;
                float gap = (_seenZ[j] - _seenZ[i]) * dir;
                if (gap <= 0f || gap > TrafficFollowReach) continue;
                float lead = MathF.Min(_seenVz[j], _seenAimVz[j]) * dir;
                if (lead < _seenAimVz[i] * dir) _seenAimVz[i] = lead * dir;
            }
        }
    }

    /// <summary>
    /// Plays the car heading for lane position x (speeding up or slowing at accel until limit) against
    /// the vehicles seen, each going on as it goes now: the first time they touch, or the horizon.
    /// </summary>
    float FirstContact(float x0, float targetX, float vx, float v0, float accel, float limit, float horizon) =>
        FirstContact(x0, targetX, vx, v0, accel, limit, horizon, accel, limit, horizon);

    /// <summary>The same with the speed changing at accel until limit for the first seconds given, then at accel2 until limit2.</summary>
    float FirstContact(float x0, float targetX, float vx, float v0, float accel, float limit, float switchAt, float accel2, float limit2, float horizon)
    {
        float across = targetX - x0;
        float side = MathF.Sign(across);
        // The car's own path is the same against every vehicle: played once, up to the horizon.
        int steps = 0;
        {
            float z = 0f, v = v0, a = accel, most = limit;
            for (float t = 0f; t < horizon; t += PlanStep)
            {
                float x;
                float steering = t - _steerDelay;
                if (steering < 0f) x = x0;
                else if (steering < SteerLagSeconds) x = x0 + vx * steering;
                else x = x0 + vx * SteerLagSeconds + side * MathF.Min(MathF.Abs(across), _crossSpeed * (steering - SteerLagSeconds));
                _pathT[steps] = t;
                _pathX[steps] = x;
                _pathZ[steps] = z;
                steps++;
                z += v * PlanStep;
                if (t >= switchAt)
                {
                    a = accel2;
                    most = limit2;
                }
                v = a >= 0f ? MathF.Min(v + a * PlanStep, MathF.Max(most, v)) : MathF.Max(v + a * PlanStep, MathF.Min(most, v));
            }
        }
        float first = horizon;
        for (int i = 0; i < _seenCount; i++)
        {
            float reachX = _ownHalfWidth + _seenHalfWidth[i] + SideMargin * _margin;
            float reachZ = _ownHalfLength + _seenHalfLength[i];
            float ox = _seenX[i], oz = _seenZ[i], ov = _seenVz[i], aim = _seenAimVz[i];
            // A vehicle well off the whole path across cannot be met.
            float lo = MathF.Min(x0, targetX) - reachX, hi = MathF.Max(x0, targetX) + reachX;
            if (ox < lo || ox > hi) continue;
            for (int k = 0; k < steps && _pathT[k] < first; k++)
            {
                float t = _pathT[k];
                // The room kept along the road grows over the first half second: a car already close
                // behind a vehicle can still brake or steer away from it.
                float keep = LengthMargin * _margin * MathF.Min(1f, t * 2f);
                if (MathF.Abs(_pathX[k] - ox) < reachX && MathF.Abs(oz - _pathZ[k]) < reachZ + keep)
                {
                    first = t;
                    break;
                }
                oz += ov * PlanStep;
                ov += (aim - ov) * TrafficEase * PlanStep;
            }
        }
        return first;
    }

    /// <summary>Seconds of room ahead in a lane at a speed: to the first vehicle in it or reaching into it, capped.</summary>
    float LaneRoom(int lane, float v)
    {
        float room = RoomCap;
        float laneX = RoadGeometry.LaneX[lane];
        for (int i = 0; i < _seenCount; i++)
        {
            if (MathF.Abs(_seenX[i] - laneX) >= _ownHalfWidth + _seenHalfWidth[i]) continue;
            float gap = _seenZ[i] - _seenHalfLength[i] - _ownHalfLength;
            if (gap < -LengthMargin) continue;
            float closing = v - _seenVz[i];
            float t = closing > 0.5f ? MathF.Max(gap, 0f) / closing : RoomCap;
            if (t < room) room = t;
        }
        return room;
    }

    /// <summary>Whether an oncoming lane lies beside a lane of the car's own direction.</summary>
    bool PassesBeside(int lane) => lane + 1 < _oncomingLane.Length && !_oncomingLane[lane + 1];

    /// <summary>
    /// How long an oncoming lane must stay clear to pass the vehicle ahead in the own lane beside it
    /// and get back in front of it; a vehicle too fast to pass makes the lane useless.
    /// </summary>
    float PassHorizon(int lane, float v)
    {
        if (!PassesBeside(lane)) return PlanSeconds;
        int beside = lane + 1;
        float laneX = RoadGeometry.LaneX[beside];
        float pass = 0f;
        for (int i = 0; i < _seenCount; i++)
        {
            if (MathF.Abs(_seenX[i] - laneX) >= _ownHalfWidth + _seenHalfWidth[i]) continue;
            float ahead = _seenZ[i] + _seenHalfLength[i] + _ownHalfLength + LengthMargin;
            if (ahead < 0f || _seenZ[i] > LookAhead * 0.5f) continue;
            float closing = v - _seenVz[i];
            float t = closing > 1f ? ahead / closing : LongestPass;
            if (t > pass) pass = t;
        }
        return MathF.Max(PlanSeconds, MathF.Min(pass, LongestPass) + PassSpare);
    }

    /// <summary>Nitro only on a lane of the car's own direction, clear at the burn's speed for its reach, with a lane beside to escape into.</summary>
    bool CareerNitroIsSafe(float x, int lane, float v, float top, float nitroTop, float ramp)
    {
        // Nothing seen yet is the drive before its traffic is placed, not a clear road.
        if (_seenCount == 0 || v > NitroBelow * top || lane != _targetLane || _oncomingLane[lane] || MathF.Abs(x - RoadGeometry.LaneX[lane]) > 0.5f) return false;
        _margin = 1f;
        float start = MathF.Max(v, top);
        if (FirstContact(x, RoadGeometry.LaneX[lane], 0f, start, ramp, nitroTop, NitroClearSeconds) < NitroClearSeconds) return false;
        for (int d = -1; d <= 1; d += 2)
        {
            int side = lane + d;
            if (side < 0 || side >= _oncomingLane.Length) continue;
            if (FirstContact(x, RoadGeometry.LaneX[side], 0f, start, ramp, nitroTop, NitroEscapeSeconds) >= NitroEscapeSeconds) return true;
        }
        return false;
    }

    /// <summary>Moves the way out of a box on: boxed in long enough, drop back; the way across open, pull out; out, pass.</summary>
    void StepManoeuvre(int current, float v, float top, float dt)
    {
        _manoeuvreFor += dt;
        switch (_manoeuvre)
        {
            case Manoeuvre.None:
                _passLane = OwnLanesHeld(v, top) ? NearestPassLane() : -1;
                _blockedFor = _passLane >= 0 ? _blockedFor + dt : 0f;
                if (_blockedFor < BoxedSeconds) return;
                _manoeuvre = Manoeuvre.DropBack;
                _manoeuvreFor = 0f;
                return;
            case Manoeuvre.DropBack:
                if (!WayAcrossOpen(current) && _manoeuvreFor < DropBackLongest) return;
                _manoeuvre = Manoeuvre.PullOut;
                _manoeuvreFor = 0f;
                return;
            default:
                // Out in the oncoming lane, the plans bring the car back once it is by.
                if (_oncomingLane[current]) _wentOut = true;
                bool over = _wentOut ? !_oncomingLane[current] : _manoeuvreFor >= PullOutLongest;
                if (!over && _manoeuvreFor < PassLongest) return;
                _manoeuvre = Manoeuvre.None;
                _wentOut = false;
                _blockedFor = 0f;
                return;
        }
    }

    /// <summary>Whether every lane of the car's own direction has a vehicle close by, with the car well under its top speed.</summary>
    bool OwnLanesHeld(float v, float top)
    {
        if (v > BoxedBelow * top) return false;
        var lanes = RoadGeometry.LaneX;
        bool any = false;
        for (int lane = 0; lane < lanes.Length; lane++)
        {
            if (_oncomingLane[lane]) continue;
            any = true;
            if (!LaneHeld(lane, -HoldBehind, HoldAhead)) return false;
        }
        return any;
    }

    /// <summary>Whether a vehicle going the car's way stands in a lane between these distances from the car (ends counted).</summary>
    bool LaneHeld(int lane, float from, float to)
    {
        float laneX = RoadGeometry.LaneX[lane];
        for (int i = 0; i < _seenCount; i++)
        {
            if (_seenVz[i] < 0f || MathF.Abs(_seenX[i] - laneX) >= _ownHalfWidth + _seenHalfWidth[i]) continue;
            float reach = _ownHalfLength + _seenHalfLength[i];
            if (_seenZ[i] + reach > from && _seenZ[i] - reach < to) return true;
        }
        return false;
    }

    /// <summary>The oncoming lane beside the own lanes, the one a pass goes out into; -1 on a one-way road.</summary>
    int NearestPassLane()
    {
        for (int lane = _oncomingLane.Length - 1; lane >= 0; lane--)
            if (_oncomingLane[lane] && PassesBeside(lane)) return lane;
        return -1;
    }

    /// <summary>Whether the own lanes between the car and the pass lane are free beside it and its own lane has room ahead, so it can cross behind their traffic.</summary>
    bool WayAcrossOpen(int current)
    {
        if (LaneHeld(current, 0f, PullOutRoom)) return false;
        for (int lane = _passLane + 1; lane < current; lane++)
            if (LaneHeld(lane, -HoldBehind, LengthMargin)) return false;
        return true;
    }
}
