/*
 * Checks when Awake, OnEnable, Start and OnDisable run, by comparing the list a Probe keeps in
 * Hooks with the expected sequence. The tests change visibility through the object itself, its
 * parent, a new parent or a scene build; what counts is whether the object is visible in the whole
 * hierarchy, not its own flag alone.
 */
using Carrom.Engine;

namespace Carrom.Tests.Engine;

public sealed class HookTests
{
    [Fact]
    public void Awake_runs_once_even_on_a_hidden_object_and_start_waits_for_the_first_enable()
    {
        using var h = new LoopHarness();
        SceneObject holder = h.Scene.Create("Holder");
        holder.SetActive(false);
        Probe probe = holder.AddComponent(new Probe());
        Assert.Equal(["Awake"], probe.Hooks);

        holder.SetActive(true);
        // Start follows the first OnEnable at once, without waiting for a frame.
        Assert.Equal(["Awake", "OnEnable", "Start"], probe.Hooks);

        // Showing it a second time brings OnEnable but no second Start, and the two frames add
        // nothing.
        holder.SetActive(false);
        holder.SetActive(true);
        h.Frames(2);
        Assert.Equal(["Awake", "OnEnable", "Start", "OnDisable", "OnEnable"], probe.Hooks);
    }

    [Fact]
    public void A_behaviour_on_a_fresh_scene_gets_its_hooks_when_added()
    {
        // No loop exists here, so the hooks must come from AddComponent itself and not from a
        // frame.
        var scene = new Scene();
        Probe probe = scene.Create("Holder").AddComponent(new Probe());

        Assert.Equal(["Awake", "OnEnable", "Start"], probe.Hooks);
    }

    [Fact]
    public void Objects_built_together_all_wake_before_any_is_enabled_even_the_hidden_ones()
    {
        using var h = new LoopHarness();
        Probe? shown = null, hidden = null;
        h.Scene.Build(scene =>
        {
            shown = scene.Create("Shown").AddComponent(new Probe());
            SceneObject off = scene.Create("Hidden");
            off.SetActive(false);
            hidden = off.AddComponent(new Probe());
            // Even the visible object has had no hook yet, since the build is still open.
            Assert.Empty(shown.Hooks);
        });

        Assert.Equal(["Awake", "OnEnable", "Start"], shown!.Hooks);
        Assert.Equal(["Awake"], hidden!.Hooks);
    }

    [Fact]
    public void A_child_under_a_hidden_parent_starts_only_when_the_parent_is_shown()
    {
        using var h = new LoopHarness();
        SceneObject parent = h.Scene.Create("Parent");
        parent.SetActive(false);
        Probe child = h.Probe("Child", parent);
        // The child's own flag goes off and on, but the hidden parent keeps it out of sight, so
        // neither change calls a hook.
        child.SceneObject.SetActive(false);
        child.SceneObject.SetActive(true);
        h.Frames(2);
        Assert.Equal(["Awake"], child.Hooks);

        parent.SetActive(true);
        Assert.Equal(["Awake", "OnEnable", "Start"], child.Hooks);
    }

    [Fact]
    public void Enable_and_disable_follow_every_change_of_the_hierarchy()
    {
        using var h = new LoopHarness();
        SceneObject shownParent = h.Scene.Create("Shown parent");
        SceneObject hiddenParent = h.Scene.Create("Hidden parent");
        hiddenParent.SetActive(false);
        Probe child = h.Probe("Child", shownParent);
        // Drops Awake, OnEnable and Start, leaving only the changes that follow.
        child.Hooks.Clear();

        shownParent.SetActive(false);
        shownParent.SetActive(true);
        // Hiding and showing the first parent gave OnDisable and OnEnable. Moving under the hidden
        // parent gives OnDisable, showing that parent OnEnable, hiding it OnDisable. The last show
        // gives nothing, because the child's own flag is off by then.
        child.Transform.SetParent(hiddenParent.Transform);
        hiddenParent.SetActive(true);
        // Hiding the child itself under a hidden parent changes nothing it can see.
        hiddenParent.SetActive(false);
        child.SceneObject.SetActive(false);
        hiddenParent.SetActive(true);

        Assert.Equal(["OnDisable", "OnEnable", "OnDisable", "OnEnable", "OnDisable"], child.Hooks);
    }
}
