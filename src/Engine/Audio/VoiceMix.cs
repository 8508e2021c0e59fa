namespace CastleFling.Engine.Audio;

/// <summary>
/// Adds one voice into a stereo mix: mono clips go to both sides, clips at another rate are
/// resampled linearly, a loop wraps. Shared by every device that mixes in software.
/// </summary>
public static class VoiceMix
{
    /// <summary>
    /// Adds <paramref name="clip"/> at <paramref name="volume"/> into <paramref name="stereo"/>
    /// (interleaved, two samples a frame), reading from <paramref name="startFrame"/> and moving
    /// <paramref name="step"/> clip frames per output frame. A clip that ends stops adding.
    /// </summary>
    public static void Add(SoundClip clip, float volume, bool loop, double startFrame, double step, Span<float> stereo)
    {
        int length = clip.FrameCount;
        if (length == 0 || volume <= 0f)
        {
            return;
        }

        float[] src = clip.Samples;
        int channels = clip.Channels;
        int frames = stereo.Length / 2;
        double position = startFrame;
        for (int i = 0; i < frames; i++, position += step)
        {
            double p = position;
            if (p >= length)
            {
                if (!loop)
                {
                    break;
                }

                p %= length;
            }

            int a = (int)p;
            int b = a + 1 < length ? a + 1 : (loop ? 0 : a);
            float f = (float)(p - a);
            float left = Lerp(src[a * channels], src[b * channels], f);
            float right = channels == 2 ? Lerp(src[(a * 2) + 1], src[(b * 2) + 1], f) : left;
            stereo[i * 2] += left * volume;
            stereo[(i * 2) + 1] += right * volume;
        }
    }

    private static float Lerp(float a, float b, float f) => a + ((b - a) * f);
}
