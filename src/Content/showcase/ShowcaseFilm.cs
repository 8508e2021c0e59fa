/*
 * Describes a short title film as timed changes to three interface elements instead of recorded
 * frames. The callback creates the band and two transparent texts, then registers windows, each
 * with a start, a duration and an action that receives the progress t.
 */
using System.Numerics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.UI;
using CastleFling.Engine.Video;

namespace CastleFling.Content.Showcase;

/// <summary>A three-second title card: the name pops in, a line follows, and both fade away.</summary>
internal static class ShowcaseFilm
{
    public const float Length = 3f;

    public static VideoClip Create() =>
        new("ShowcaseFilm", Length, stage =>
        {
            var gold = Color.FromHex(0xF2C14E);
            UIImage band = stage.AddImage("Band", null, new Vector2(960f, 540f), new Vector2(1920f, 300f), Color.FromHex(0x24324F));
            UIText title = stage.AddText("Title", "<b>Castle Fling</b>", new Vector2(960f, 575f), new Vector2(1600f, 160f), 132, gold.WithAlpha(0f));
            UIText line = stage.AddText("Line", "a film made in code", new Vector2(960f, 455f), new Vector2(1600f, 80f), 48, Color.White.WithAlpha(0f));

            stage.During(0f, 0.8f, t =>
            {
                // The title is opaque by the time t reaches 0.5. OutBack runs past 1 before
                // settling, so the opacity is capped while the scale may overshoot: t = 1.1 gives
                // a scale of 1.04.
                title.Color = title.Color.WithAlpha(Math.Min(1f, t * 2f));
                float s = 0.6f + (0.4f * t);
                title.Transform.LocalScale = new Vector3(s, s, 1f);
            }, Ease.OutBack);
            stage.During(0.7f, 0.6f, t => line.Color = line.Color.WithAlpha(t));
            // The fade ends at 2.3 + 0.7 = 3 seconds, exactly Length; changing one means changing
            // the other.
            stage.During(2.3f, 0.7f, t =>
            {
                title.Color = title.Color.WithAlpha(1f - t);
                line.Color = line.Color.WithAlpha(1f - t);
                band.Color = band.Color.WithAlpha(1f - t);
            });
        });
}
