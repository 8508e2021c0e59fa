using System.Numerics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.UI;
using CastleFling.Engine.Video;

namespace CastleFling.Content.Films;

/// <summary>The game's films: the start-up film, the credits and how to play.</summary>
public static class GameFilms
{
    public static VideoClip Startup(Func<string, Sprite> picture) => Card("StartupFilm", "<b>Castle Fling</b>", 3f);

    public static VideoClip Credits(Func<string, Sprite> picture) => Card("CreditsFilm", "<b>Credits</b>", 6f);

    public static VideoClip HowToPlay(Func<string, Sprite> picture) => Card("HowToPlayFilm", "<b>How to play</b>", 6f);

    // Interim title cards until the films are authored.
    private static VideoClip Card(string name, string title, float length) =>
        new(name, length, stage =>
        {
            UIText text = stage.AddText("Title", title, new Vector2(960f, 540f), new Vector2(1600f, 160f), 120, Color.White);
            stage.During(0f, 0.5f, t => text.Color = Color.White.WithAlpha(t));
        });
}
