/*
 * Checks how a behaviour gets what it depends on from its scene. NeedsClock resolves a Clock in
 * Awake and keeps it in Got, so the tests read the outcome from Got or from the exception that
 * waking throws. What they vary is the order of adding, providing and waking, and which scene
 * holds the provision.
 */
using Carrom.Engine;

namespace Carrom.Tests.Engine;

public sealed class DependencyTests
{
    private sealed class Clock
    {
    }

    private sealed class NeedsClock : Behaviour
    {
        public Clock? Got { get; private set; }

        protected override void Awake() => Got = Resolve<Clock>();
    }

    [Fact]
    public void A_behaviour_built_before_its_need_is_provided_still_gets_it_when_it_wakes_even_hidden()
    {
        using var h = new LoopHarness();
        var clock = new Clock();
        NeedsClock? early = null;
        h.Scene.Build(scene =>
        {
            SceneObject hidden = scene.Create("Hidden");
            hidden.SetActive(false);
            // Build holds waking back until its callback is done, so Resolve runs after the
            // Provide below.
            early = hidden.AddComponent(new NeedsClock());
            scene.Dependencies.Provide(clock);
        });

        Assert.Same(clock, early!.Got);
        // Added outside a build it wakes at once, from the same scene's provision.
        Assert.Same(clock, h.Scene.Create("Late").AddComponent(new NeedsClock()).Got);
    }

    [Fact]
    public void A_scene_that_lacks_a_need_fails_when_the_behaviour_wakes_and_names_it_and_a_need_is_provided_once()
    {
        using var h = new LoopHarness();
        var missing = Assert.Throws<InvalidOperationException>(() => h.Scene.Create("Holder").AddComponent(new NeedsClock()));
        Assert.Contains(nameof(Clock), missing.Message);

        h.Scene.Dependencies.Provide(new Clock());
        // A second Clock is refused although it is another instance.
        Assert.Throws<InvalidOperationException>(() => h.Scene.Dependencies.Provide(new Clock()));
        // A second scene shares nothing with the first.
        Assert.Null(new Scene().Dependencies.Find<Clock>());
    }
}
