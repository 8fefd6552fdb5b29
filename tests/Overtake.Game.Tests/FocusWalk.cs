using Overtake.Engine;

namespace Overtake.Game.Tests;

/// <summary>Walks the focus of the panel on top by keyboard alone or by pad alone, as a player without a mouse would.</summary>
static class FocusWalk
{
    static readonly Key[] Arrows = [Key.Up, Key.Down, Key.Left, Key.Right];
    static readonly PadButton[] DPad = [PadButton.DPadUp, PadButton.DPadDown, PadButton.DPadLeft, PadButton.DPadRight];

    /// <summary>Every control the arrows (or the D-pad) reach from where the focus stands, each one checked to be walkable on the way.</summary>
    public static HashSet<Component> Reach(HeadlessHost host, bool pad)
    {
        var focus = host.World.Ui.Focus;
        var scope = focus.TopScope!;
        var start = focus.Focused!;
        var reached = new HashSet<Component> { start };
        var todo = new Queue<Component>(reached);
        while (todo.Count > 0)
        {
            var from = todo.Dequeue();
            for (int d = 0; d < 4; d++)
            {
                focus.SetFocus(from);
                if (pad) host.Tap(DPad[d]); else host.Tap(Arrows[d]);
                var to = focus.Focused!;
                AssertWalkable(to, scope);
                if (reached.Add(to)) todo.Enqueue(to);
            }
        }
        return reached;
    }

    /// <summary>Shown, enabled, on the panel on top and not under another control.</summary>
    public static void AssertWalkable(Component c, FocusScope scope)
    {
        Assert.True(c.GameObject.ActiveInHierarchy, c.Name + " is hidden");
        if (c is Button b) Assert.True(b.Interactable, c.Name + " is disabled");
        if (c is Slider s) Assert.True(s.Interactable, c.Name + " is disabled");
        Assert.True(c.Transform.IsChildOf(scope.Transform), c.Name + " is not on " + scope.Name);
        var hit = c.World.Ui.HitTest(c.World.Ui.CenterOf(c.GameObject));
        Assert.True(hit != null && hit.Transform.IsChildOf(c.Transform), c.Name + " is covered");
    }

    /// <summary>Every button and slider of a panel that a click could reach now.</summary>
    public static List<string> Clickable(World world, FocusScope scope)
    {
        var names = new List<string>();
        foreach (var c in scope.GameObject.GetComponentsInChildren<Component>(false))
        {
            if (c is not (Button or Slider) || !c.GameObject.ActiveInHierarchy) continue;
            if (c is Button { Interactable: false } || c is Slider { Interactable: false }) continue;
            var hit = world.Ui.HitTest(world.Ui.CenterOf(c.GameObject));
            if (hit != null && hit.Transform.IsChildOf(c.Transform)) names.Add(c.Name);
        }
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    public static List<string> Names(IEnumerable<Component> controls)
    {
        var names = controls.Select(c => c.Name).ToList();
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    /// <summary>The way back: Escape, or the pad's B.</summary>
    public static void Back(HeadlessHost host, bool pad)
    {
        if (pad) host.Tap(PadButton.B); else host.Tap(Key.Escape);
    }
}
