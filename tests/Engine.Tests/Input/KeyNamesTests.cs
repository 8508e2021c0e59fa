/*
 * Pins the mapping between Key values and their names, and how the input collector treats values
 * that are no key or no number. The name tests use KeyNames alone. The collector tests set values
 * on an InputCollector, call WriteFrame to pass them to an InputState, and read the result from
 * that state.
 */
using CastleFling.Engine.Input;

namespace CastleFling.Engine.Tests.Input;

public sealed class KeyNamesTests
{
    [Fact]
    public void Every_key_has_one_name_that_reads_back_in_either_case()
    {
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        // Runs over the values strictly between None and Count, so a key added between them is
        // covered without a change here.
        for (Key k = Key.None + 1; k < Key.Count; k++)
        {
            string name = KeyNames.NameOf(k)!;
            // The set ignores case, so two names that differ only in case fail here: they could
            // not both read back in either case.
            Assert.True(seen.Add(name), name + " names two keys");
            Assert.True(KeyNames.TryParse(name, out Key back));
            Assert.Equal(k, back);
            Assert.True(KeyNames.TryParse(name.ToUpperInvariant(), out back));
            Assert.Equal(k, back);
            Assert.True(KeyNames.TryParse(name.ToLowerInvariant(), out back));
            Assert.Equal(k, back);
        }

        // None and Count mark the ends of the range and are no keys; they and a negative value
        // give null, not an exception.
        Assert.Null(KeyNames.NameOf(Key.None));
        Assert.Null(KeyNames.NameOf(Key.Count));
        Assert.Null(KeyNames.NameOf((Key)(-3)));
    }

    [Theory]
    [InlineData("U,D9,OemMinus")] // a list: enum parsing would combine the values into a key that does not exist
    [InlineData("A,B")] // would have pressed C
    [InlineData("A|B")]
    [InlineData("5")] // a number is no name
    [InlineData("-1")]
    [InlineData("None")]
    [InlineData("Count")]
    [InlineData("")]
    [InlineData(" A")]
    [InlineData("Esc")]
    [InlineData("Escape ")]
    [InlineData("\uFF25scape")] // a fullwidth E
    [InlineData("\u212A")] // the Kelvin sign, which Unicode case-folds to K
    [InlineData("Tab\0")]
    public void Anything_but_one_whole_name_is_no_key(string name)
    {
        Assert.False(KeyNames.TryParse(name, out Key key));
        // A failed parse must also set the out value to None, so a caller that overlooks the
        // result holds no real key.
        Assert.Equal(Key.None, key);
    }

    [Theory]
    [InlineData((Key)(-1))]
    [InlineData(Key.None)]
    [InlineData(Key.Count)]
    [InlineData((Key)9999)]
    public void A_value_that_is_no_key_is_ignored_by_the_collector(Key bad)
    {
        var collector = new InputCollector();
        var state = new InputState();

        collector.SetKey(bad, true);
        // A good key set after the bad one shows that the bad call neither threw nor spoiled the
        // frame.
        collector.SetKey(Key.A, true);
        collector.WriteFrame(state);

        Assert.True(state.GetKey(Key.A));
    }

    [Fact]
    public void A_nan_axis_value_is_ignored()
    {
        var collector = new InputCollector();
        var state = new InputState();

        collector.SetAxis(AxisNames.ButtonA, 1f);
        // NaN comes second, so the 1 set before it has to survive.
        collector.SetAxis(AxisNames.ButtonA, float.NaN);
        collector.WriteFrame(state);

        Assert.Equal(1f, state.GetAxis(AxisNames.ButtonA));
    }
}
