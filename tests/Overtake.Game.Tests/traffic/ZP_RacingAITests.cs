/*
 * Tests the race opponent: its top speed, its wait at the start, and how it swerves, brakes and
 * holds back around traffic and the player's car. A RaceFixture supplies a small world with both
 * cars, and most tests step it once or more before they set state by hand, so that the opponent's
 * own setup does not overwrite it. Further steps let the opponent react through its look-ahead
 * zone and its update.
 */
using System.Numerics;
using Overtake.Engine;
using Overtake.Game.Tests.Drive.Race;
using Xunit;

namespace Overtake.Game.Tests.Traffic;

public class ZP_RacingAITests
{
    /// <summary>
    /// The rows sit on both sides of each limit: 0 to 2 wins give 120, 3 to 5 give 130, 6 to 9 give
    /// 135, and 10 or more 145. A negative count matches no step and leaves the speed at 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 0f)]
    [InlineData(0, 120f)]
    [InlineData(2, 120f)]
    [InlineData(3, 130f)]
    [InlineData(5, 130f)]
    [InlineData(6, 135f)]
    [InlineData(9, 135f)]
    [InlineData(10, 145f)]
    [InlineData(57, 145f)]
    public void Top_speed_follows_races_won(int won, float speed)
    {
        var f = new RaceFixture(raceCount: won);
        f.Step();
        Assert.Equal(won, f.Opponent.raceCount);
        Assert.Equal(speed, f.Opponent.maximumSpeed);
    }

    [Fact]
    public void Opponent_is_set_up_as_traffic_with_a_look_ahead_zone()
    {
        var f = new RaceFixture();
        var o = f.Opponent;
        Assert.Same(o, ZP_RacingAI.Instance);
        Assert.Equal(RaceSettings.TrafficLayer, o.GameObject.Layer);
        Assert.Equal(f.World.Layers.NameToLayer("TrafficCarVolume"), o.triggerCollider!.GameObject.Layer);
        Assert.Equal(50f, o.distance);
        Assert.Equal(1.5f, o.engineSoundSource!.Pitch);
        var locked = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        // The mask compares just these three constraints, so further ones on the body do not fail
        // the test.
        Assert.Equal(locked, o.rigid!.Constraints & locked);
    }

    [Fact]
    public void Opponent_waits_at_the_start_while_immobilized_then_cruises()
    {
        var f = new RaceFixture();
        f.Opponent.immobilized = true;
        // A speed left over from before must ease down during the wait, not drop to zero at once:
        // after half a second it lies between 0.1 and 39.
        f.Opponent.desiredSpeed = 40f;
        f.RunSeconds(0.5f);
        Assert.InRange(f.Opponent.desiredSpeed, 0.1f, 39f);
        Assert.True(f.Opponent.immobilized);

        f.RunSeconds(2f);
        Assert.False(f.Opponent.immobilized);
        Assert.Equal(120f, f.Opponent.desiredSpeed);
        // The body's drag holds it somewhat below the speed it eases toward.
        Assert.True(f.Opponent.rigid!.Velocity.Z > 80f);
        // 0.1 is the glow while cruising; the lights rise to 0.2 when traffic ahead makes the
        // opponent slow down.
        Assert.Equal(0.1f, f.Opponent.brakeLights[0]!.Brightness);
    }

    [Theory]
    [InlineData(0, ChangingLines.Right)]
    [InlineData(1, ChangingLines.Left)]
    public void Contact_from_the_first_two_lanes_swerves_away_from_them(int lane, ChangingLines expected)
    {
        var f = new RaceFixture();
        f.Step();
        // Ten rounds guard against a choice that only sometimes comes out right. Each round goes
        // back to Straight first, because ChangeLines does nothing while a swerve is under way.
        for (int round = 0; round < 10; round++)
        {
            f.Opponent.changingLines = ChangingLines.Straight;
            f.Opponent.currentLine = lane;
            f.Opponent.ChangeLines();
            Assert.Equal(expected, f.Opponent.changingLines);
            // Whatever line it picks must be a valid index from 0 to 2, even when starting from
            // the leftmost.
            Assert.InRange(f.Opponent.currentLine, 0, 2);
        }
    }

    [Fact]
    public void No_new_swerve_while_one_is_under_way()
    {
        var f = new RaceFixture();
        f.Step();
        f.Opponent.changingLines = ChangingLines.Left;
        f.Opponent.currentLine = 2;
        f.Opponent.ChangeLines();
        // Both the direction and the target line must stay, or a second contact would redirect the
        // car halfway through.
        Assert.Equal(ChangingLines.Left, f.Opponent.changingLines);
        Assert.Equal(2, f.Opponent.currentLine);
    }

    [Theory]
    [InlineData(ChangingLines.Right, 2, 0f)]
    [InlineData(ChangingLines.Left, 1, -1.6f)]
    public void Swerve_ends_at_once_when_there_is_nowhere_to_go(ChangingLines change, int lane, float x)
    {
        // Right from the last marker, or left when already within 2.5 of the marker to the left.
        var f = new RaceFixture();
        f.Step();
        f.Opponent.Transform.Position = new Vector3(x, 0f, 0f);
        f.Opponent.changingLines = change;
        f.Opponent.currentLine = lane;
        f.Step();
        Assert.Equal(ChangingLines.Straight, f.Opponent.changingLines);
        // The steering must be level again as well, or the car would keep drifting after the
        // swerve has ended.
        Assert.True(Rotation.Angle(f.Opponent.steeringAngle, Quaternion.Identity) < 0.01f);
    }

    [Fact]
    public void Traffic_in_the_look_ahead_zone_makes_the_opponent_swerve_and_brake_lights_show()
    {
        var f = new RaceFixture();
        f.Step();
        var o = f.Opponent;
        // The line index and the position are set together, since the opponent steers by both.
        o.currentLine = 0;
        o.Transform.Position = new Vector3(-4f, 0f, 0f);
        // Far from the player's car, which would hold the swerve back.
        f.Car.Transform.Position = new Vector3(4f, 0f, -60f);
        var traffic = new GameObject(f.World, "Traffic") { Layer = RaceSettings.TrafficLayer };
        traffic.Transform.Position = new Vector3(-4f, 0f, 10f);
        // The box is 4 long around z 10, so its near face is 8 ahead of the opponent's centre,
        // within the look-ahead zone. The traffic layer marks it as something to avoid.
        traffic.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.2f, 4f);
        traffic.AddComponent<Rigidbody>().IsKinematic = true;
        // Several steps give the physics time to report the contact and the opponent time to act
        // on it.
        f.Step(4);
        Assert.Equal(ChangingLines.Right, o.changingLines);
        Assert.True(o.distance < 50f);
        Assert.Equal(0.2f, o.brakeLights[0]!.Brightness);
        // The slowdown is temporary: a delayed SpeedUp must be pending, or the opponent would stay
        // slow for the rest of the race.
        Assert.True(o.IsInvoking(nameof(ZP_RacingAI.SpeedUp)));
    }

    [Fact]
    public void Opponent_takes_back_its_body_box_after_a_close_pass_and_can_still_win()
    {
        var f = new RaceFixture();
        f.RunSeconds(1.2f);
        // What the player's side probe does to a car on the traffic layer it passes.
        var body = f.Opponent.GetComponent<BoxCollider>()!;
        body.Enabled = false;
        f.Step(2);
        Assert.True(body.Enabled);

        // The finish is noticed through the body box, so an opponent whose box stayed off could
        // cross the line without winning.
        f.ToLine(f.Opponent.GameObject, 4f);
        f.Step(2);
        Assert.True(f.Opponent.Raceend);
        Assert.True(f.LosePanel.ActiveSelf);
    }

    /// <summary>
    /// The rows bracket the limits. Sideways, 0.5 is the same lane, 2.7 and 4 count on either side,
    /// and 8 is too far. Lengthwise, the player may be up to about 9 ahead or 7 behind: 8.9 and
    /// -6.9 count, 9.1 and -7.1 do not.
    /// </summary>
    [Theory]
    [InlineData(2.7f, 0f, true)]
    [InlineData(4f, 8.9f, true)]
    [InlineData(-4f, -6.9f, true)]
    [InlineData(4f, 9.1f, false)]
    [InlineData(4f, -7.1f, false)]
    [InlineData(0.5f, 0f, false)]
    [InlineData(8f, 0f, false)]
    public void The_player_is_alongside_only_a_lane_over_and_level_with_the_opponent(float dx, float dz, bool alongside)
    {
        var f = new RaceFixture();
        f.Step();
        f.Opponent.Transform.Position = new Vector3(0f, 0f, 50f);
        f.Car.Transform.Position = new Vector3(dx, 0f, 50f + dz);
        Assert.Equal(alongside, f.Opponent.PlayerAlongside());
    }

    /// <summary>A race under way with the player's car held at a steady speed at an offset from the opponent.</summary>
    static RaceFixture Racing(float dx, float dz, float playerSpeed)
    {
        var f = new RaceFixture();
        // Long enough for the start wait to end for both cars, which the next line confirms for
        // the player; only then are they moved into place.
        f.RunSeconds(2.6f);
        Assert.True(f.Car._isGameStarted);
        f.Opponent.Transform.Position = new Vector3(0f, 0f, 100f);
        f.Opponent.currentLine = 1;
        f.Car.Transform.Position = new Vector3(dx, 0f, 100f + dz);
        f.Car.currentSpeed = playerSpeed;
        return f;
    }

    [Fact]
    public void Behind_the_player_in_its_lane_the_opponent_closes_to_a_gap_and_never_rides_into_it()
    {
        var f = Racing(0f, 20f, 60f);
        float closest = float.MaxValue;
        for (int i = 0; i < 50; i++)
        {
            // Set again before each step, because the player's car works out its own speed and
            // would drift from 60.
            f.Car.currentSpeed = 60f;
            f.Step();
            float gap = f.Car.Transform.Position.Z - f.Opponent.Transform.Position.Z;
            // The gap counts only while the cars are less than 2 apart sideways. An opponent that
            // has changed lanes may pass, and its gap then says nothing about riding into the
            // player.
            if (MathF.Abs(f.Car.Transform.Position.X - f.Opponent.Transform.Position.X) < 2f) closest = MathF.Min(closest, gap);
        }
        Assert.True(closest > 5f, $"the opponent came within {closest} of the player's tail");
        // Keeping a gap must come from a lower wanted speed, not from the opponent happening to be
        // slow.
        Assert.True(f.Opponent.desiredSpeed < f.Opponent.maximumSpeed, "it held back");
    }

    [Fact]
    public void With_traffic_ahead_and_the_player_alongside_the_opponent_keeps_its_lane_and_drops_back()
    {
        // The player is level and one lane over, which blocks the way out, while the traffic 10
        // ahead blocks the lane.
        var f = Racing(4f, 0f, 80f);
        var traffic = new GameObject(f.World, "Traffic") { Layer = RaceSettings.TrafficLayer };
        traffic.Transform.Position = new Vector3(0f, 0f, 110f);
        traffic.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.2f, 4f);
        traffic.AddComponent<Rigidbody>().IsKinematic = true;
        f.Step(4);
        Assert.Equal(ChangingLines.Straight, f.Opponent.changingLines);
        // speedFactor brings the player's speed of 80 to the scale of desiredSpeed, and the
        // opponent must aim below it to fall behind.
        Assert.True(f.Opponent.desiredSpeed < 80f * f.Car.speedFactor, $"it ran on at {f.Opponent.desiredSpeed}");

        // The player gone ahead, the same traffic makes it swerve.
        f.Car.Transform.Position = new Vector3(4f, 0f, 160f);
        f.Step(2);
        Assert.NotEqual(ChangingLines.Straight, f.Opponent.changingLines);
    }
}
