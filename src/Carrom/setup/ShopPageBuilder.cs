using Carrom.Engine;
using static Carrom.Setup.Ui;

namespace Carrom.Setup;

/// <summary>Fills a board or striker shop page: two columns of four cards beside the table, which shows
/// the look in use on the real board and striker. Each card has the look's picture and name, a buy
/// button with the price and, in the same place, the select control of an owned item.</summary>
internal static class ShopPageBuilder
{
    private const float ColumnX = 140f;
    private const float CardStep = 136f;

    public static ShopCards Build(Scene scene, SceneObject page, string title, List<Material> looks, List<int> prices,
        string picturePrefix, Action<int> buy, Action<int> select, Action back)
    {
        SceneObject left = Column(scene, page, "Left column", ColumnX);
        SceneObject right = Column(scene, page, "Right column", Widget.ReferenceWidth - ColumnX);
        Label(scene, "Title", left, title, At(0.5f, 0f), At(0, 36), At(240, 52), HeadingSize).Color = GoldColor;
        Button(scene, "Back", right, "Back", At(0.5f, 0f), At(0, 36), At(200, 52), back, CalmColor, Key.Escape);
        var cards = new ShopCards([], []);
        for (int i = 0; i < looks.Count; i++)
        {
            SceneObject column = i < looks.Count / 2 ? left : right;
            float y = 132f + i % (looks.Count / 2) * CardStep;
            Card(scene, column, y, i, looks[i], prices[i], picturePrefix, buy, select, cards);
        }
        return cards;
    }

    private static SceneObject Column(Scene scene, SceneObject page, string name, float x) =>
        Box(scene, name, page, At(0f, 0f), At(x, 395), At(260, 614), PanelColor, 24f);

    private static void Card(Scene scene, SceneObject column, float y, int index, Material look, int price, string picturePrefix,
        Action<int> buy, Action<int> select, ShopCards cards)
    {
        SceneObject card = Box(scene, look.Name, column, At(0.5f, 0f), At(0, y), At(244, 128), CardColor, 16f);
        // Tinted as the material tints the texture on the table.
        Picture(scene, "Picture", card, picturePrefix + index, At(0f, 0.5f), At(62, 0), At(104, 104)).Color = look.Color;
        Label(scene, "Name", card, look.Name, At(0f, 0f), At(182, 32), At(120, 40), SmallSize);
        Button buyButton = Button(scene, $"Buy {look.Name}", card, price.ToString(System.Globalization.CultureInfo.InvariantCulture),
            At(0f, 0f), At(182, 90), At(116, 48), () => buy(index));
        buyButton.PictureId = "coin";
        Button unlock = Button(scene, $"Select {look.Name}", card, "Select", At(0f, 0f), At(182, 90), At(116, 48), () => select(index));
        // Every player owns the first look from the start; the others wait to be bought.
        buyButton.SceneObject.SetActive(index != 0);
        unlock.SceneObject.SetActive(index == 0);
        cards.BuyButtons.Add(buyButton);
        cards.UnlockObjects.Add(unlock.SceneObject);
    }
}
