using Carrom.Engine;

namespace Carrom.Progress;

/// <summary>What the board and striker shops share: eight items each, their ownership keys and the
/// look of the select control of an owned item.</summary>
internal static class ShopItems
{
    /// <summary>Items in each shop.</summary>
    public const int Count = 8;

    private static readonly Color InUseColor = new(0.23f, 0.45f, 0.32f);
    private static readonly Color SelectColor = new(0.86f, 0.47f, 0.13f);

    /// <summary>Stores 0 under every ownership key that is missing.</summary>
    public static void EnsureKeys(Func<int, string> ownedKey)
    {
        for (int n = 1; n <= Count; n++)
        {
            SavedState.EnsureInt(ownedKey(n), 0);
        }
    }

    /// <summary>Every owned item shows its unlock object (its select control) instead of its buy button.</summary>
    public static void ShowOwned(Func<int, string> ownedKey, List<Button> buyButtons, List<SceneObject> unlockObjects)
    {
        for (int n = 1; n <= Count; n++)
        {
            if (SavedState.Store.GetInt(ownedKey(n)) == 1)
            {
                buyButtons[n - 1].SceneObject.SetActive(false);
                unlockObjects[n - 1].SetActive(true);
            }
        }
    }

    /// <summary>The select control of the look now on <paramref name="owner"/>'s first child reads "In use".</summary>
    public static void MarkInUse(List<Material> looks, SceneObject owner, List<SceneObject> unlockObjects)
    {
        int inUse = owner.FirstChild?.GetComponent<Renderer>() is { } renderer ? looks.IndexOf(renderer.Material) : -1;
        for (int i = 0; i < unlockObjects.Count; i++)
        {
            if (unlockObjects[i].GetComponent<Button>() is { } select)
            {
                select.Label = i == inUse ? "In use" : "Select";
                select.Color = i == inUse ? InUseColor : SelectColor;
            }
        }
    }
}
