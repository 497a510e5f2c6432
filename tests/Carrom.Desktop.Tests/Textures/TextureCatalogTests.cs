/*
 * Checks that the texture catalogue paints each id it lists, repeatably and with visible variety,
 * and gives null for other ids. NamedIds is the list the tests hold against the catalogue, and a
 * headless game supplies the ids really used by its scene. Average and Spread weight colours by
 * alpha, and Differs compares pixel by pixel where averages come too close.
 */
using Carrom.Desktop.Textures;
using Carrom.Engine;
using Carrom.Setup;
using Microsoft.Xna.Framework;

namespace Carrom.Desktop.Tests.Textures;

public class TextureCatalogTests
{
    /// <summary>
    /// Must hold the same ids as TextureCatalog.Ids, 52 in all; a texture added to the catalogue
    /// alone makes the listing test fail.
    /// </summary>
    public static TheoryData<string> NamedIds() =>
    [
        .. Enumerable.Range(0, 8).Select(i => $"board-{i}"),
        .. Enumerable.Range(0, 8).Select(i => $"striker-{i}"),
        .. Enumerable.Range(0, 10).Select(i => $"avatar-{i}"),
        .. Enumerable.Range(0, 8).Select(i => $"shop-board-{i}"),
        .. Enumerable.Range(0, 8).Select(i => $"shop-striker-{i}"),
        "frame-wood", "felt", "piece-white", "piece-black", "piece-queen", "icon-pause", "icon-sound", "icon-music", "icon-lock", "coin",
    ];

    [Theory]
    [MemberData(nameof(NamedIds))]
    public void Every_named_id_paints_the_same_pixels_each_time(string id)
    {
        Canvas first = TextureCatalog.Paint(id)!;
        Canvas second = TextureCatalog.Paint(id)!;

        Assert.NotNull(first);
        Assert.Equal(first.Pixels, second.Pixels);
        // Spread is the mean distance from the average colour, so a canvas of one colour gives 0
        // and fails.
        Assert.True(Spread(first) > 0.01f, $"{id} is a flat colour");
    }

    [Fact]
    public void The_catalogue_lists_every_named_id_and_paints_all_but_the_table_looks_ahead()
    {
        // Theory data is read as rows of objects, so the id is the first cell of each row. Both
        // sides are sorted, which leaves the catalogue free to list in another order.
        string[] named = [.. ((IEnumerable<object[]>)NamedIds()).Select(row => (string)row[0]).Order()];
        Assert.Equal(named, TextureCatalog.Ids.Order());
        // The prefixes are matched from the start of the id, so board-3 is left out of the
        // ahead-of-use list while shop-board-3 must be in it.
        Assert.Equal(named.Where(id => !id.StartsWith("board-", StringComparison.Ordinal) && !id.StartsWith("striker-", StringComparison.Ordinal)),
            TextureCatalog.AheadOfUse.Order());
    }

    [Theory]
    [InlineData("board-8")]
    [InlineData("striker--1")]
    [InlineData("avatar-10")]
    [InlineData("shop-board-8")]
    [InlineData("marble")]
    [InlineData("")]
    public void Unknown_ids_paint_nothing(string id) => Assert.Null(TextureCatalog.Paint(id));

    [Theory]
    [InlineData("board-", 8)]
    [InlineData("striker-", 8)]
    [InlineData("avatar-", 10)]
    public void The_numbered_looks_are_told_apart_at_a_glance(string prefix, int count)
    {
        Vector3[] looks = [.. Enumerable.Range(0, count).Select(i => Average(TextureCatalog.Paint(prefix + i)!))];
        for (int a = 0; a < count; a++)
        {
            for (int b = a + 1; b < count; b++)
            {
                // Differs paints both canvases again, so it runs only when the averages are within
                // 0.02 of each other.
                Assert.True(Vector3.Distance(looks[a], looks[b]) > 0.02f || Differs(prefix, a, b),
                    $"{prefix}{a} and {prefix}{b} look alike");
            }
        }
    }

    [Fact]
    public void Every_texture_and_picture_the_game_names_is_known()
    {
        using HeadlessGame game = HeadlessGame.Start(new GameOptions { Seed = 3 });
        var ids = new HashSet<string>();
        foreach (SceneObject item in game.Scene.Objects)
        {
            foreach (Component component in item.Components)
            {
                // Only these three component kinds are searched for ids; a new kind that carries a
                // texture needs its own case here, or its ids go unchecked.
                string? id = component switch
                {
                    Renderer renderer => renderer.Material.TextureId,
                    Engine.Image image => image.PictureId,
                    Engine.Button button => button.PictureId,
                    _ => null,
                };
                if (id is not null)
                {
                    ids.Add(id);
                }
            }
        }

        // Without this, a scene that yields no ids would pass, since Assert.All accepts an empty
        // set.
        Assert.NotEmpty(ids);
        Assert.All(ids, id => Assert.NotNull(TextureCatalog.Paint(id)));
    }

    private static bool Differs(string prefix, int a, int b)
    {
        // Same average colour is still a different look when the pixels differ a lot (e.g. a pattern).
        Canvas first = TextureCatalog.Paint(prefix + a)!;
        Canvas second = TextureCatalog.Paint(prefix + b)!;
        int different = first.Pixels.Zip(second.Pixels).Count(p => Vector3.Distance(p.First.ToVector3(), p.Second.ToVector3()) > 0.1f);
        // More than a fifth of the pixels must be over 0.1 apart in colour, so a small mark on the
        // same ground does not count as a different look.
        return different > first.Pixels.Length / 5;
    }

    /// <summary>
    /// The sum is divided by the full pixel count, so transparent pixels pull the average towards
    /// black and the size of a shape counts as well as its colour.
    /// </summary>
    private static Vector3 Average(Canvas canvas) =>
        canvas.Pixels.Aggregate(Vector3.Zero, (sum, c) => sum + c.ToVector3() * (c.A / 255f)) / canvas.Pixels.Length;

    private static float Spread(Canvas canvas)
    {
        Vector3 mean = Average(canvas);
        return canvas.Pixels.Average(c => Vector3.Distance(c.ToVector3() * (c.A / 255f), mean));
    }
}
