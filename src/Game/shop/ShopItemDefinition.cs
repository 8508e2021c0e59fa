using CastleFling.Engine.Rendering;

namespace CastleFling.Game.Shop;

/// <summary>
/// What one shop button sells: its picture and its levels, in the order they are bought. A castle
/// button sells one castle item again and again; a tower or the pit lists its One, Two and Three.
/// </summary>
[Serializable]
public sealed class ShopItemDefinition
{
    /// <summary>The button's picture; when present it replaces the button image's sprite on the first frame.</summary>
    public Sprite? HoverOffSprite;

    public List<ItemLevel> ItemLevels = new();

    /// <summary>One level on sale: what it buys, for how many points, and how the panel describes it.</summary>
    [Serializable]
    public sealed class ItemLevel
    {
        public ShopItemType Type;

        public int Cost;

        public ShopTextDisplay.ShopTextDefinition Text = new();
    }
}
