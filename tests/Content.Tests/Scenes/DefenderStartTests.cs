/*
 * Checks the text form of a defender's starting state: Parse turns a comma-separated list of
 * name=value pairs into a DefenderStart, or returns null with a message, and Apply writes the
 * result onto a GameDefinition. The tests cover a good spec and its round trip through ToString,
 * the cap on health, and the exact wording of refusals.
 */
using CastleFling.Content.Scenes;
using CastleFling.Game.Core;

namespace CastleFling.Content.Tests.Scenes;

public sealed class DefenderStartTests
{
    [Fact]
    public void A_spec_sets_the_levels_units_and_converts_it_names_and_leaves_the_rest()
    {
        DefenderStart? start = DefenderStart.Parse("pit=2,towers=3,converts=12,archers=40,masons=60,health=100", out string? error);
        var definition = new GameDefinition { CastleMaxHealth = 250, CastleCurrentHealth = 250, NumMages = 7 };

        start!.Apply(definition);

        Assert.Null(error);
        // One towers value fills all four tower levels, so towers=3 gives 3, 3, 3, 3 beside the
        // pit's 2.
        Assert.Equal((2, 3, 3, 3, 3), (definition.PitLevel, definition.ArcherTowerLevel, definition.MageTowerLevel, definition.MasonTowerLevel, definition.DemoTowerLevel));
        // The 7 mages were set before Apply and are not in the spec, so they must survive.
        Assert.Equal((12, 40, 60, 7), (definition.NumConverts, definition.NumArchers, definition.NumMasons, definition.NumMages));
        Assert.Equal((100, 250), (definition.CastleCurrentHealth, definition.CastleMaxHealth));
        Assert.Equal("pit=2,towers=3,converts=12,archers=40,masons=60,health=100", start.ToString());
    }

    [Fact]
    public void A_castle_is_never_started_above_its_maximum()
    {
        var definition = new GameDefinition { CastleMaxHealth = 250, CastleCurrentHealth = 250 };

        DefenderStart.Parse("health=900", out _)!.Apply(definition);

        // Parse accepts 900; the cut to 250 comes in Apply, where the maximum is known.
        Assert.Equal(250, definition.CastleCurrentHealth);
    }

    [Theory]
    [InlineData("towers=4", "towers needs a whole number from 0 to 3, not '4'.")]
    [InlineData("converts=13", "converts needs a whole number from 0 to 12, not '13'.")]
    [InlineData("pit=-1", "pit needs a whole number from 0 to 3, not '-1'.")]
    [InlineData("pit", "pit needs a whole number from 0 to 3, not ''.")]
    [InlineData("archers=1e3", "archers needs a whole number from 0 to 100000, not '1e3'.")]
    [InlineData("shop=1", "'shop' is not one of pit, towers, converts, archers, masons, mages, health.")]
    [InlineData("", "'' is not one of pit, towers, converts, archers, masons, mages, health.")]
    [InlineData("pit=1,,towers=2", "'' is not one of pit, towers, converts, archers, masons, mages, health.")]
    public void A_bad_spec_is_refused_with_what_is_wrong(string list, string message)
    {
        // Refusal is a null result plus a message, not an exception.
        Assert.Null(DefenderStart.Parse(list, out string? error));
        Assert.Equal(message, error);
    }
}
