using Carrom.Engine;

namespace Carrom.Setup;

/// <summary>What a shop page's builder hands back to its shop: each card's buy button and the select
/// control shown once the item is owned.</summary>
internal sealed record ShopCards(List<Button> BuyButtons, List<SceneObject> UnlockObjects);
