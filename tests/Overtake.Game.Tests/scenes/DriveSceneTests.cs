/*
 * Tests the whole driving scene as the game builds it: a long run in each mode, the objects it
 * must contain, the police car, the coins paid after a drive lost by crashes, and the layout of
 * the display. Each test loads a fresh DriveSceneWorld and looks objects up by name or type, so
 * renaming or reordering scene objects can break it. Errors collects the error lines the world
 * logs, and the longer runs require it to stay empty.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game.Tests.Scenes;

public class DriveSceneTests
{
    /// <summary>
    /// Career and race pass no traffic mode, so these rows also cover a launch that leaves it
    /// unset.
    /// </summary>
    [Theory]
    [InlineData(PlayMode.FreeMode, ZP_GamePlayHandler.Mode.OneWay)]
    [InlineData(PlayMode.FreeMode, ZP_GamePlayHandler.Mode.TwoWay)]
    [InlineData(PlayMode.FreeMode, ZP_GamePlayHandler.Mode.TimeAttack)]
    [InlineData(PlayMode.Career, null)]
    [InlineData(PlayMode.RaceMode, null)]
    public void A_drive_with_the_bot_runs_thousands_of_frames_without_errors(PlayMode mode, ZP_GamePlayHandler.Mode? traffic)
    {
        var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = mode, Traffic = traffic });
        d.Host.Run(3000);

        Assert.Empty(d.Errors);
        // Either flag counts, as the bot may have ended its drive within the 3000 frames.
        Assert.True(d.Car._isGameStarted || d.Handler.gameOver, "the drive never started");
        Assert.True(d.Handler.distance > 0.5f, $"drove only {d.Handler.distance} km");
        var pool = ZP_TrafficPooling.GetInstance(d.World)!;
        Assert.NotEmpty(pool._trafficCars);
    }

    [Fact]
    public void The_scene_holds_eight_cars_a_full_traffic_catalogue_and_lanes_inside_the_road()
    {
        var d = new DriveSceneWorld(autodrive: false);
        var manager = d.Manager;

        Assert.Equal(8, manager.Cars.Length);
        int active = 0;
        for (int i = 0; i < manager.Cars.Length; i++)
        {
            var car = manager.Cars[i]!;
            Assert.Equal("Player", car.Tag);
            Assert.NotNull(car.GetComponent<Car_Controller>());
            Assert.NotNull(car.GetComponent<ZP_PlayerHandler>());
            Assert.NotNull(car.GetComponent<BoxCollider>());
            Assert.True(car.GetComponent<Rigidbody>()!.IsKinematic);
            // The nitro effect is pinned to child index 1, so inserting a child before it in a car
            // fails here.
            Assert.Equal("NitroEffect", car.Transform.GetChild(1).Name);
            Assert.NotNull(car.GetComponent<Car_Controller>()!.COM);
            if (car.ActiveSelf) active++;
        }
        // The cars all stand in the scene together, and exactly one, the chosen one, may be
        // switched on.
        Assert.Equal(1, active);

        var catalogue = UseableTrafficCars.GetInstance(d.World)!;
        Assert.True(catalogue.TrafficUseableCars.Length >= 12);
        Assert.Equal(15, catalogue.LevelTrafficAmount.Length);
        // The set drops repeated names, so reaching 12 proves that the first twelve vehicles are
        // all different.
        var names = new HashSet<string>();
        for (int i = 0; i < 12; i++)
        {
            var v = catalogue.TrafficUseableCars[i]!;
            Assert.NotNull(v.GetComponent<ZP_TrafficCar>());
            Assert.NotNull(v.GetComponent<Rigidbody>());
            Assert.NotNull(v.GetComponent<BoxCollider>());
            names.Add(v.Name);
        }
        Assert.Equal(12, names.Count);

        var lines = d.World.Find("ZP_Traffic Lines")!.Transform;
        float width = d.Car.availableRoadWidth;
        Assert.Equal(4, lines.ChildCount);
        for (int i = 0; i < lines.ChildCount; i++)
        {
            float x = lines.GetChild(i).Position.X;
            Assert.InRange(x, -width, width);
            // Strictly rising positions matter because a lane is addressed by its index, from 0 at
            // the left.
            if (i > 0) Assert.True(x > lines.GetChild(i - 1).Position.X, "lanes run left to right");
        }
        Assert.True(lines.GetChild(0).Position.X <= 0f && lines.GetChild(3).Position.X > 0f, "two lanes on each side");
        // No frame has run and the drive has not started, so the pool is searched for with
        // inactive objects included.
        Assert.Equal(4, d.World.FindObjectOfType<ZP_TrafficPooling>(true)!.lines.Length);
    }

    [Fact]
    public void The_police_car_is_gone_on_the_first_frame()
    {
        var d = new DriveSceneWorld(autodrive: false);
        d.Host.Step();
        // The search covers inactive objects, so the car must be removed, not merely switched off,
        // while the zone with its PoliceAI stays.
        Assert.Null(d.World.FindIncludingInactive("PoliceCar"));
        Assert.NotNull(d.World.Find("PoliceZone")!.GetComponent<PoliceAI>());
    }

    [Fact]
    public void A_drive_ended_by_three_crashes_books_its_coins_once()
    {
        // Starting from 40 coins shows that the earnings are added to the balance and do not
        // replace it.
        var d = new DriveSceneWorld(autodrive: false, settings: s => s.SetInt("Currency", 40));
        d.Host.RunSeconds(2f);
        Assert.True(d.Car._isGameStarted);
        // The pedal is pressed and never released, so the car keeps driving into the blocker after
        // each recovery.
        d.World.Find("GasPedal")!.GetComponent<EventTrigger>()!.OnPointerDown(new PointerEventData());

        // Park a traffic vehicle in the car's path whenever the car is solid again (a vehicle that
        // passed alongside had its collider switched off by the near-miss probe: switch it back on).
        var blocker = UseableTrafficCars.GetInstance(d.World)!.TrafficUseableCars[11]!;
        // After a crash the car's collider is a trigger for a while, and only a solid car can
        // crash again, so the blocker is placed only then. Trying every 30th frame lets the car
        // reach it before it is moved again. The loop gives up after 1800 frames.
        for (int frame = 0; frame < 60 * 30 && !d.Handler.gameOver; frame++)
        {
            if (!d.Car.GetComponent<BoxCollider>()!.IsTrigger && frame % 30 == 0)
            {
                var p = d.Car.Transform.Position;
                blocker.SetActive(true);
                blocker.GetComponent<BoxCollider>()!.Enabled = true;
                blocker.Transform.Position = new Vector3(p.X, 0f, p.Z + 3f);
            }
            d.Host.Step();
        }

        Assert.True(d.Handler.gameOver);
        Assert.Equal(3, d.Handler.Chances);
        d.Host.RunSeconds(3f);
        var h = d.Handler;
        // Each part is rounded down on its own before adding, as the panel does. For example 0.56
        // km, 2 near misses and a high-speed total of 1.5 give 11 + 20 + 7 = 38, which makes the
        // balance 78.
        int earned = (int)MathF.Floor(h.distance * 20f) + 10 * h.nearMisses + (int)MathF.Floor(h.highSpeedTotal * 5f);
        Assert.Equal(40 + earned, d.World.Settings.GetInt("Currency"));
        Assert.Equal(earned.ToString(System.Globalization.CultureInfo.InvariantCulture), ZP_GameOverPanel.instanc!.totalCash!.Value);
        Assert.True(d.World.FindIncludingInactive("FailedBanner")!.ActiveSelf);

        // Five more seconds on the results screen must not pay the coins a second time.
        d.Host.RunSeconds(5f);
        Assert.Equal(40 + earned, d.World.Settings.GetInt("Currency"));
        Assert.Empty(d.Errors);
    }

    [Fact]
    public void The_hud_fits_the_reference_canvas_and_its_texts_fit_their_buttons()
    {
        var d = new DriveSceneWorld(autodrive: false);
        d.Host.RunSeconds(1.5f);
        foreach (var canvas in d.World.Ui.Canvases)
            foreach (var rt in canvas.GetComponentsInChildren<RectTransform>(true))
            {
                if (rt.GameObject == canvas.GameObject) continue;
                // Opposite corners are brought into canvas units, where the screen is 1280 by 720;
                // half a unit is allowed for rounding.
                var a = Vector2.Transform(new Vector2(rt.LocalRect.X, rt.LocalRect.Y), rt.LocalToCanvas);
                var b = Vector2.Transform(new Vector2(rt.LocalRect.X + rt.LocalRect.Width, rt.LocalRect.Y + rt.LocalRect.Height), rt.LocalToCanvas);
                // The combo badge waits off screen on purpose.
                if (rt.Name is "ComboBadge" || rt.Transform.Parent?.Name == "ComboBadge") continue;
                Assert.True(a.X >= -0.5f && a.Y >= -0.5f && b.X <= 1280.5f && b.Y <= 720.5f, $"{rt.Name} leaves the screen: {a} {b}");
            }
        foreach (var button in d.World.FindObjectsOfType<Button>(true))
        {
            var label = button.GameObject.GetComponentInChildren<Text>(true);
            if (label == null || label.Length == 0) continue;
            // Estimates the text width at 0.6 of the font size per character, spaces included: 10
            // characters at size 30 need 180 units.
            float width = label.Length * label.FontSize * 0.6f;
            Assert.True(width <= button.GetComponent<RectTransform>()!.Size.X, $"\"{label.Value}\" is too wide for {button.Name}");
        }
    }
}
