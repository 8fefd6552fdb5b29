using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>A one-line notice at the top of the screen for a few seconds (a replay that could not be read or saved).</summary>
public sealed class ReplayNotice : Component
{
    public float seconds = 5f;

    /// <summary>Shows a notice in the loaded scene.</summary>
    public static void Show(World world, string message)
    {
        var canvas = UiBuilder.Canvas(world, "ReplayNotice", 60);
        var card = UiBuilder.Image(canvas.Transform, "Card", UiBuilder.TopCenter, new Vector2(0, -90), new Vector2(1000, 54), Theme.PanelDark, UiDrawing.Rounded);
        UiBuilder.Text(card.Transform, "Text", message, UiBuilder.Center, Vector2.Zero, new Vector2(980, 50), 22f, Theme.Gold);
        canvas.AddComponent<ReplayNotice>();
    }

    protected override void Update()
    {
        seconds -= Time.UnscaledDeltaTime;
        if (seconds <= 0f) World.Destroy(GameObject);
    }
}
