namespace CastleFling.Engine.Video;

/// <summary>How a video's picture meets a screen of another shape.</summary>
public enum VideoAspectRatio
{
    /// <summary>The whole picture, as large as fits, centred; the rest of the screen is the background colour.</summary>
    FitInside,

    /// <summary>Stretched over the whole screen.</summary>
    Stretch,
}
