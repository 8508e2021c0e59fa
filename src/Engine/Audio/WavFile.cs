/*
 * Encodes float samples as a WAV file with one fixed header layout, and decodes WAV streams by
 * walking their chunks. The path overloads of Write end in the stream overload, which puts out the
 * header and then the samples through a small buffer. Read copies the whole stream into memory
 * first, then collects the format from one chunk and builds the clip at the first data chunk it
 * meets. Both directions scale by 32767, and neither closes the stream it is handed.
 */
using System.Buffers.Binary;
using System.Text;
using CastleFling.Engine.Platform;

namespace CastleFling.Engine.Audio;

/// <summary>16-bit PCM WAV files: what the recording device writes and what tests read back.</summary>
public static class WavFile
{
    /// <summary>
    /// 12 bytes of RIFF and WAVE tags with the file size, 24 of format chunk, 8 of data chunk
    /// header.
    /// </summary>
    private const int HeaderBytes = 44;

    /// <summary>Writes interleaved samples in [-1, 1] (clamped) as 16-bit PCM.</summary>
    public static void Write(Stream stream, ReadOnlySpan<float> samples, int sampleRate, int channels)
    {
        ArgumentNullException.ThrowIfNull(stream);
        int dataBytes = samples.Length * 2;
        Span<byte> header = stackalloc byte[HeaderBytes];
        Encoding.ASCII.GetBytes("RIFF", header);
        // The RIFF size leaves out its own tag and size field, so it is 44 - 8 = 36 plus the data:
        // 100 mono samples give 236.
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVE", header[8..]);
        Encoding.ASCII.GetBytes("fmt ", header[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], sampleRate);
        // Bytes per second, then bytes per frame below: stereo at 48000 gives 192000 and 4.
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], 16);
        Encoding.ASCII.GetBytes("data", header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], dataBytes);
        stream.Write(header);

        byte[] buffer = new byte[8192];
        int filled = 0;
        foreach (float s in samples)
        {
            // Clamping first keeps the product within a short: 1 becomes 32767, -1 becomes -32767,
            // and 3 is written as 1 would be.
            short value = (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(filled), value);
            filled += 2;
            // The buffer length must stay even: samples add two bytes each, so only then does the
            // count land exactly on the end.
            if (filled == buffer.Length)
            {
                stream.Write(buffer, 0, filled);
                filled = 0;
            }
        }

        stream.Write(buffer, 0, filled);
    }

    /// <summary>Writes the file whole or not at all: a failed write leaves any old file as it was.</summary>
    public static void Write(string path, ReadOnlySpan<float> samples, int sampleRate, int channels)
    {
        // A span cannot go into the writer's callback: encode first, then hand the bytes over.
        using var encoded = new MemoryStream();
        Write(encoded, samples, sampleRate, channels);
        SafeFile.Write(path, file =>
        {
            // Encoding left the position at the end, and CopyTo starts from the current position,
            // so without this nothing would be copied.
            encoded.Position = 0;
            encoded.CopyTo(file);
        });
    }

    public static void Write(string path, SoundClip clip) => Write(path, clip.Samples, clip.SampleRate, clip.Channels);

    /// <summary>
    /// Reads a 16-bit PCM WAV (one or two channels) into a clip; any other layout, or a damaged
    /// file, gives null.
    /// </summary>
    public static SoundClip? Read(Stream stream, string name)
    {
        ArgumentNullException.ThrowIfNull(stream);
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        // GetBuffer returns the whole backing array, which can be longer than what was copied, so
        // the span is cut to the real length.
        ReadOnlySpan<byte> bytes = memory.GetBuffer().AsSpan(0, (int)memory.Length);
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            return null;
        }

        int channels = 0;
        int rate = 0;
        int bits = 0;
        int position = 12;
        while (position + 8 <= bytes.Length)
        {
            ReadOnlySpan<byte> id = bytes.Slice(position, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes[(position + 4)..]);
            int body = position + 8;
            if (size < 0 || body + size > bytes.Length)
            {
                return null;
            }

            // The fields read here span 16 bytes; a longer format chunk is accepted and its extra
            // bytes skipped.
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                if (BinaryPrimitives.ReadInt16LittleEndian(bytes[body..]) != 1)
                {
                    return null;
                }

                channels = BinaryPrimitives.ReadInt16LittleEndian(bytes[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes[(body + 4)..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(bytes[(body + 14)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // These are still 0 if no format chunk came before the data, so that order is
                // refused too.
                if (bits != 16 || channels is < 1 or > 2 || rate <= 0)
                {
                    return null;
                }

                // Drops a trailing partial frame, as SoundClip throws on one: 7 stereo bytes hold
                // 3 samples, and 2 are kept.
                int count = size / 2 / channels * channels;
                var samples = new float[count];
                for (int i = 0; i < count; i++)
                {
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes[(body + (i * 2))..]) / (float)short.MaxValue;
                }

                return new SoundClip(name, samples, rate, channels);
            }

            // Chunks start on even offsets, so an odd size is followed by one padding byte that
            // the size does not count.
            position = body + size + (size & 1);
        }

        return null;
    }
}
