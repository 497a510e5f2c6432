/*
 * Walks the scene's objects, skips those inactive in the hierarchy and gathers the ids of the rest
 * into a set, so an id shared by several components comes back once.
 */
using Carrom.Engine;

namespace Carrom.Desktop.Textures;

/// <summary>The texture and picture ids that the scene shows now: what the next frame will draw.</summary>
public static class ShownTextures
{
    public static IEnumerable<string> Of(Scene scene)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (SceneObject item in scene.Objects)
        {
            if (!item.ActiveInHierarchy)
            {
                continue;
            }
            foreach (Component component in item.Components)
            {
                // A renderer that is not visible fails the first arm; images and buttons have no
                // such test. A null id is dropped below.
                string? id = component switch
                {
                    Renderer { IsVisible: true } renderer => renderer.Material.TextureId,
                    Engine.Image image => image.PictureId,
                    Button button => button.PictureId,
                    _ => null,
                };
                if (id is not null)
                {
                    ids.Add(id);
                }
            }
        }
        return ids;
    }
}
