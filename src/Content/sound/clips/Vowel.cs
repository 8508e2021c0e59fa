namespace CastleFling.Content.Sound.Clips;

/// <summary>
/// The three formants of a vowel: resonance frequencies in Hz and their relative levels. The
/// shapes are a small person's, a little higher than an adult's, which is what makes a voice sound cartoonish.
/// </summary>
internal readonly record struct Vowel(float F1, float F2, float F3, float A1, float A2, float A3)
{
    public static Vowel Ah => new(850f, 1300f, 2950f, 1f, 0.55f, 0.25f);

    public static Vowel Eh => new(600f, 1950f, 2800f, 1f, 0.45f, 0.25f);

    public static Vowel Ee => new(350f, 2600f, 3400f, 0.9f, 0.5f, 0.3f);

    public static Vowel Oh => new(550f, 950f, 2750f, 1f, 0.45f, 0.15f);

    public static Vowel Oo => new(380f, 800f, 2600f, 1f, 0.3f, 0.1f);

    public static Vowel Uh => new(680f, 1250f, 2700f, 1f, 0.4f, 0.15f);

    public static Vowel Lerp(Vowel a, Vowel b, float t) => new(
        a.F1 + ((b.F1 - a.F1) * t),
        a.F2 + ((b.F2 - a.F2) * t),
        a.F3 + ((b.F3 - a.F3) * t),
        a.A1 + ((b.A1 - a.A1) * t),
        a.A2 + ((b.A2 - a.A2) * t),
        a.A3 + ((b.A3 - a.A3) * t));
}
