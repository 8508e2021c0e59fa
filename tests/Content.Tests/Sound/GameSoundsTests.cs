/*
 * Holds the game's whole set of clips to one standard: the right names, level, length, clean ends
 * or seams, repeatable builds and a working WAV round trip. The name tables at the top feed the
 * theories, so each name becomes its own test case, and a clip's place in the loop list decides
 * whether its ends or its seam are checked. Most tests fetch clips through GameSounds.Get, which
 * hands back the same object each time; two call BuildAll to make complete sets. A new clip needs
 * its name here and exactly one matching row in the length table.
 */
using System.Diagnostics;
using CastleFling.Content.Sound.Clips;
using CastleFling.Engine.Audio;
using Xunit.Abstractions;

namespace CastleFling.Content.Tests.Sound;

public sealed class GameSoundsTests
{
    // The names the invader, round and UI code ask for.
    private static readonly string[] s_namesInUse =
    {
        "Footstep_0", "Footstep_1", "Footstep_2", "Footstep_3",
        "Hit_Wood_0", "Hit_Wood_1", "Hit_Wood_2",
        "Stun_0", "Stun_1", "Stun_2",
        "Scream_0", "Scream_1", "Scream_2", "Scream_3",
        "Death_0", "Death_1", "Death_2", "Death_3",
        "Catapult_Launch", "Colossus_Step_0", "Colossus_Step_1", "Colossus_Hit", "Demoman_Fuse",
        "UiClick", "RoundMusic", "SnowLoop", "RainLoop", "RoundWon",
        "Explosion_0", "Explosion_1", "Explosion_2", "Stone_Impact", "Colossus_Stun_0", "Colossus_Stun_1",
        "RoundIntro",
        "AchievementChime", "GalleryMusic", "SaveMusic",
        "Pit_Accept", "Tower_Archer", "Tower_Mason", "Tower_Mage", "Tower_Doors", "Arrow_0", "Arrow_1", "Arrow_2",
        "ShopMusic", "ShopPurchase", "UiNegative",
        "Spell_Rising", "Spell_Spray", "Spell_Scrub", "Spell_Bomb",
        "Rackup",
        "Wind_Gust", "Ambient_Bird", "Ambient_Rustle",
        "MainMenuMusic",
        "Grab_0", "Grab_1", "Grab_2", "Grab_3", "Grab_4", "Grab_5",
        "Throw_0", "Throw_1", "Throw_2", "Throw_3", "Throw_4",
    };

    /// <summary>
    /// Names listed here get the seam test, and all other names in use get the one-shot test. A
    /// looping clip left out would be held to silence at both ends instead.
    /// </summary>
    private static readonly string[] s_loops = { "RoundMusic", "SnowLoop", "RainLoop", "GalleryMusic", "SaveMusic", "ShopMusic", "Spell_Rising", "Spell_Spray", "Spell_Scrub", "Rackup", "MainMenuMusic" };

    // Shortest and longest each family may run, in seconds. A footstep must outlast one walk frame
    // (up to 0.18 s) or a frame that stays on screen plays it twice, and end before the next step;
    // a scream must end before the next may start (120 frames).
    private static readonly (string Prefix, float Min, float Max)[] s_lengths =
    {
        ("Footstep_", 0.19f, 0.45f),
        ("Colossus_Step_", 0.19f, 0.45f),
        ("Hit_Wood_", 0.1f, 1f),
        ("Colossus_Hit", 0.3f, 1.6f),
        ("Stun_", 0.3f, 1.6f),
        ("Scream_", 0.4f, 1.9f),
        ("Death_", 0.3f, 2f),
        ("Catapult_Launch", 0.3f, 1.6f),
        ("Demoman_Fuse", 0.5f, 2.5f),
        ("UiClick", 0.02f, 0.15f),
        ("Explosion_", 0.8f, 2.5f),
        ("Stone_Impact", 0.1f, 0.8f),
        ("Colossus_Stun_", 0.4f, 1.6f),
        ("Pit_Accept", 0.5f, 2.5f),
        ("Tower_", 0.15f, 1.6f),

        // Short, so that arrows loosed close together are each heard (a clip never restarts while playing).
        ("Arrow_", 0.1f, 0.6f),
        ("RoundWon", 1f, 3f),
        ("RoundIntro", 0.8f, 2f),
        ("RoundMusic", 8f, 16.5f),
        ("SnowLoop", 4f, 16.5f),
        ("RainLoop", 4f, 16.5f),
        ("AchievementChime", 0.5f, 2.3f),
        ("GalleryMusic", 8f, 24f),
        ("SaveMusic", 8f, 24f),
        ("ShopMusic", 8f, 24.5f),
        ("ShopPurchase", 0.4f, 1.5f),
        ("UiNegative", 0.25f, 0.7f),

        // The spells' loops are heard for a second or so; the bomb's boom sits under the blast.
        ("Spell_Rising", 0.3f, 2f),
        ("Spell_Spray", 0.3f, 2f),
        ("Spell_Scrub", 0.3f, 2f),
        ("Spell_Bomb", 0.6f, 2.5f),
        ("Rackup", 0.9f, 1.1f),
        ("Wind_Gust", 1.5f, 4f),
        ("Ambient_", 0.5f, 2.5f),
        ("MainMenuMusic", 20f, 40f),

        // A grab is answered at once and briefly; a whoosh is over before the thrown figure lands.
        ("Grab_", 0.12f, 0.6f),
        ("Throw_", 0.2f, 0.7f),
    };

    private readonly ITestOutputHelper _output;

    public GameSoundsTests(ITestOutputHelper output) => _output = output;

    public static TheoryData<string> Names => new(s_namesInUse);

    public static TheoryData<string> Loops => new(s_loops);

    /// <summary>
    /// Derived from the two lists, so that no clip in use can miss both the one-shot and the loop
    /// test.
    /// </summary>
    public static TheoryData<string> OneShots => new(s_namesInUse.Where(n => !s_loops.Contains(n)));

    [Fact]
    public void The_set_holds_exactly_the_named_clips()
    {
        // Sorting both sides leaves order out of it. A clip that is missing, extra or listed twice
        // fails, so adding or removing a sound means changing s_namesInUse as well.
        Assert.Equal(s_namesInUse.OrderBy(n => n, StringComparer.Ordinal), GameSounds.All.OrderBy(n => n, StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_clip_is_built_once_under_its_own_name(string name)
    {
        SoundClip clip = GameSounds.Get(name);

        Assert.Equal(name, clip.Name);
        // Same object, not just equal samples: the second Get must not synthesize again.
        Assert.Same(clip, GameSounds.Get(name));
        Assert.Equal(1, clip.Channels);
        Assert.Contains(clip.SampleRate, new[] { 22050, 44100 });
    }

    [Fact]
    public void An_unknown_name_is_reported_not_invented()
    {
        Assert.False(GameSounds.TryGet("Footstep_9", out _));
        // Get throws where TryGet returns false, and the message must carry the name asked for so
        // that a misspelling can be found.
        KeyNotFoundException e = Assert.Throws<KeyNotFoundException>(() => GameSounds.Get("Footstep_9"));
        Assert.Contains("Footstep_9", e.Message);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_clip_is_audible_never_clips_and_has_no_dc(string name)
    {
        float[] s = GameSounds.Get(name).Samples;

        float peak = 0f;
        double sum = 0;
        double squares = 0;
        foreach (float v in s)
        {
            Assert.True(float.IsFinite(v), name + " has a sample that is not a number");
            peak = Math.Max(peak, Math.Abs(v));
            // Summed in double because the longest clips run to hundreds of thousands of samples,
            // where a float total would lose small values.
            sum += v;
            squares += v * v;
        }

        double rms = Math.Sqrt(squares / s.Length);
        double mean = sum / s.Length;
        // The peak must land between 0.5 and 0.9: loud enough to sit with the other clips, with
        // headroom left below full scale at 1.
        Assert.True(peak <= 0.9f, name + " peaks at " + peak);
        Assert.True(peak >= 0.5f, name + " is left far below full level: peak " + peak);
        Assert.True(rms > 0.02, name + " is close to silent: rms " + rms);
        // Two limits on the mean, the tighter one deciding. At an rms of 0.1 it must stay under
        // 0.005; above an rms of 0.2 the fixed 0.01 takes over.
        Assert.True(Math.Abs(mean) < 0.01 && Math.Abs(mean) < 0.05 * rms, name + " is off centre: mean " + mean);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_clip_runs_as_long_as_its_family_allows(string name)
    {
        // Single wants exactly one row of s_lengths to match and throws on none or two, so
        // prefixes must not overlap. "Colossus_Stun_0" begins with "Colossus_Stun_" but not with
        // "Stun_", so it finds one row; a row for "Colossus_" would break it.
        SoundClip clip = GameSounds.Get(name);
        (string _, float min, float max) = s_lengths.Single(l => name.StartsWith(l.Prefix, StringComparison.Ordinal));

        Assert.InRange(clip.Length, min, max);
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void A_one_shot_starts_and_ends_in_silence(string name)
    {
        float[] s = GameSounds.Get(name).Samples;

        // A first or last sample away from zero is a sudden jump from or to silence, which is
        // heard as a click.
        Assert.True(Math.Abs(s[0]) < 0.01f, name + " starts with a click: " + s[0]);
        Assert.True(Math.Abs(s[^1]) < 0.01f, name + " ends with a click: " + s[^1]);
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_joins_its_end_to_its_start_without_a_click(string name)
    {
        float[] s = GameSounds.Get(name).Samples;
        int n = s.Length;

        // What a click is depends on the sound: compare the seam with the loop's own sample-to-sample
        // movement (hiss moves a lot from one sample to the next, a bass note very little).
        double step = 0;
        double bend = 0;
        // Starts at 2 because the change of slope needs the two samples before the current one.
        for (int i = 2; i < n; i++)
        {
            double d = s[i] - s[i - 1];
            // The second difference: this step less the one before. It is zero along a straight
            // line and large at a corner, which can be heard even where the level itself does not
            // jump.
            double d2 = d - (s[i - 1] - s[i - 2]);
            step += d * d;
            bend += d2 * d2;
        }

        // Root mean square of the steps, the loop's typical movement from one sample to the next,
        // and the yardstick for the seam.
        step = Math.Sqrt(step / (n - 1));
        bend = Math.Sqrt(bend / (n - 2));
        // When the loop repeats, s[0] is played straight after s[n - 1], so this is the step the
        // listener hears at the join.
        float seamStep = s[0] - s[n - 1];
        // Slope just after the join less slope just before it.
        float seamBend = (s[1] - s[0]) - (s[n - 1] - s[n - 2]);

        Assert.True(Math.Abs(s[0]) < 0.02f && Math.Abs(s[n - 1]) < 0.02f, $"{name} seam is not near zero: {s[n - 1]} | {s[0]}");
        // Allows three times the typical step: a loop that usually moves 0.001 per sample may jump
        // 0.003 at the seam.
        Assert.True(Math.Abs(seamStep) <= 3 * step, $"{name} jumps {seamStep} at the seam (typical step {step})");
        Assert.True(Math.Abs(seamBend) <= 4 * bend, $"{name} changes slope by {seamBend} at the seam (typical {bend})");

        // Loudness carries on across the seam: the last and first 20 ms are alike in level.
        int w = GameSounds.Get(name).SampleRate / 50;
        // A window of 20 ms is 441 samples at 22050 Hz and 882 at 44100 Hz.
        double tail = Rms(s.AsSpan(n - w, w));
        double head = Rms(s.AsSpan(0, w));
        // Checked both ways, so neither side may be ten or more times louder than the other. The
        // comparison is strict, so silence on both sides fails too.
        Assert.True(tail > 0.1 * head && head > 0.1 * tail, $"{name} level jumps across the seam: {tail} then {head}");
    }

    [Fact]
    public void Two_builds_give_the_same_samples()
    {
        var watch = Stopwatch.StartNew();
        IReadOnlyDictionary<string, SoundClip> first = GameSounds.BuildAll();
        _output.WriteLine($"Built {first.Count} clips in {watch.ElapsedMilliseconds} ms on {Environment.ProcessorCount} cores.");
        IReadOnlyDictionary<string, SoundClip> second = GameSounds.BuildAll();

        // Equal key sets are settled first, so the lookup by name in the loop below cannot throw.
        Assert.Equal(first.Keys.OrderBy(k => k, StringComparer.Ordinal), second.Keys.OrderBy(k => k, StringComparer.Ordinal));
        foreach ((string name, SoundClip clip) in first)
        {
            // Exact equality with no tolerance: noise must come from fixed seeds, and nothing may
            // depend on timing or on the order in which clips are built.
            Assert.True(clip.Samples.AsSpan().SequenceEqual(second[name].Samples), name + " differs between two builds");
        }
    }

    [Fact]
    public void Progress_is_reported_up_to_done()
    {
        var reports = new List<float>();
        GameSounds.BuildAll(p =>
        {
            // List is not safe for adding from several threads at once; the lock lets the callback
            // be run by parallel builders.
            lock (reports)
            {
                reports.Add(p);
            }
        });

        // One report for each clip, no more and no fewer.
        Assert.Equal(GameSounds.All.Count, reports.Count);
        Assert.All(reports, p => Assert.InRange(p, 0f, 1f));
        // Takes the largest rather than the last, since reports from different threads may arrive
        // out of order.
        Assert.Equal(1f, reports.Max());
    }

    [Fact]
    public void Every_clip_survives_a_trip_through_a_wav_file()
    {
        // A fixed folder under the temp path, left in place after the test and named in the
        // output, so the clips can be listened to.
        string folder = Path.Combine(Path.GetTempPath(), "castlefling-sounds");
        Directory.CreateDirectory(folder);
        foreach (string name in GameSounds.All)
        {
            SoundClip clip = GameSounds.Get(name);
            string path = Path.Combine(folder, name + ".wav");
            WavFile.Write(path, clip);

            using FileStream file = File.OpenRead(path);
            SoundClip? back = WavFile.Read(file, name);
            Assert.NotNull(back);
            // The round trip is judged by frame count and sample rate, which together fix the
            // clip's length.
            Assert.Equal(clip.FrameCount, back.FrameCount);
            Assert.Equal(clip.SampleRate, back.SampleRate);
            _output.WriteLine($"{name,-16} {clip.Length,6:F3} s  peak {Peak(clip.Samples):F3}  rms {Rms(clip.Samples):F3}");
        }

        _output.WriteLine("WAV files in " + folder);
    }

    /// <summary>
    /// Largest distance from zero on either side; an empty span gives 0.
    /// </summary>
    private static float Peak(ReadOnlySpan<float> s)
    {
        float peak = 0f;
        foreach (float v in s)
        {
            peak = Math.Max(peak, Math.Abs(v));
        }

        return peak;
    }

    /// <summary>
    /// Root of the mean square, so sign does not matter: samples 0.3 and -0.4 give about 0.354. The
    /// span must not be empty, as the division would then give NaN.
    /// </summary>
    private static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float v in s)
        {
            sum += v * v;
        }

        return Math.Sqrt(sum / s.Length);
    }
}
