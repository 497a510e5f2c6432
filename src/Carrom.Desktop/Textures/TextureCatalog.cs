using Microsoft.Xna.Framework;

namespace Carrom.Desktop.Textures;

/// <summary>Knows every texture and picture id the game names and paints it. Painting is deterministic:
/// the same id always gives the same pixels. The game tints the frame, cloth and pieces with their
/// material colours, so those are painted light and nearly neutral; boards and strikers carry their own
/// colours (their materials are white).</summary>
public static class TextureCatalog
{
    /// <summary>The pixels for <paramref name="id"/>, or null when the id is unknown.</summary>
    public static Canvas? Paint(string id)
    {
        switch (id)
        {
            case "frame-wood": return WoodPainter.Paint(WoodPainter.Frame, 256);
            case "felt": return ClothPainter.Paint(new Color(226, 226, 226), 5, 256);
            case "piece-white": return FacePainter.Piece(new Color(250, 248, 244), 256);
            case "piece-black": return FacePainter.Piece(new Color(236, 236, 236), 256);
            case "piece-queen": return FacePainter.Piece(new Color(246, 238, 238), 256);
            case "icon-pause": return PicturePainter.Pause(128);
            case "icon-sound": return PicturePainter.Sound(128);
            case "icon-music": return PicturePainter.Music(128);
            case "coin": return PicturePainter.Coin(128);
            case "icon-lock": return PicturePainter.Lock(128);
            case "icon-settings": return PicturePainter.Settings(128);
            case "icon-help": return PicturePainter.Help(128);
            case "icon-bell": return PicturePainter.Bell(128);
        }
        if (id.StartsWith(DiagramPainter.Prefix, StringComparison.Ordinal))
        {
            return DiagramPainter.Paint(id[DiagramPainter.Prefix.Length..], 512);
        }
        if (Numbered(id, "board-", WoodPainter.Boards.Count) is { } board)
        {
            return WoodPainter.Paint(WoodPainter.Boards[board], 512);
        }
        if (Numbered(id, "striker-", FacePainter.StrikerCount) is { } striker)
        {
            return FacePainter.Striker(striker, 256);
        }
        if (Numbered(id, "shop-board-", WoodPainter.Boards.Count) is { } shopBoard)
        {
            return ShopPicturePainter.Board(WoodPainter.Boards[shopBoard], 160);
        }
        if (Numbered(id, "shop-striker-", FacePainter.StrikerCount) is { } shopStriker)
        {
            return ShopPicturePainter.Striker(shopStriker, 128);
        }
        if (Numbered(id, "avatar-", AvatarPainter.Count) is { } avatar)
        {
            return AvatarPainter.Paint(avatar, 128);
        }
        return null;
    }

    /// <summary>Every id this catalogue paints.</summary>
    public static IEnumerable<string> Ids =>
    [
        "frame-wood", "felt", "piece-white", "piece-black", "piece-queen", "icon-pause", "icon-sound", "icon-music", "icon-lock", "coin",
        .. Numbers("board-", WoodPainter.Boards.Count), .. Numbers("striker-", FacePainter.StrikerCount),
        .. Numbers("shop-board-", WoodPainter.Boards.Count), .. Numbers("shop-striker-", FacePainter.StrikerCount),
        .. Numbers("avatar-", AvatarPainter.Count),
    ];

    /// <summary>The ids worth painting before anything asks for them: the pictures of the menus and shops,
    /// not the table's looks (board woods, striker faces), which are larger and wanted only once chosen.</summary>
    public static IEnumerable<string> AheadOfUse => Ids.Where(id =>
        Numbered(id, "board-", WoodPainter.Boards.Count) is null && Numbered(id, "striker-", FacePainter.StrikerCount) is null);

    /// <summary>Whether a picture is drawn as the face of a disc (its sides take the rim colour).</summary>
    public static bool IsDiscFace(string id) => id.StartsWith("piece-", StringComparison.Ordinal) || id.StartsWith("striker-", StringComparison.Ordinal);

    private static IEnumerable<string> Numbers(string prefix, int count) => Enumerable.Range(0, count).Select(n => prefix + n);

    private static int? Numbered(string id, string prefix, int count) =>
        id.StartsWith(prefix, StringComparison.Ordinal) && int.TryParse(id.AsSpan(prefix.Length), out int n) && n >= 0 && n < count
            ? n
            : null;
}
