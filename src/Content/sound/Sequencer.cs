namespace CastleFling.Content.Sound;

/// <summary>
/// Places notes on a beat grid for music: a tempo, notes at beats, drum hits. Renders into a
/// <see cref="SynthBuffer"/>; for a loop, fold the tail back with <see cref="SynthBuffer.FoldIntoLoop"/>.
/// </summary>
public sealed class Sequencer
{
    public Sequencer(float beatsPerMinute, int sampleRate = SynthBuffer.DefaultSampleRate)
    {
        if (beatsPerMinute <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(beatsPerMinute), "The tempo must be positive.");
        }

        BeatsPerMinute = beatsPerMinute;
        Buffer = new SynthBuffer(0f, sampleRate);
    }

    public float BeatsPerMinute { get; }

    public float SecondsPerBeat => 60f / BeatsPerMinute;

    public SynthBuffer Buffer { get; }

    public float Seconds(float beats) => beats * SecondsPerBeat;

    /// <summary>A note of <paramref name="tone"/>'s voice at a pitch, held for some beats.</summary>
    public Sequencer Note(Tone tone, float frequency, float beat, float beats)
    {
        Buffer.AddTone(tone with { Frequency = frequency, EndFrequency = null }, Seconds(beat), Seconds(beats));
        return this;
    }

    /// <summary>A run of notes by name, one after another, each <paramref name="beatsEach"/> long; "-" is a rest.</summary>
    public Sequencer Melody(Tone tone, float startBeat, float beatsEach, params string[] notes)
    {
        ArgumentNullException.ThrowIfNull(notes);
        for (int i = 0; i < notes.Length; i++)
        {
            if (notes[i] != "-")
            {
                Note(tone, Notes.Named(notes[i]), startBeat + (i * beatsEach), beatsEach * 0.9f);
            }
        }

        return this;
    }

    /// <summary>A sound made elsewhere (a drum hit) dropped in at a beat.</summary>
    public Sequencer Hit(SynthBuffer sound, float beat, float gain = 1f)
    {
        Buffer.Add(sound, Seconds(beat), gain);
        return this;
    }
}
