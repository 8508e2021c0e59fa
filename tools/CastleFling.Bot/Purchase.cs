using CastleFling.Game.Shop;

namespace CastleFling.Bot;

/// <summary>Something the bot bought in the shop before <paramref name="BeforeRound"/>, at its price.</summary>
public sealed record Purchase(int BeforeRound, ShopItemType Type, int Cost);
