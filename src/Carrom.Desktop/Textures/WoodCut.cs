namespace Carrom.Desktop.Textures;

/// <summary>How a wooden surface is put together.</summary>
public enum WoodCut
{
    /// <summary>One veneer sheet.</summary>
    Sheet,

    /// <summary>Parallel planks with seams and staggered joints.</summary>
    Planks,

    /// <summary>Narrow bamboo strips with nodes.</summary>
    Bamboo,
}
