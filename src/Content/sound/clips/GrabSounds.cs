using CastleFling.Engine.Audio;

namespace CastleFling.Content.Sound.Clips;

/// <summary>
/// What a grab and a throw sound like. A grab is a short startled grunt or yelp from the invader
/// ("hup!", "oof", "eh?!", "whoa", "hey!", "ugh"), three in a light voice and three in a heavier
/// one. A throw is a whoosh of air; the faster the throw, the higher its band of a set of five:
/// a slow drop is a soft low breath, a hard fling a bright, rising swoosh.
/// </summary>
internal static class GrabSounds
{
    public const int GruntCount = 6;

    public const int WhooshCount = 5;

    public static SoundClip Grunt(int variant)
    {
        FormantVoice voice = variant switch
        {
            // "Hup!": a quick upward bark.
            0 => Voice(0.2f, (0f, 380f), (0.06f, 520f), (0.2f, 470f), Vowel.Uh, Vowel.Uh, 1.12f, 611),

            // "Eh?!": startled, rising.
            1 => Voice(0.26f, (0f, 430f), (0.16f, 640f), (0.26f, 700f), Vowel.Eh, Vowel.Ee, 1.15f, 612),

            // "Hey!": bright, falling at the end.
            2 => Voice(0.3f, (0f, 520f), (0.08f, 600f), (0.3f, 440f), Vowel.Eh, Vowel.Ee, 1.18f, 613),

            // "Oof": a low push of breath.
            3 => Voice(0.24f, (0f, 200f), (0.05f, 240f), (0.24f, 160f), Vowel.Oo, Vowel.Oh, 0.95f, 614, breath: 0.2f),

            // "Whoa": a heavier voice swooping up and down.
            4 => Voice(0.36f, (0f, 180f), (0.15f, 290f), (0.36f, 210f), Vowel.Oo, Vowel.Ah, 0.98f, 615),

            // "Ugh": a gruff grunt.
            _ => Voice(0.22f, (0f, 170f), (0.04f, 210f), (0.22f, 150f), Vowel.Uh, Vowel.Ah, 0.92f, 616, breath: 0.16f),
        };

        SynthBuffer b = voice.Render();
        b.Saturate(1.8f);
        b.Reverb(0.2f, 0.5f, 0.08f);
        // The room's tail is cut short: a grunt must be free to sound again at the next grab.
        return ClipFinish.OneShot(b, "Grab_" + variant, maxSeconds: voice.Length + 0.15f);
    }

    /// <summary>
    /// A rush of air past the ear: band-passed noise whose centre rises and falls again as the
    /// figure passes, with a touch of low body for the harder bands.
    /// </summary>
    public static SoundClip Whoosh(int band)
    {
        float speed = (float)band / (WhooshCount - 1);
        float length = 0.28f + (0.22f * speed);
        float low = 300f + (350f * speed);
        float high = 900f + (2600f * speed);
        float peakAt = 0.35f + (0.15f * speed);
        var b = new SynthBuffer(length);
        Span<float> s = b.Samples;
        var noise = new NoiseGenerator(NoiseColor.Pink, 721 + band);
        var rush = new StateVariableFilter(low, 1.4f, b.SampleRate);
        var body = new StateVariableFilter(low * 0.5f, 0.9f, b.SampleRate);
        float dt = 1f / b.SampleRate;
        for (int i = 0; i < s.Length; i++)
        {
            float x = i * dt / length;

            // Up to the pass and down after it, the rise quicker than the fall.
            float shape = x < peakAt ? x / peakAt : 1f - ((x - peakAt) / (1f - peakAt));
            shape = shape * shape * (3f - (2f * shape));
            if (i % 16 == 0)
            {
                rush.Set(low + ((high - low) * shape), 1.4f + speed, b.SampleRate);
            }

            float n = noise.Next();
            float air = rush.Band(n) + (0.6f * speed * body.Low(n));
            s[i] = air * shape * shape;
        }

        return ClipFinish.OneShot(b, "Throw_" + band);
    }

    private static FormantVoice Voice(
        float length,
        (float, float) start,
        (float, float) middle,
        (float, float) end,
        Vowel from,
        Vowel to,
        float formantScale,
        int seed,
        float breath = 0.1f) => new()
        {
            Length = length,
            Pitch = new Curve(start, middle, end),
            Loudness = new Curve((0f, 0f), (0.012f, 1f), (length * 0.55f, 0.85f), (length, 0f)),
            Vowels = new[] { (0f, from), (length * 0.7f, to) },
            VibratoRate = 7f,
            VibratoDepth = Curve.Constant(0.2f),
            Breath = breath,
            FormantScale = formantScale,
            Seed = seed,
        };
}
