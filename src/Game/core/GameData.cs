using CastleFling.Engine.Scene;
using CastleFling.Game.Achievements;
using CastleFling.Game.Defenders;
using CastleFling.Game.Environment;
using CastleFling.Game.Screens;
using CastleFling.Game.Shop;
using CastleFling.Game.Spells;

namespace CastleFling.Game.Core;

/// <summary>
/// The state of one game in progress, and the rules that change it. <see cref="instance"/> is the
/// current game; other records are snapshots (a round's start, saved games). Every instance field is
/// saved with the game, in declaration order, so fields are added only at the end and never renamed.
/// </summary>
[Serializable]
public sealed class GameData
{
    // Kills and the kill limit count in twelfths of a death.
    private const int KillUnit = 12;
    private const float PointsPerKill = 120f;
    private const int SeasonCount = 10;
    private const int FortifyAmount = 10;
    private const int FortifyTenAmount = 100;
    private const int RepairAmount = 100;
    private const int LevelsPerTower = 3;
    private const int NoUnitsAchievementRound = 15;
    private const int NoDamageAchievementRound = 21;

    public Dictionary<ShopItemType, bool> ItemsState;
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
    public bool IsHeroic;
    public int NumConverts;
    public int StickmanKills;
    public int RammerKills;
    public int DemomanKills;
    public int ColossusKills;
    public int CatapultKills;
    public int RoundPoints;
    public int killLimit;
    public int kills;
    public bool WasAnyInvaderThrown;
    public int SaveSlot;
    public SavePoint RestorePoint;
    public bool HasTakenDamage;
    public bool HasTrainedUnits;
    public bool IsPitTutorialShowing;

    /// <summary>
    /// Far beyond any round played, and low enough that the round's kill quota, which grows with
    /// the square of the round, still fits its integer: a larger round would end the moment it began.
    /// </summary>
    public const int MaxGameLevel = 10000;

    /// <summary>
    /// The current game of the current world. The application manager replaces it at start-up;
    /// until then it is a round-one record, so readers never see nothing.
    /// </summary>
    public static GameData instance
    {
        get => WorldRegistry.Current.GetOrAdd(static () => new GameData { GameLevel = 1 });
        set => WorldRegistry.Current.Set(value);
    }

    public GameData()
    {
        ItemsState = new Dictionary<ShopItemType, bool>();
        SaveSlot = -1;
    }

    /// <summary>A snapshot: its own purchases map, the round's scoring left at zero, no save slot.</summary>
    public GameData(GameData data)
        : this()
    {
        foreach (KeyValuePair<ShopItemType, bool> entry in data.ItemsState)
        {
            ItemsState[entry.Key] = entry.Value;
        }

        Points = data.Points;
        GameLevel = data.GameLevel;
        ArcherTowerLevel = data.ArcherTowerLevel;
        NumArchers = data.NumArchers;
        MageTowerLevel = data.MageTowerLevel;
        NumMages = data.NumMages;
        MasonTowerLevel = data.MasonTowerLevel;
        NumMasons = data.NumMasons;
        DemoTowerLevel = data.DemoTowerLevel;
        PitLevel = data.PitLevel;
        CastleMaxHealth = data.CastleMaxHealth;
        CastleCurrentHealth = data.CastleCurrentHealth;
        IsHeroic = data.IsHeroic;
        RestorePoint = data.RestorePoint;
        NumConverts = data.NumConverts;
        StickmanKills = data.StickmanKills;
        RammerKills = data.RammerKills;
        DemomanKills = data.DemomanKills;
        ColossusKills = data.ColossusKills;
        CatapultKills = data.CatapultKills;
        HasTakenDamage = data.HasTakenDamage;
        HasTrainedUnits = data.HasTrainedUnits;
        WasAnyInvaderThrown = data.WasAnyInvaderThrown;
        IsPitTutorialShowing = data.IsPitTutorialShowing;
        SetPurchasedItemsFromLevels();
    }

    /// <summary>Where a loaded game resumes. Stored in save files by value.</summary>
    public enum SavePoint
    {
        Shop = 0,
        RoundStart = 1,
    }

    /// <summary>0 to 9, repeating every ten rounds: picks the sky, ground, weather and ambient sound.</summary>
    public int season => (((GameLevel - 1) % SeasonCount) + SeasonCount) % SeasonCount;

    /// <summary>The level that difficulty reads: heroic games play fifteen rounds ahead.</summary>
    public int AdjustedGameLevel => IsHeroic ? GameLevel + 15 : GameLevel;

    public void NewGame(GameDefinition newGameDef, bool isHeroic)
    {
        Points = newGameDef.Points;
        GameLevel = newGameDef.GameLevel;
        ArcherTowerLevel = newGameDef.ArcherTowerLevel;
        NumArchers = newGameDef.NumArchers;
        MageTowerLevel = newGameDef.MageTowerLevel;
        NumMages = newGameDef.NumMages;
        MasonTowerLevel = newGameDef.MasonTowerLevel;
        NumMasons = newGameDef.NumMasons;
        DemoTowerLevel = newGameDef.DemoTowerLevel;
        PitLevel = newGameDef.PitLevel;
        CastleMaxHealth = newGameDef.CastleMaxHealth;
        CastleCurrentHealth = newGameDef.CastleCurrentHealth;
        NumConverts = newGameDef.NumConverts;

        IsPitTutorialShowing = false;
        HasTakenDamage = false;
        HasTrainedUnits = false;
        IsHeroic = isHeroic;

        for (int t = (int)ShopItemType.Fortify; t <= (int)ShopItemType.PitThree; t++)
        {
            ItemsState[(ShopItemType)t] = false;
        }

        StartNextRound();
    }

    public void StartNextRound()
    {
        StickmanKills = 0;
        RammerKills = 0;
        DemomanKills = 0;
        ColossusKills = 0;
        CatapultKills = 0;
        RoundPoints = 0;

        // The quota grows with the square of the round; computed in single precision, then truncated.
        float d = GameLevel - 1;
        int quota = (int)((d * d * 0.5f) + 10f);
        killLimit = KillUnit * quota;
        kills = 0;

        if (SunController.instance is { } sun)
        {
            sun.NotifyNewKills();
            sun.UpdateEnvironmentColors();
        }

        ScoreDisplay.instance?.NotifyNewKills();

        AchievementsManager? achievements = AchievementsManager.instance;
        if (GameLevel == NoUnitsAchievementRound && !HasTrainedUnits && achievements != null)
        {
            achievements.RoundFifteenNoUnits = true;
        }

        if (GameLevel >= NoDamageAchievementRound && !HasTakenDamage && achievements != null)
        {
            achievements.RoundTwentyNoDamage = true;
        }

        WasAnyInvaderThrown = false;
    }

    /// <summary>Scores one death: points by kind and mode, one kill toward the quota.</summary>
    public void AcceptDeath(SceneObject invader, float baseModifier)
    {
        // An invader still dying in the frame its round ended or fell scores for no round.
        if (IsOutsideRound)
        {
            return;
        }

        float m = baseModifier;
        if (IsHeroic)
        {
            m *= Lookups.Points.HeroicModifier;
        }

        // First match wins, in this order: a name holding two markers counts once.
        string name = invader.Name;
        if (name.Contains("Villager", StringComparison.Ordinal))
        {
            StickmanKills++;
        }
        else if (name.Contains("Rammer", StringComparison.Ordinal))
        {
            RammerKills++;
            m *= Lookups.Points.RammerModifier;
        }
        else if (name.Contains("Demoman", StringComparison.Ordinal))
        {
            DemomanKills++;
            m *= Lookups.Points.DemomanModifier;
        }
        else if (name.Contains("Colossus", StringComparison.Ordinal))
        {
            ColossusKills++;
            m *= Lookups.Points.ColossusModifier;
        }
        else if (name.Contains("CatapultPrefab", StringComparison.Ordinal))
        {
            CatapultKills++;
            m *= Lookups.Points.CatapultModifier;
        }

        // The cast pins the product to single precision before rounding; halves go to even.
        float raw = (float)(m * PointsPerKill);
        int points = (int)MathF.Round(raw, MidpointRounding.ToEven);

        kills += KillUnit;
        AddPoints(points);
        Feedback.RisingPoints.instance?.Show(invader.Transform.Position, points, baseModifier >= Lookups.Points.PitModifier);

        SunController.instance?.NotifyNewKills();
        ScoreDisplay.instance?.NotifyNewKills();
    }

    /// <summary>
    /// Adds to the points and the round's points; both stop at the largest int instead of
    /// wrapping round to a negative balance.
    /// </summary>
    public void AddPoints(int amount)
    {
        RoundPoints = SaturatingAdd(RoundPoints, amount);
        Points = SaturatingAdd(Points, amount);
    }

    /// <summary>Takes one convert from the buffer; with none, the heads bounce and nothing is taken.</summary>
    public bool TryToGetConvertFromBuffer()
    {
        ConvertHeadManager? heads = ConvertHeadManager.instance;
        if (NumConverts <= 0)
        {
            heads?.BounceHeads();
            return false;
        }

        if (heads != null)
        {
            heads.RemoveConverts(1);
        }
        else
        {
            NumConverts--;
        }

        return true;
    }

    public void IncrementArchers()
    {
        if (!TryToGetConvertFromBuffer() || ArcherTowerLevel <= 0)
        {
            return;
        }

        NumArchers++;
        HasTrainedUnits = true;
        if (AchievementsManager.instance is { } achievements)
        {
            achievements.TotalArchersTrained += 1;
        }
    }

    public void IncrementMages()
    {
        if (TryToGetConvertFromBuffer() && MageTowerLevel > 0)
        {
            NumMages++;
            HasTrainedUnits = true;
            if (AchievementsManager.instance is { } achievements)
            {
                achievements.TotalMagesTrained += 1;
            }
        }

        // Also after a refusal: the icons follow the mage count either way.
        SpellsManager.instance?.UpdateSpellsVisibility();
    }

    public void IncrementMasons()
    {
        if (!TryToGetConvertFromBuffer() || MasonTowerLevel <= 0)
        {
            return;
        }

        NumMasons++;
        HasTrainedUnits = true;
        if (AchievementsManager.instance is { } achievements)
        {
            achievements.TotalMasonsTrained += 1;
        }
    }

    /// <summary>Spends a convert on a friendly demolition man; the record keeps no count of them.</summary>
    public bool CanSpawnFriendlyDemo()
    {
        if (DemoTowerLevel <= 0 || !TryToGetConvertFromBuffer())
        {
            return false;
        }

        if (AchievementsManager.instance is { } achievements)
        {
            achievements.TotalDemomenTrained += 1;
        }

        HasTrainedUnits = true;
        return true;
    }

    public void IncreaseCastleHealth(int deltaCurrent, int deltaMax)
    {
        CastleMaxHealth += deltaMax;
        CastleCurrentHealth = Math.Min(CastleMaxHealth, CastleCurrentHealth + deltaCurrent + deltaMax);
        if (AchievementsManager.instance is { } achievements)
        {
            achievements.MaxCastleHp = CastleMaxHealth;
        }

        HelthbarManager.instance?.UpdateHealthbar();
        CastleManager.instance?.UpdatedCastleDamageSprite();
    }

    public void DecreaseCastleHealth(int amount)
    {
        // Once the round is over (won, or the castle already down) nothing more can hurt the castle.
        if (IsOutsideRound)
        {
            return;
        }

        if (amount >= 1)
        {
            HasTakenDamage = true;
        }

        CastleCurrentHealth = Math.Max(CastleCurrentHealth - amount, 0);
        if (CastleCurrentHealth == 0)
        {
            // The death screen abandons the round; nothing else is left to refresh.
            DeathDisplay.instance?.Show();
            return;
        }

        HelthbarManager.instance?.UpdateHealthbar();
        CastleManager.instance?.UpdatedCastleDamageSprite();
    }

    /// <summary>Applies a purchase whose cost the shop has already taken.</summary>
    public void PurchasedUpgrade(ShopItemType type)
    {
        AchievementsManager? achievements = AchievementsManager.instance;
        switch (type)
        {
            case ShopItemType.Fortify:
                IncreaseCastleHealth(FortifyAmount, FortifyAmount);
                break;
            case ShopItemType.FortifyTen:
                IncreaseCastleHealth(FortifyTenAmount, FortifyTenAmount);
                break;
            case ShopItemType.Repair:
                CastleCurrentHealth = Math.Min(CastleCurrentHealth + RepairAmount, CastleMaxHealth);
                break;
            case ShopItemType.RepairAll:
                CastleCurrentHealth = CastleMaxHealth;
                break;
            case ShopItemType.MagicTowerOne:
            case ShopItemType.MagicTowerTwo:
                MageTowerLevel++;
                break;
            case ShopItemType.MagicTowerThree:
                MageTowerLevel++;
                if (achievements != null)
                {
                    achievements.IsMageTowerFullyUpgraded = true;
                }

                break;
            case ShopItemType.ArcherTowerOne:
            case ShopItemType.ArcherTowerTwo:
                ArcherTowerLevel++;
                break;
            case ShopItemType.ArcherTowerThree:
                ArcherTowerLevel++;
                if (achievements != null)
                {
                    achievements.IsArcheryFullyUpgraded = true;
                }

                break;
            case ShopItemType.MasonTowerOne:
            case ShopItemType.MasonTowerTwo:
                MasonTowerLevel++;
                break;
            case ShopItemType.MasonTowerThree:
                if (achievements != null)
                {
                    achievements.IsMasonryFullyUpgraded = true;
                }

                MasonTowerLevel++;
                break;
            case ShopItemType.DemoTowerOne:
            case ShopItemType.DemoTowerTwo:
                DemoTowerLevel++;
                break;
            case ShopItemType.DemoTowerThree:
                if (achievements != null)
                {
                    achievements.IsDemoTowerFullyUpgraded = true;
                }

                DemoTowerLevel++;
                break;
            case ShopItemType.PitOne:
                PitLevel++;
                IsPitTutorialShowing = true;
                PitTutorialController.instance?.UpdateVisibility();
                break;
            case ShopItemType.PitTwo:
                PitLevel++;
                break;
            case ShopItemType.PitThree:
                if (achievements != null)
                {
                    achievements.IsPitFullyUpgraded = true;
                }

                PitLevel++;
                break;
            default:
                break;
        }
    }

    /// <summary>The last round was won or abandoned and the next has not begun.</summary>
    private static bool IsOutsideRound => RoundManager.instance is { IsRoundOver: true };

    private static int SaturatingAdd(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);

    /// <summary>Marks bought every upgrade that the levels imply; never unmarks one.</summary>
    private void SetPurchasedItemsFromLevels()
    {
        MarkLevels(ShopItemType.ArcherTowerOne, ArcherTowerLevel);
        MarkLevels(ShopItemType.MagicTowerOne, MageTowerLevel);
        MarkLevels(ShopItemType.MasonTowerOne, MasonTowerLevel);
        MarkLevels(ShopItemType.DemoTowerOne, DemoTowerLevel);
        MarkLevels(ShopItemType.PitOne, PitLevel);
    }

    private void MarkLevels(ShopItemType first, int level)
    {
        // A building has three upgrades; a larger level (a damaged save) must not mark the next building's.
        int count = Math.Min(level, LevelsPerTower);
        for (int i = 0; i < count; i++)
        {
            ItemsState[(ShopItemType)((int)first + i)] = true;
        }
    }
}
