namespace CastleFling.Bot;

/// <summary>What the bot tells apart by looking at an invader.</summary>
public enum InvaderKind
{
    Villager,
    Rammer,
    Demoman,
    Colossus,
    Catapult,
    Friendly,
}
