/*
 * Checks which objects a tag search returns and in what order. The tests build a scene through a
 * LoopHarness, tag objects with the Tagged helper, change visibility, tags or membership, then
 * compare the whole result list, so a missing, extra or misplaced object fails.
 */
using Carrom.Engine;

namespace Carrom.Tests.Engine;

public sealed class SceneQueryTests
{
    [Fact]
    public void Finding_by_tag_gives_the_shown_objects_only_in_creation_order()
    {
        using var h = new LoopHarness();
        SceneObject first = Tagged(h.Scene, "First", "ActivePiece");
        Tagged(h.Scene, "Other tag", "Untagged");
        SceneObject hidden = Tagged(h.Scene, "Hidden", "ActivePiece");
        hidden.SetActive(false);
        SceneObject folder = h.Scene.Create("Folder");
        SceneObject underHidden = Tagged(h.Scene, "Under hidden", "ActivePiece", folder);
        folder.SetActive(false);
        SceneObject retagged = Tagged(h.Scene, "Retagged", "InactivePiece");
        SceneObject last = Tagged(h.Scene, "Last", "ActivePiece");
        // Retagged was created before Last, so it must be listed before it although it gets the
        // tag later. Giving First the tag it already has must neither move it nor list it twice.
        retagged.Tag = "ActivePiece";
        first.Tag = "ActivePiece";

        Assert.Equal([first, retagged, last], h.Scene.FindAllWithTag("ActivePiece"));

        hidden.SetActive(true);
        folder.SetActive(true);
        Assert.Equal([first, hidden, underHidden, retagged, last], h.Scene.FindAllWithTag("ActivePiece"));
    }

    [Fact]
    public void A_removed_object_is_no_longer_found()
    {
        using var h = new LoopHarness();
        SceneObject gone = Tagged(h.Scene, "Gone", "Pocket");
        SceneObject kept = Tagged(h.Scene, "Kept", "Pocket");

        h.Scene.Remove(gone);

        Assert.Equal([kept], h.Scene.FindAllWithTag("Pocket"));
        // The search drops the object at once; the scene's object list is checked only after a
        // frame has run.
        h.Frames(1);
        Assert.DoesNotContain(gone, h.Scene.Objects);
    }

    private static SceneObject Tagged(Scene scene, string name, string tag, SceneObject? parent = null)
    {
        SceneObject created = scene.Create(name, parent);
        created.Tag = tag;
        return created;
    }
}
