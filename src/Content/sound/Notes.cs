/*
 * Turns note names into frequencies in hertz by parsing them to a MIDI number for `Midi`, and
 * shifts existing frequencies by semitone ratios.
 */
using System.Globalization;

namespace CastleFling.Content.Sound;

/// <summary>Pitches: equal temperament with A4 = 440 Hz.</summary>
public static class Notes
{
    /// <summary>
    /// Semitones above C, indexed by letter from A to G, so A is 9 and C is 0.
    /// </summary>
    private static readonly int[] s_semitones = { 9, 11, 0, 2, 4, 5, 7 };

    /// <summary>The frequency of a MIDI note number (69 = A4).</summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>The frequency of a note name: "C4", "F#3", "Bb2".</summary>
    public static float Named(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length < 2)
        {
            throw new ArgumentException("A note is a letter, an optional # or b, and an octave: \"C4\".", nameof(name));
        }

        char letter = char.ToUpperInvariant(name[0]);
        if (letter is < 'A' or > 'G')
        {
            throw new ArgumentException("Unknown note letter in '" + name + "'.", nameof(name));
        }

        int semitone = s_semitones[letter - 'A'];
        int index = 1;
        if (name[index] == '#')
        {
            semitone++;
            index++;
        }
        else if (name[index] == 'b')
        {
            // Not wrapped at the octave: Cb4 gives -1, which lands on B3 (59).
            semitone--;
            index++;
        }

        // The sign lets C-1 parse, as MIDI 0; a bare F# leaves an empty span, which fails here.
        if (!int.TryParse(name.AsSpan(index), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave))
        {
            throw new ArgumentException("Missing octave in '" + name + "'.", nameof(name));
        }

        // Octaves start at C and number from -1, hence the + 1: A4 is 5 * 12 + 9 = 69.
        return Midi(((octave + 1) * 12) + semitone);
    }

    /// <summary>A pitch moved by some semitones.</summary>
    public static float Transpose(float frequency, float semitones) => frequency * MathF.Pow(2f, semitones / 12f);
}
