using CastleFling.Engine.Audio;

namespace CastleFling.Content.Sound.Clips;

/// <summary>
/// A round begins: a short snare roll swelling into a two-horn call (a rising fourth, G to C,
/// then the C held over a fifth) with a timpani stroke under the held note.
/// </summary>
internal static class IntroSounds
{
    public static SoundClip RoundIntro()
    {
        var b = new SynthBuffer();

        // The roll: taps closer together and louder as it goes.
        float t = 0f;
        for (int i = 0; i < 14; i++)
        {
            float gain = 0.12f + (0.02f * i);
            Strike.Noise(b, t, 0.001f, 0.05f, gain, FilterType.BandPass, 2600f, 0.9f, 300 + i);
            Strike.Mode(b, t, 190f, 0.04f, gain * 0.4f);
            t += 0.045f - (0.0015f * i);
        }

        float call = t;
        FanfareSounds.Brass(b, call, Notes.Named("G4"), 0.14f, 0.5f);
        FanfareSounds.Brass(b, call + 0.18f, Notes.Named("C5"), 0.62f, 0.55f);
        FanfareSounds.Brass(b, call + 0.18f, Notes.Named("G4"), 0.62f, 0.3f);
        FanfareSounds.Brass(b, call + 0.18f, Notes.Named("C4"), 0.62f, 0.25f);
        FanfareSounds.Timpani(b, call + 0.18f, Notes.Named("C3"), 0.7f);
        FanfareSounds.Bell(b, call + 0.22f, Notes.Named("G6"), 0.12f);

        b.Reverb(0.45f, 0.45f, 0.2f);
        return ClipFinish.OneShot(b, "RoundIntro", maxSeconds: 2f);
    }
}
