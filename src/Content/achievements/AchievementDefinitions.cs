/*
 * Supplies the player-facing wording of the achievements as one hand-written table. Create builds
 * the table on each call, passing every row through Make, which ties an AchievementType value to a
 * title and a description. Nothing here tests whether an achievement has been earned: the amounts
 * in the descriptions are plain prose. Rewording a row therefore changes what the player reads and
 * not the condition, and a changed condition needs its sentence here edited by hand. The class
 * keeps no state, so calls do not depend on one another or on any order.
 */
using CastleFling.Game.Achievements;

namespace CastleFling.Content.Achievements;

/// <summary>The sixty achievements' names and descriptions, one per achievement, in its order.</summary>
public static class AchievementDefinitions
{
    /// <summary>A fresh set of definitions, one for each achievement.</summary>
    public static AchievementDefinition[] Create()
    {
        // The enum value identifies a row; the title often shares no words with it, as with
        // moolah, shown as "Pocket Change". Spell enum members exactly as declared, odd spellings
        // included, or the row will not compile. The array takes its length and order from the
        // rows, and a repeated or omitted type raises no error here. Many rows form three-step
        // series placed far apart, so edit a series together: defeated villagers go 100, 1,000,
        // 5,000 and catapults 10, 100, 500, each a tenfold step and then a fivefold one, while
        // trained archers, masons and mages go 50, 250, 1,000.
        return new[]
        {
            Make(AchievementType.gettingTheHangOfIt, "Finding Your Fling", "Defend the castle for ten minutes. The invaders are starting to recognise you."),
            Make(AchievementType.buildingItBigger, "Thicker Walls", "Fortify the castle to 2,000 health. Bricks: the original armour."),
            Make(AchievementType.moolah, "Pocket Change", "Earn 10,000 points. Try not to spend it all on one tower."),
            Make(AchievementType.stickTorture, "Hang In There", "Hold one invader for 20 seconds. He will be telling his therapist about this."),
            Make(AchievementType.iWantToLive, "Conscientious Objector", "A demolition man walked off the edge of the world instead of exploding. Fair enough."),
            Make(AchievementType.itsRainingArrows, "Scattered Showers", "Train 50 archers. Bring an umbrella, preferably a steel one."),
            Make(AchievementType.canWeFixIt, "Hammer Time", "Train 50 masons. Somebody has to hold the ladder."),
            Make(AchievementType.hocusPocus, "Wand Waving", "Train 50 mages. Pointy hats are back in fashion."),
            Make(AchievementType.blueBomberAway, "Fuse Lit", "Send out 25 demolition men. Hazard pay not included."),
            Make(AchievementType.getInMahBucket, "Into the Pit", "Gain 100 converts. They were thinking about a change of career anyway."),
            Make(AchievementType.thourouglyAddicted, "Just One More Round", "Defend the castle for half an hour. The laundry can wait."),
            Make(AchievementType.colossalFortification, "Wall of Fame", "Fortify the castle to 10,000 health. The invaders need a longer ladder."),
            Make(AchievementType.chaChing, "Cash Catapult", "Earn 100,000 points. The treasurer has started smiling."),
            Make(AchievementType.closeCall, "By a Hair", "Win a round with the castle below a tenth of its health. Phew."),
            Make(AchievementType.castleDefender, "Half a Hundred", "Win round 50 of a normal game. The castle is throwing you a party."),
            Make(AchievementType.deathFromAbove, "Sky Full of Sticks", "Train 250 archers. Look up. No, on second thought, don't."),
            Make(AchievementType.awlEncompassing, "Masonry Mob", "Train 250 masons. The guild is getting nervous."),
            Make(AchievementType.abraCadabera, "Spell Check", "Train 250 mages. Most of them can even spell their spells."),
            Make(AchievementType.tickTickBoom, "Countdown Crew", "Send out 250 demolition men. Ears ringing yet?"),
            Make(AchievementType.iWantToPaintItBlue, "True Blue", "Gain 500 converts. The recruitment drive is going great."),
            Make(AchievementType.castleManiac, "Keeper for Life", "Defend the castle for five hours. Have you considered a moat?"),
            Make(AchievementType.monstrousCastle, "Skyscraper Keep", "Fortify the castle to 100,000 health. It now has its own weather."),
            Make(AchievementType.bigBlingin, "Royal Treasury", "Earn 1,000,000 points. The king would like a word about taxes."),
            Make(AchievementType.magicalMaster, "Spell Spam", "Cast 20 spells in one round. The mages need a lie-down."),
            Make(AchievementType.hardcoreDefender, "Heroic Half Century", "Win round 50 of a heroic game. Bards will sing of it, badly."),
            Make(AchievementType.blockingOutTheSun, "Total Eclipse", "Train 1,000 archers. Sunscreen sales have collapsed."),
            Make(AchievementType.buildABetterTomorrow, "Brick by Brick", "Train 1,000 masons. Tomorrow already looks sturdier."),
            Make(AchievementType.klaatuBaradaNikto, "Archmage Assembly", "Train 1,000 mages. Nobody remembers the words, but it works."),
            Make(AchievementType.setThemUpTheBomb, "Demolition Derby", "Send out 1,000 demolition men. The landscape will never be the same."),
            Make(AchievementType.puppetMaster, "Cult Following", "Gain 2,000 converts. They have started making matching robes."),
            Make(AchievementType.letTheBodiesHitTheFloor, "Pitchfork Recall", "Defeat 100 villagers. Somebody is going to need new pitchforks."),
            Make(AchievementType.rammerTimeCantRamThis, "Ram Shackled", "Defeat 50 rammers. The gate sends its thanks."),
            Make(AchievementType.bustingCaps, "Defused", "Defeat 25 demomen. Snip the red wire. Or the blue one."),
            Make(AchievementType.wasThatABottleCap, "Giant Slayer", "Defeat 25 colossi. Turns out they were mostly bluster."),
            Make(AchievementType.catastrophic, "Catapult Crash", "Destroy 10 catapults. Some assembly was required; now none is possible."),
            Make(AchievementType.archersAretheAnswer, "Top of the Bow", "Fully upgrade the archer tower. Quivers all round."),
            Make(AchievementType.demolistionistsHaveThePower, "Blast Furnace", "Fully upgrade the demolition tower. Stand well back."),
            Make(AchievementType.isThatAllYouGot, "Catch and Release", "Catch the same invader five times in one flight. He is not having fun."),
            Make(AchievementType.invincibility, "Not a Scratch", "Reach round 21 without the castle taking a single hit."),
            Make(AchievementType.juggler, "Juggling Act", "Keep five invaders flying at once. Your hands are a blur."),
            Make(AchievementType.theyJustKeepComing, "Endless Villagers", "Defeat 1,000 villagers. Where do they all live?"),
            Make(AchievementType.shouldHaveUsedANailFile, "Splinters Everywhere", "Defeat 500 rammers. The gate is mostly splinters by now."),
            Make(AchievementType.kablooee, "Boom Goes the Demoman", "Defeat 250 demomen. Loudly."),
            Make(AchievementType.theBiggerTheyAre, "Big Trouble", "Defeat 250 colossi. They made such a thud."),
            Make(AchievementType.catatonic, "Siege Breaker", "Destroy 100 catapults. The carpenters' guild is furious."),
            Make(AchievementType.craftsmenForTheWin, "Guild Certified", "Fully upgrade the mason tower. Every brick inspected."),
            Make(AchievementType.iLoveMyPaintCan, "Bottomless Pit", "Fully upgrade the pit of conversion. It is very persuasive."),
            Make(AchievementType.sharpShooter, "Stone Cold Catch", "Touch a catapult stone in flight. It did not end well for the stone."),
            Make(AchievementType.doingItSolo, "One-Castle Army", "Reach round 15 without training a single unit."),
            Make(AchievementType.threeCatapultsOneEraser, "Clean Sweep", "Erase three catapults with one eraser. Spotless."),
            Make(AchievementType.seriouslyTheyreNotGivingUp, "Village Emptied", "Defeat 5,000 villagers. Somebody call their mothers."),
            Make(AchievementType.takeThatStickAndShoveIt, "Log Jam", "Defeat 2,500 rammers. That is a lot of firewood."),
            Make(AchievementType.gonnaNeedALotOfGlue, "Some Assembly Required", "Defeat 1,250 demomen. Pieces everywhere."),
            Make(AchievementType.theHarderTheyFall, "Timber!", "Defeat 1,250 colossi. The ground has stopped shaking, for now."),
            Make(AchievementType.catalystic, "Catapult Collector", "Destroy 500 catapults. There is a museum wing with your name on it."),
            Make(AchievementType.magesAreTooRoxxor, "Tower of Power", "Fully upgrade the mage tower. It hums at night."),
            Make(AchievementType.masterOfDisaster, "Colossal Blast", "Catch five colossi in one explosion. Big bang, bigger targets."),
            Make(AchievementType.theBigBang, "Chain Reaction", "Send out a burst of demolition men within five seconds."),
            Make(AchievementType.timeToRelax, "Hands Off", "Win a round without throwing a single invader. Nice and relaxing."),
            Make(AchievementType.payingYourDues, "Roll the Credits", "Watch the credits all the way to the end. The whole team thanks you."),
        };
    }

    /// <summary>
    /// Builds a new definition per call, so changing one taken from an earlier Create leaves later
    /// results untouched. Only these three members are set; anything else on the definition keeps
    /// its own default. The title and the description are both strings, so swapping them still
    /// compiles and would only show on screen: the short title comes first, then the sentence that
    /// states the goal. Neither is checked for null, emptiness or length. The row for closeCall,
    /// for example, becomes a definition titled "By a Hair" whose text tells of winning with the
    /// castle below a tenth of its health.
    /// </summary>
    private static AchievementDefinition Make(AchievementType type, string name, string text) => new()
    {
        Type = type,
        AchievementName = name,
        AchievementText = text,
    };
}
