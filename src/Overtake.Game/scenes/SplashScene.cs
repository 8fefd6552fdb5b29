using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// Builds the splash scene: the title, the version, a creeping loading bar, and the timer that
/// opens the main menu after three seconds. The frame-rate holder sits in the menu scene, so its
/// 60 frames per second, set after this scene's 30, holds for the run.
/// </summary>
public static class SplashScene
{
    public static void Build(World world)
    {
        world.Rendering.Environment.Reset();
        var cam = new GameObject(world, "Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>().ClearColor = Color.FromHex(0x0B0F17);

        var canvas = UiBuilder.Canvas(world, "SplashCanvas");
        var panel = UiBuilder.Panel(canvas.Transform, "Background", Color.FromHex(0x0B0F17));
        var t = panel.Transform;
        UiBuilder.Image(t, "Stripe", UiBuilder.Center, new Vector2(0, 30), new Vector2(1280, 6), Theme.Accent);
        UiBuilder.Text(t, "Title", "Overtake", UiBuilder.Center, new Vector2(0, 110), new Vector2(900, 140), fontSize: 110f, color: Theme.Text, bold: true);
        UiBuilder.Text(t, "Tagline", "ARCADE TRAFFIC RACER", UiBuilder.Center, new Vector2(0, -20), new Vector2(700, 44), fontSize: 28f,
            color: Theme.TextMuted, bold: true);
        var bar = UiBuilder.Slider(t, "LoadingBar", UiBuilder.Center, new Vector2(0, -170), new Vector2(520, 18), 0f, 1f, interactable: false);
        bar.FillColor = Theme.Accent;
        var loading = bar.GameObject.AddComponent<LoadingScreen>();
        loading.loadingSlider = bar;
        UiBuilder.Text(t, "Loading", "LOADING", UiBuilder.Center, new Vector2(0, -135), new Vector2(400, 36), Theme.Body);
        var version = UiBuilder.Text(t, "Version", "", UiBuilder.BottomRight, new Vector2(-24, 18), new Vector2(300, 32), fontSize: 20f,
            color: Theme.TextMuted, alignment: TextAnchor.MiddleRight);

        // The ads controller starts here so its ads are ready by the menu; it survives every load.
        new GameObject(world, "AdsController").AddComponent<AdsController>();

        var timer = new GameObject(world, "Splash");
        var shift = timer.AddComponent<splashshift>();
        shift.versiontxt = version;
    }
}
