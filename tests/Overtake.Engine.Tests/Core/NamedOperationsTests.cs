/*
 * Checks how the engine finds a component's operations by name, for SendMessage and for Invoke
 * with a delay. Base and Derived declare private, overridden, shadowed and unsuitable methods,
 * each noting its call in the shared Calls list, which the tests compare with what should have
 * run.
 */
using Overtake.Engine;

namespace Overtake.Engine.Tests;

public class NamedOperationsTests
{
    abstract class Base : Component
    {
        public readonly List<string> Calls = new();
        void Hidden() => Calls.Add("base hidden");
        protected virtual void Shared() => Calls.Add("base shared");
        void Shadowed() => Calls.Add("base shadowed");
    }

    sealed class Derived : Base
    {
        public void Own() => Calls.Add("own");
        protected override void Shared() => Calls.Add("derived shared");
        /// <summary>
        /// Private in both classes, so this hides nothing and overrides nothing: two separate
        /// methods share the name, and the derived one must win.
        /// </summary>
        void Shadowed() => Calls.Add("derived shadowed");
        int Valued() { Calls.Add("valued"); return 1; }
        void WithArgument(int n) => Calls.Add("argument");
        public int Updates;
        protected override void Update() => Updates++;
    }

    // By name, as messages and delayed calls find them: the nearest declaration with no parameters and no result.
    [Theory]
    [InlineData("Own", "own")]
    [InlineData("Hidden", "base hidden")]
    [InlineData("Shared", "derived shared")]
    [InlineData("Shadowed", "derived shadowed")]
    [InlineData("Valued", "")]
    [InlineData("WithArgument", "")]
    [InlineData("Missing", "")]
    public void A_message_calls_the_nearest_parameterless_operation_of_that_name(string name, string expected)
    {
        var world = TestWorld.Quiet();
        var d = new GameObject(world, "Holder").AddComponent<Derived>();

        d.GameObject.SendMessage(name);
        // Sent twice so that a repeated lookup must give the same answer as the first.
        d.GameObject.SendMessage(name);

        Assert.Equal(expected == "" ? [] : new[] { expected, expected }, d.Calls);
    }

    [Fact]
    public void A_delayed_call_reaches_a_private_operation_of_a_base_class_and_hooks_are_found_once()
    {
        var world = TestWorld.Quiet();
        var d = new GameObject(world, "Holder").AddComponent<Derived>();
        d.Invoke("Hidden", 0f);

        world.Step(0.02f);
        world.Step(0.02f);

        // Two steps but one entry: the delayed call runs once and does not repeat.
        Assert.Equal(["base hidden"], d.Calls);
        // One Update a step; a hook registered for both Base and Derived would count 4.
        Assert.Equal(2, d.Updates);
    }
}
