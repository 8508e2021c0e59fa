using CastleFling.Engine.Audio;

namespace CastleFling.Content.Scenes;

/// <summary>
/// A short silent clip for every name asked, the same clip each time for a name, so a scene can
/// be built without synthesizing its sounds and a test can tell which clip was played.
/// </summary>
public sealed class StandInSounds
{
    private readonly Dictionary<string, SoundClip> _clips = new(StringComparer.Ordinal);

    public SoundClip Get(string name)
    {
        lock (_clips)
        {
            if (!_clips.TryGetValue(name, out SoundClip? clip))
            {
                clip = new SoundClip(name, new float[441], 44100);
                _clips.Add(name, clip);
            }

            return clip;
        }
    }
}
