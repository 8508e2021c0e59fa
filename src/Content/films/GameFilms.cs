using CastleFling.Engine.Rendering;
using CastleFling.Engine.Video;

namespace CastleFling.Content.Films;

/// <summary>
/// The game's three films, made in code from its own drawn pictures. <c>picture</c> finds a
/// picture by name (the game passes its art's lookup); a name it does not know shows as a plain
/// rectangle rather than stopping the film.
/// </summary>
public static class GameFilms
{
    /// <summary>The title over the castle at dusk, as the game opens.</summary>
    public static VideoClip Startup(Func<string, Sprite> picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        return StartupFilm.Create(picture);
    }

    /// <summary>The credits rolling over the castle by night; they end on the thanks, held to the last second.</summary>
    public static VideoClip Credits(Func<string, Sprite> picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        return CreditsFilm.Create(picture);
    }

    /// <summary>How to play, lesson by lesson on the field, with a hand doing what the player does.</summary>
    public static VideoClip HowToPlay(Func<string, Sprite> picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        return HowToPlayFilm.Create(picture);
    }
}
