/*
 * Checks SettingsFile on bytes in memory, with no disk or scene, and the curve that turns a level
 * into a gain. Three tables feed the theories: values that must survive a round trip, hand edits
 * that must be forgiven, and bytes that must be refused with a given reason. The whole flag
 * separates two ways of reading: when true, a file cut short is refused; when false, missing
 * settings fall back to their defaults.
 */
using System.Text;
using CastleFling.Game.Settings;

namespace CastleFling.Game.Tests.Settings;

/// <summary>The settings file's text: what it reads back, what a hand edit may do to it, and what is damage.</summary>
public sealed class SettingsFileTests
{
    /// <summary>
    /// The rows take in both ends of the range, 0 and 10, and unequal pairs such as 7 and 3, which
    /// would come back wrong if music and effects were swapped.
    /// </summary>
    public static TheoryData<int, int, bool> Written => new()
    {
        { 0, 0, false },
        { 10, 10, true },
        { 7, 3, true },
        { 1, 9, false },
    };

    /// <summary>A file as someone might leave it, and what it reads as; null notes for nothing clamped.</summary>
    public static TheoryData<string, int, int, bool, string?> Forgiven => new()
    {
        { "music=4\r\neffects=6\r\nfullscreen=true\r\n", 4, 6, true, null },
        { "\uFEFF# mine\n\n  Music = 2 \n\tEFFECTS=8\nFullScreen = Yes", 2, 8, true, null },
        { "music=3\reffects=5\rfullscreen=off\r", 3, 5, false, null },
        { "effects=4\n", 10, 4, false, null },
        { "music=3\nvoices=7\nlanguage=en\n", 3, 10, false, null },
        { "music=15\neffects=-3\nfullscreen=1\n", 10, 0, true, "music out of range, set to 10; effects out of range, set to 0" },
        { "music=99999999999999999999999\neffects=+007\n", 10, 7, false, "music out of range, set to 10" },
        { "music=-99999999999999999999999\neffects=-0\n", 0, 0, false, "music out of range, set to 0" },
    };

    /// <summary>Damage: the reason the log gives for it.</summary>
    public static TheoryData<byte[], string> Damaged => new()
    {
        { Array.Empty<byte>(), "it is empty" },
        { new byte[] { 0x6D, 0x75, 0x73, 0x69, 0x63, 0x3D, 0x35, 0x00, 0x0A }, "it is not text" },
        { new byte[] { 0xFF, 0xFE, 0x6D, 0x00, 0x75, 0x00 }, "it is not text" },
        { new byte[] { 0x6D, 0x3D, 0xC3, 0x28 }, "it is not text" },
        { Text("hello world\n"), "line 1 is not a setting" },
        { Text("music=5\n=7\n"), "line 2 is not a setting" },
        { Text("music=loud\n"), "line 1: music is not a whole number" },
        { Text("music=7.5\n"), "line 1: music is not a whole number" },
        { Text("effects=\n"), "line 1: effects is not a whole number" },
        { Text("fullscreen=maybe\n"), "line 1: fullscreen is neither true nor false" },
        { Text("music=5\nMUSIC=6\n"), "music is set twice" },
        { Text("# only a comment\n\n"), "it holds no settings" },
        { Text("language=en\n"), "it holds no settings" },
        { Text("music=5\n" + new string('#', 5000) + "\n"), "it is 5009 bytes long, more than settings ever take" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void What_is_written_reads_back_the_same_and_whole(int music, int effects, bool fullScreen)
    {
        var settings = new GameSettings(music, effects, fullScreen);

        Assert.True(SettingsFile.TryDecode(SettingsFile.Encode(settings), whole: true, out GameSettings read, out string problem, out string? notes), problem);

        Assert.Equal(settings, read);
        Assert.Null(notes);
    }

    [Theory]
    [MemberData(nameof(Forgiven))]
    public void A_hand_edited_file_reads_with_defaults_for_what_is_missing_and_levels_clamped(string text, int music, int effects, bool fullScreen, string? notes)
    {
        // With whole false a missing line is no damage: "effects=4" alone gives music 10, effects
        // 4 and windowed. A level out of range is clamped and noted, even one too long for an int.
        Assert.True(SettingsFile.TryDecode(Text(text), whole: false, out GameSettings read, out string problem, out string? clamped), problem);

        Assert.Equal(new GameSettings(music, effects, fullScreen), read);
        Assert.Equal(notes, clamped);
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Damage_is_refused_with_its_reason(byte[] bytes, string reason)
    {
        // The reason is compared word for word, byte count included: "music=5" with its newline is
        // 8 bytes, and 5000 more plus a last newline make 5009.
        Assert.False(SettingsFile.TryDecode(bytes, whole: false, out GameSettings read, out string problem, out _));

        Assert.Equal(reason, problem);
        // A refused file hands out plain defaults; a good "music=5" ahead of a bad line is not
        // kept.
        Assert.Equal(GameSettings.Defaults, read);
    }

    [Fact]
    public void A_written_file_cut_anywhere_short_is_never_taken_as_whole()
    {
        byte[] full = SettingsFile.Encode(new GameSettings(3, 10, true));
        // The longest cut lacks just the last newline. It still spells out all three settings and
        // must be refused all the same.
        for (int length = 0; length < full.Length; length++)
        {
            Assert.False(SettingsFile.TryDecode(full.AsSpan(0, length), whole: true, out _, out _, out _), $"cut to {length} bytes");
        }
    }

    [Theory]
    [InlineData(-1, 0f)]
    [InlineData(0, 0f)]
    [InlineData(5, 0.25f)]
    [InlineData(10, 1f)]
    [InlineData(11, 1f)]
    public void A_level_stands_for_a_gain_from_silence_to_the_game_s_own_mix(int level, float gain)
    {
        // Levels beyond 0 and 10 are held at the ends, and half the level gives a quarter of the
        // gain, so the curve is not a straight line.
        Assert.Equal(gain, GameSettings.Gain(level), 5);
    }

    /// <summary>
    /// GetBytes adds no byte order mark; the Forgiven row that has one carries it in its own
    /// string.
    /// </summary>
    private static byte[] Text(string text) => Encoding.UTF8.GetBytes(text);
}
