using CastleFling.Engine.Rendering;

namespace CastleFling.Engine.Video;

/// <summary>
/// A short film made in code: when a player starts it, <see cref="Build"/> puts its pictures and
/// texts on a fresh stage and registers what changes over time; the player then runs the stage's
/// time line from 0 to <see cref="Length"/> seconds. Positions are pixels of a picture
/// <see cref="Width"/> × <see cref="Height"/>, origin at its lower left.
/// </summary>
public sealed class VideoClip
{
    private readonly Action<VideoStage> _build;

    public VideoClip(string name, float length, Action<VideoStage> build, int width = 1920, int height = 1080)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(build);
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A video's picture needs a size.");
        }

        Name = name;
        Length = Math.Max(0f, length);
        Width = width;
        Height = height;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Seconds of one play.</summary>
    public float Length { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Fills the screen behind the picture (and around it when it does not fill the screen).</summary>
    public Color BackgroundColor { get; init; } = Color.Black;

    /// <summary>Sets up a stage for a play of this clip.</summary>
    public void Build(VideoStage stage)
    {
        ArgumentNullException.ThrowIfNull(stage);
        _build(stage);
    }

    public override string ToString() => Name;
}
