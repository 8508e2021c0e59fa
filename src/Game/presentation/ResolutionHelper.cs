using CastleFling.Engine.Scene;

namespace CastleFling.Game.Presentation;

/// <summary>
/// The reference screen the layout was made for (1920 × 1080) and the screen we run on, and the
/// ratios between them. The screen is the current world's virtual screen, whose size is fixed
/// when the world is made.
/// </summary>
public static class ResolutionHelper
{
    public static Resolution ReferenceResolution { get; } = new(1920, 1080);

    public static Resolution CurrentResolution => Screen;

    public static bool IsCurrentSameAsReference => Screen == ReferenceResolution;

    public static float ReferenceRatio => ReferenceResolution.Width / (float)ReferenceResolution.Height;

    public static float CurrentRatio
    {
        get
        {
            Resolution s = Screen;
            return s.Width / (float)s.Height;
        }
    }

    public static float NormalizedRatio => CurrentRatio / ReferenceRatio;

    public static bool IsCurrentLongerThanReference => CurrentRatio > ReferenceRatio;

    public static bool IsCurrentTallerThanReference => CurrentRatio < ReferenceRatio;

    private static Resolution Screen
    {
        get
        {
            World? w = World.Current;
            return w == null ? ReferenceResolution : new Resolution(w.Screen.Width, w.Screen.Height);
        }
    }
}
