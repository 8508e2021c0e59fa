/*
 * Builds one medallion sprite for each achievement, plus a padlocked one. AddTo registers a
 * painting callback per enum value; when it runs, Draw looks the achievement up in Describe, which
 * returns rim colour, tier, backdrop and a picture method, and then layers them. The picture
 * methods live in CounterIcons and DeedIcons, while the shared measurements, backdrops and rim
 * come from IconKit. To add an achievement, give it an arm in Describe; without one it falls to
 * the last arm and gets a blank parchment medallion with the locked rim.
 */
using System.Numerics;
using CastleFling.Engine.Rendering;
using CastleFling.Game.Achievements;
using SkiaSharp;
using static CastleFling.Content.Art.Icons.IconKit;

namespace CastleFling.Content.Art.Icons;

/// <summary>
/// The sixty achievement icons ("Achievement_" and the achievement's name) and the gallery's
/// locked placeholder ("Achievement_Locked"): each a medallion with a small picture of its deed.
/// The rim tells the family (time, castle, points, kills, training, converts, upgrades, deeds)
/// and one to three stars the tier of a counted achievement.
/// </summary>
public static class AchievementIconArt
{
    /// <summary>
    /// Shares its prefix with SpriteName, so an enum member called Locked would produce this same
    /// name.
    /// </summary>
    public const string LockedName = "Achievement_Locked";

    public static readonly Color TimeRim = Color.FromHex(0x3BA99C);
    public static readonly Color CastleRim = Color.FromHex(0x9AA3AE);
    public static readonly Color PointsRim = Color.FromHex(0xE8B730);
    /// <summary>
    /// Five runs of three achievements carry this rim, each with tiers 1 to 3, so rim and stars
    /// alone do not identify one; the picture has to.
    /// </summary>
    public static readonly Color KillsRim = Color.FromHex(0xC8463C);
    /// <summary>
    /// Four runs of three share this rim, again told apart by their pictures.
    /// </summary>
    public static readonly Color TrainingRim = Color.FromHex(0x4F78B8);
    public static readonly Color ConvertRim = Color.FromHex(0x36A3D9);
    /// <summary>
    /// Goes with tier 0, as does the deed rim; the other achievement families number their tiers 1
    /// to 3.
    /// </summary>
    public static readonly Color UpgradeRim = Color.FromHex(0x8E5BB8);
    public static readonly Color DeedRim = Color.FromHex(0xE07B32);
    /// <summary>
    /// Used by the padlocked medallion and also by Describe's last arm, for a type it does not
    /// list.
    /// </summary>
    public static readonly Color LockedRim = Color.FromHex(0x8A7F72);

    /// <summary>
    /// The enum member's own name becomes part of the sprite name: moolah gives
    /// "Achievement_moolah". Renaming a member therefore renames its sprite, and any name written
    /// out by hand must follow.
    /// </summary>
    public static string SpriteName(AchievementType type) => "Achievement_" + type;

    public static void AddTo(SpriteSheet sheet)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        var centre = new Vector2(0.5f, 0.5f);
        // Walks the enum itself rather than the table in Describe, so a newly added member gets a
        // sprite at once, even before it has a picture.
        foreach (AchievementType type in Enum.GetValues<AchievementType>())
        {
            AchievementType t = type;
            sheet.Add(SpriteName(t), Size, Size, p => Draw(p, t), centre, 1f);
        }

        // Registered separately because the locked state is not a member of the enum.
        sheet.Add(LockedName, Size, Size, DrawLocked, centre, 1f);
    }

    /// <summary>The family colour, the tier (0 for a single deed) and the picture of each achievement.</summary>
    internal static (Color Rim, int Tier, Backdrop Backdrop, Action<Painter> Picture) Describe(AchievementType type) => type switch
    {
        AchievementType.gettingTheHangOfIt => (TimeRim, 1, Backdrop.Sky, CounterIcons.Hourglass),
        AchievementType.thourouglyAddicted => (TimeRim, 2, Backdrop.Parchment, CounterIcons.PocketWatch),
        AchievementType.castleManiac => (TimeRim, 3, Backdrop.Night, CounterIcons.NightWatch),
        AchievementType.buildingItBigger => (CastleRim, 1, Backdrop.Field, CounterIcons.SmallKeep),
        AchievementType.colossalFortification => (CastleRim, 2, Backdrop.Field, CounterIcons.TallKeep),
        AchievementType.monstrousCastle => (CastleRim, 3, Backdrop.Sky, CounterIcons.CloudKeep),
        AchievementType.moolah => (PointsRim, 1, Backdrop.Parchment, CounterIcons.CoinPile),
        AchievementType.chaChing => (PointsRim, 2, Backdrop.Parchment, CounterIcons.MoneyBag),
        AchievementType.bigBlingin => (PointsRim, 3, Backdrop.Parchment, CounterIcons.Treasure),
        AchievementType.letTheBodiesHitTheFloor => (KillsRim, 1, Backdrop.Field, CounterIcons.FallenVillager),
        AchievementType.theyJustKeepComing => (KillsRim, 2, Backdrop.Field, CounterIcons.VillagerQueue),
        AchievementType.seriouslyTheyreNotGivingUp => (KillsRim, 3, Backdrop.Field, CounterIcons.PitchforkHeap),
        AchievementType.rammerTimeCantRamThis => (KillsRim, 1, Backdrop.Field, CounterIcons.FallenRammer),
        AchievementType.shouldHaveUsedANailFile => (KillsRim, 2, Backdrop.Field, CounterIcons.SplinteredRam),
        AchievementType.takeThatStickAndShoveIt => (KillsRim, 3, Backdrop.Field, CounterIcons.Woodpile),
        AchievementType.bustingCaps => (KillsRim, 1, Backdrop.Sky, CounterIcons.SnippedFuse),
        AchievementType.kablooee => (KillsRim, 2, Backdrop.Field, CounterIcons.DemomanBlast),
        AchievementType.gonnaNeedALotOfGlue => (KillsRim, 3, Backdrop.Parchment, CounterIcons.GluePot),
        AchievementType.wasThatABottleCap => (KillsRim, 1, Backdrop.Field, CounterIcons.DentedHelmet),
        AchievementType.theBiggerTheyAre => (KillsRim, 2, Backdrop.Field, CounterIcons.DizzyColossus),
        AchievementType.theHarderTheyFall => (KillsRim, 3, Backdrop.Field, CounterIcons.HelmetTrophies),
        AchievementType.catastrophic => (KillsRim, 1, Backdrop.Field, CounterIcons.WreckedCatapult),
        AchievementType.catatonic => (KillsRim, 2, Backdrop.Field, CounterIcons.NoCatapults),
        AchievementType.catalystic => (KillsRim, 3, Backdrop.Parchment, CounterIcons.CatapultStatue),
        AchievementType.itsRainingArrows => (TrainingRim, 1, Backdrop.Sky, CounterIcons.ArrowShower),
        AchievementType.deathFromAbove => (TrainingRim, 2, Backdrop.Field, CounterIcons.ArrowVolley),
        AchievementType.blockingOutTheSun => (TrainingRim, 3, Backdrop.Sky, CounterIcons.ArrowEclipse),
        AchievementType.canWeFixIt => (TrainingRim, 1, Backdrop.Parchment, CounterIcons.HammerAndBrick),
        AchievementType.awlEncompassing => (TrainingRim, 2, Backdrop.Parchment, CounterIcons.ToolRack),
        AchievementType.buildABetterTomorrow => (TrainingRim, 3, Backdrop.Sky, CounterIcons.RisingWall),
        AchievementType.hocusPocus => (TrainingRim, 1, Backdrop.Night, CounterIcons.Wand),
        AchievementType.abraCadabera => (TrainingRim, 2, Backdrop.Parchment, CounterIcons.SpellBook),
        AchievementType.klaatuBaradaNikto => (TrainingRim, 3, Backdrop.Night, CounterIcons.WizardHats),
        AchievementType.blueBomberAway => (TrainingRim, 1, Backdrop.Sky, CounterIcons.BlueBomb),
        AchievementType.tickTickBoom => (TrainingRim, 2, Backdrop.Parchment, CounterIcons.BombClock),
        AchievementType.setThemUpTheBomb => (TrainingRim, 3, Backdrop.Field, CounterIcons.BombPyramid),
        AchievementType.getInMahBucket => (ConvertRim, 1, Backdrop.Field, CounterIcons.PitDive),
        AchievementType.iWantToPaintItBlue => (ConvertRim, 2, Backdrop.Parchment, CounterIcons.PaintBucket),
        AchievementType.puppetMaster => (ConvertRim, 3, Backdrop.Parchment, CounterIcons.Marionette),
        AchievementType.archersAretheAnswer => (UpgradeRim, 0, Backdrop.Sky, DeedIcons.ArcherTowerUp),
        AchievementType.craftsmenForTheWin => (UpgradeRim, 0, Backdrop.Sky, DeedIcons.MasonTowerUp),
        AchievementType.magesAreTooRoxxor => (UpgradeRim, 0, Backdrop.Night, DeedIcons.MageTowerUp),
        AchievementType.demolistionistsHaveThePower => (UpgradeRim, 0, Backdrop.Sky, DeedIcons.DemoTowerUp),
        AchievementType.iLoveMyPaintCan => (UpgradeRim, 0, Backdrop.Field, DeedIcons.PitUp),
        AchievementType.stickTorture => (DeedRim, 0, Backdrop.Sky, DeedIcons.LongHold),
        AchievementType.iWantToLive => (DeedRim, 0, Backdrop.Field, DeedIcons.Deserter),
        AchievementType.closeCall => (DeedRim, 0, Backdrop.Parchment, DeedIcons.CloseCall),
        AchievementType.castleDefender => (DeedRim, 0, Backdrop.Parchment, DeedIcons.PartyCake),
        AchievementType.hardcoreDefender => (DeedRim, 0, Backdrop.Night, DeedIcons.HeroicLute),
        AchievementType.magicalMaster => (DeedRim, 0, Backdrop.Night, DeedIcons.SpellSpam),
        AchievementType.isThatAllYouGot => (DeedRim, 0, Backdrop.Sky, DeedIcons.CatchAndRelease),
        AchievementType.invincibility => (DeedRim, 0, Backdrop.Sky, DeedIcons.Untouched),
        AchievementType.juggler => (DeedRim, 0, Backdrop.Sky, DeedIcons.Juggling),
        AchievementType.sharpShooter => (DeedRim, 0, Backdrop.Sky, DeedIcons.StoneCaught),
        AchievementType.doingItSolo => (DeedRim, 0, Backdrop.Field, DeedIcons.Solo),
        AchievementType.threeCatapultsOneEraser => (DeedRim, 0, Backdrop.Parchment, DeedIcons.Erased),
        AchievementType.masterOfDisaster => (DeedRim, 0, Backdrop.Sky, DeedIcons.ColossalBlast),
        AchievementType.theBigBang => (DeedRim, 0, Backdrop.Field, DeedIcons.ChainReaction),
        AchievementType.timeToRelax => (DeedRim, 0, Backdrop.Field, DeedIcons.Deckchair),
        AchievementType.payingYourDues => (DeedRim, 0, Backdrop.Night, DeedIcons.FilmReel),
        _ => (LockedRim, 0, Backdrop.Parchment, static _ => { }),
    };

    /// <summary>
    /// The order matters: shadow, clipped backdrop and picture, then the rim on top. Each step
    /// relies on the canvas state the one before leaves behind.
    /// </summary>
    private static void Draw(Painter p, AchievementType type)
    {
        (Color rim, int tier, Backdrop backdrop, Action<Painter> picture) = Describe(type);
        p.OutlineWidth = 3.5f;
        // The shadow's circle is 9 pixels wider than the picture area, so it has to be painted
        // before the clip is set, or its visible edge would be cut away.
        using (SKPath shadow = Shapes.Circle(Centre, InnerRadius + 9f))
        {
            p.SoftShadow(shadow, new Vector2(0f, 3f), 5f, new Color(0f, 0f, 0f, 0.3f));
        }

        // Pairs with the Restore after the picture, which also undoes any move or turn the picture
        // made at this level of the canvas.
        p.Canvas.Save();
        using (SKPath clip = Shapes.Circle(Centre, InnerRadius))
        {
            // Keeps backdrop and picture inside the round, so picture methods may paint past the
            // edge. The path can be disposed at once, since the canvas holds the clip until
            // Restore; the last argument smooths the cut edge.
            p.Canvas.ClipPath(clip, SKClipOperation.Intersect, true);
        }

        Backing(p, backdrop);
        picture(p);
        p.Canvas.Restore();
        // Set again because a picture may have changed it: Restore brings back the canvas's clip
        // and transform, not the painter's own settings.
        p.OutlineWidth = 3.5f;
        // Comes after Restore so the rim is not clipped to the inner circle, and last so that it
        // lies over the picture's cut edge.
        Rim(p, rim, tier);
    }

    /// <summary>A dim medallion with a padlock: an achievement not yet earned.</summary>
    private static void DrawLocked(Painter p)
    {
        // No clip is needed here, as the disc is drawn at the inner radius itself and the padlock
        // sits near the middle.
        p.OutlineWidth = 3.5f;
        using (SKPath disc = Shapes.Circle(Centre, InnerRadius))
        {
            // The light end is shifted up and left, and the gradient is 1.3 times the disc's
            // radius, so the shading is still darkening towards the lower right instead of going
            // flat early.
            p.FillRadialGradient(disc, Centre - new Vector2(12f, 16f), InnerRadius * 1.3f, Color.FromHex(0x7A7068), Color.FromHex(0x463E38));
        }

        using (SKPath shackle = new())
        {
            // The upper half of an ellipse centred at (80, 62): from 180 degrees, its left end at
            // (60, 62), over the top at y 40 to the right end at (100, 62).
            shackle.AddArc(new SKRect(60f, 40f, 100f, 84f), 180f, 180f);
            // Ink 14 wide under metal 8 wide leaves a 3 pixel border on each side; the legs below
            // use the same pair of widths.
            p.Outline(shackle, Ink, 14f);
            p.Outline(shackle, Color.FromHex(0xA9A39A), 8f);
        }

        // The legs start at y 62, where the arch ends, and run down to 72, 4 pixels past the top
        // of the lock's body at 68. The body is painted later and hides their ends.
        p.Line(new Vector2(60f, 62f), new Vector2(60f, 72f), Ink, 14f);
        p.Line(new Vector2(100f, 62f), new Vector2(100f, 72f), Ink, 14f);
        p.Line(new Vector2(60f, 62f), new Vector2(60f, 72f), Color.FromHex(0xA9A39A), 8f);
        p.Line(new Vector2(100f, 62f), new Vector2(100f, 72f), Color.FromHex(0xA9A39A), 8f);
        // Spans x 50 to 110, so it is centred on 80 like the arch and the keyhole; move them
        // together.
        p.RoundRect(50f, 68f, 60f, 46f, 8f, Color.FromHex(0xC9A25B));
        p.Circle(new Vector2(80f, 86f), 6f, Ink, outline: false, shading: false);
        // Starts inside the round hole, which reaches down to y 92, so the two parts join into one
        // keyhole.
        p.Line(new Vector2(80f, 88f), new Vector2(80f, 100f), Ink, 5f);
        // Tier 0, as for single deeds: the placeholder is the same for every achievement and so
        // cannot show a tier.
        Rim(p, LockedRim, 0);
    }
}
