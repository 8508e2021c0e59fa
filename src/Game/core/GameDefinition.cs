namespace CastleFling.Game.Core;

/// <summary>The starting values of a new game, made with the content (one for a new game, one behind the main menu).</summary>
public sealed class GameDefinition
{
    public int Points;
    public int GameLevel;
    public int ArcherTowerLevel;
    public int NumArchers;
    public int MageTowerLevel;
    public int NumMages;
    public int MasonTowerLevel;
    public int NumMasons;
    public int DemoTowerLevel;
    public int PitLevel;
    public int CastleMaxHealth;
    public int CastleCurrentHealth;
    public int NumConverts;
}
