/*
 * Builds the opening clip as a set of timed callbacks on a VideoStage. Create wraps Build in a
 * VideoClip; Build lays out sky, sun, stars, clouds, land, flier, title and a black curtain
 * through one FilmKit. Each helper creates its images first, then registers closures over them:
 * Always callbacks get the film's time in seconds, During callbacks a progress through their own
 * span. The constants at the top tie those spans together, so moving one shifts what overlaps it.
 */
using System.Numerics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using CastleFling.Engine.Video;

namespace CastleFling.Content.Films;

/// <summary>
/// The film the game opens with: dusk over the castle, a villager flung across the sky and off into
/// the distance, the title arriving in its wake; then all of it fades to the menu.
/// </summary>
internal static class StartupFilm
{
    public const float Length = 6.5f;

    /// <summary>
    /// The flight runs from 0.9 s to 2.5 s, and the title starts at 1.7 s, halfway through it.
    /// </summary>
    private const float FlightStart = 0.9f;
    private const float FlightTime = 1.6f;
    private const float TitleStart = 1.7f;
    private const float FadeOutStart = 5.4f;
    private const float LandScale = 0.78f;
    private const float SunX = 330f;

    private static readonly Vector2 FlightFrom = new(-120f, 330f);
    private static readonly Vector2 FlightTo = new(1440f, 930f);

    private static readonly Color Gold = Color.FromHex(0xF4C24F);
    private static readonly Color Plum = Color.FromHex(0x241331);

    public static VideoClip Create(Func<string, Sprite> picture) =>
        new("Startup", Length, stage => Build(new FilmKit(stage, picture)))
        {
            BackgroundColor = Color.Black,
        };

    private static void Build(FilmKit kit)
    {
        VideoStage stage = kit.Stage;
        Sky(kit);
        Sun(kit);
        Stars(kit);
        Clouds(kit);

        // The land a little smaller than in a round, pinned at the bottom right, for more sky.
        SceneObject land = kit.Group("Land");
        // Scaling by 0.78 about the centre leaves a gap of 11% of the frame at each side; shifting
        // by that same half of 0.22 closes it at the right and the bottom. Both values come from
        // LandScale, so they stay in step when it changes.
        land.Transform.LocalPosition = new Vector3(FilmKit.Width * (1f - LandScale) * 0.5f, -FilmKit.Height * (1f - LandScale) * 0.5f, 0f);
        land.Transform.LocalScale = new Vector3(LandScale, LandScale, 1f);
        UIImage ground = kit.Put("Ground", "Ground", new Vector2(960f, 0f), 1f, new Color(0.5f, 0.44f, 0.6f), land);

        // Wide enough to reach the left edge at this scale.
        ground.Rect.SetSizeWithoutLayout(new Vector2(FilmKit.Width * 2f, ground.Rect.Height));
        // With the width doubled, this pivot leaves 1.5 frame widths to its left. Scaled by 0.78
        // that is 1.17 widths, enough to pass the left edge from the right one; a centred pivot
        // would reach only 0.78.
        ground.Rect.Pivot = new Vector2(0.75f, 0f);
        FilmKit.Place(ground, new Vector2(FilmKit.Width, 0f));
        var dusk = new Color(0.8f, 0.64f, 0.74f);
        FilmScenery.Castle(kit, dusk, land);
        FilmScenery.Towers(kit, dusk, land);
        Flight(kit);
        Title(kit);

        // Up from black, and down again into the menu.
        UIImage curtain = kit.Block("Curtain", new Vector2(960f, 540f), new Vector2(FilmKit.Width, FilmKit.Height), Color.Black);
        stage.During(0f, 1.1f, t => FilmKit.Alpha(curtain, 1f - t), Ease.InOutSine);
        // The span is whatever remains of the film, 1.1 s, so full black falls on the clip's end
        // even if Length changes. It must not overlap the fade-in, as both write the curtain's
        // alpha.
        stage.During(FadeOutStart, Length - FadeOutStart, t => FilmKit.Alpha(curtain, t), Ease.InOutSine);
    }

    private static void Sky(FilmKit kit)
    {
        ReadOnlySpan<Color> dusk = stackalloc Color[]
        {
            Color.FromHex(0xF7A65E),
            Color.FromHex(0xE07A78),
            Color.FromHex(0x9A5C98),
            Color.FromHex(0x4A3C80),
            Color.FromHex(0x1E2152),
            Color.FromHex(0x12142E),
        };
        kit.Gradient("Sky", 420f, FilmKit.Height, 80, dusk);
    }

    private static void Sun(FilmKit kit)
    {
        UIImage halo = kit.Native("SunHalo", FilmArt.Glow, new Vector2(SunX, 600f), 9f, new Color(1f, 0.7f, 0.42f, 0.6f));
        UIImage sun = kit.Put("Sun", "Sun", new Vector2(SunX, 600f), 1.9f, new Color(1f, 0.76f, 0.52f));
        kit.Stage.Always(t =>
        {
            // Sinking behind the hills for the whole film.
            float y = 610f - (t * 14f);
            // The height is worked out afresh from t, from 610 down to 519 at 6.5 s, and the halo
            // gets the same point so the two never drift apart.
            FilmKit.Place(sun, new Vector2(SunX, y));
            FilmKit.Place(halo, new Vector2(SunX, y));
            FilmKit.Scale(halo, 1f + (0.03f * MathF.Sin(t * 2.2f)));
        });
    }

    private static void Stars(FilmKit kit)
    {
        const int Count = 34;
        var stars = new UIImage[Count];
        var phases = new float[Count];
        uint seed = 0x9E3779B9u;
        for (int i = 0; i < Count; i++)
        {
            // Each draw advances the shared seed, so adding, dropping or reordering one changes
            // this star and those after it.
            float x = Scatter.Next(ref seed) * FilmKit.Width;
            float y = 760f + (Scatter.Next(ref seed) * 310f);
            float size = 0.18f + (Scatter.Next(ref seed) * 0.22f);
            phases[i] = Scatter.Next(ref seed) * 6.28f;
            stars[i] = kit.Native("Star", "Spark_0", new Vector2(x, y), size, new Color(1f, 0.96f, 0.86f, 0f));
        }

        kit.Stage.Always(t =>
        {
            // Stars start invisible and come up over the first 3 s as the dusk deepens. At 1.5 s
            // this is 0.5, which holds a star's alpha between about 0.04 and 0.43; from 3 s on it
            // peaks at 0.85.
            float dark = Math.Clamp(t / 3f, 0f, 1f);
            for (int i = 0; i < stars.Length; i++)
            {
                float twinkle = 0.55f + (0.45f * MathF.Sin((t * 2.6f) + phases[i]));
                FilmKit.Alpha(stars[i], dark * twinkle * 0.85f);
            }
        });
    }

    private static void Clouds(FilmKit kit)
    {
        var pink = new Color(1f, 0.72f, 0.78f, 0.7f);
        UIImage a = kit.Put("Cloud", "Cloud_2", new Vector2(240f, 900f), 1.2f, pink);
        UIImage b = kit.Put("Cloud", "Cloud_0", new Vector2(1180f, 960f), 0.9f, pink);
        UIImage c = kit.Put("Cloud", "Cloud_1", new Vector2(1700f, 840f), 1f, pink);
        kit.Stage.Always(t =>
        {
            // The starting points repeat those given to Put above; change both together, or the
            // cloud jumps when the callback first runs.
            FilmKit.Place(a, new Vector2(240f + (t * 12f), 900f));
            FilmKit.Place(b, new Vector2(1180f + (t * 8f), 960f));
            FilmKit.Place(c, new Vector2(1700f + (t * 10f), 840f));
        });
    }

    /// <summary>A villager flung up from the field, tumbling away into the sky until it is a twinkle.</summary>
    private static void Flight(FilmKit kit)
    {
        Sprite?[] flail = kit.Frames("Villager", "Flail");
        UIImage flier = kit.Put("Flier", "Villager_Flail_0", new Vector2(-200f, 300f), 1.5f, new Color(0.9f, 0.8f, 0.86f));
        // Centred, so the flier tumbles and shrinks about its middle and meets the twinkle's
        // centre at FlightTo.
        flier.Rect.Pivot = new Vector2(0.5f, 0.5f);
        UIImage twinkle = kit.Native("Twinkle", "Spark_0", FlightTo, 1f, Color.White.WithAlpha(0f));
        UIImage ring = kit.Native("TwinkleRing", FilmArt.Ring, FlightTo, 0.5f, Color.White.WithAlpha(0f));

        kit.Stage.During(FlightStart, FlightTime, p =>
        {
            // Up along an arc, falling away from the eye as it goes.
            float e = Ease.OutQuad(p);
            // The term 4e(1 - e) is 0 at both ends and 1 at e = 0.5, so the arc adds 220 at its
            // middle without moving the end points: there the flier is at (660, 630 + 220 = 850).
            Vector2 at = Vector2.Lerp(FlightFrom, FlightTo, e) + new Vector2(0f, 220f * 4f * e * (1f - e));
            FilmKit.Place(flier, at);
            // Squaring e keeps the flier large early on and shrinks it fast towards the end, from
            // 3.2 down to about 0.1.
            FilmKit.Scale(flier, 3.2f * (1f - (0.97f * e * e)));
            flier.Transform.LocalRotation = -720f * e;
            // Uses p, not the eased e, turned back into seconds, so the limbs keep an even pace
            // while the flight itself slows.
            FilmKit.Flip(flier, flail, p * FlightTime, 14f);
            // Hidden for the last 2% of the flight, from about 2.47 s. The twinkle below starts at
            // 2.45 s, so it is already lighting up when the flier goes.
            FilmKit.Alpha(flier, p < 0.98f ? 1f : 0f);
        });

        kit.Stage.During(FlightStart + FlightTime - 0.05f, 0.6f, p =>
        {
            // Climbs to 1 in the first 30% of the span, then falls evenly to 0: p = 0.15 gives
            // 0.5, and so does p = 0.65. Ending at 0 matters because it leaves the twinkle
            // invisible once the span is over.
            float pop = p < 0.3f ? p / 0.3f : 1f - ((p - 0.3f) / 0.7f);
            FilmKit.Alpha(twinkle, pop);
            FilmKit.Scale(twinkle, 0.6f + (1.6f * pop));
            twinkle.Transform.LocalRotation = p * 90f;
            FilmKit.Alpha(ring, (1f - p) * 0.8f);
            FilmKit.Scale(ring, 0.4f + (1.8f * p));
        });
    }

    private static void Title(FilmKit kit)
    {
        VideoStage stage = kit.Stage;
        var centre = new Vector2(820f, 840f);
        UIImage glow = kit.Native("TitleGlow", FilmArt.Glow, centre, 1f, Gold.WithAlpha(0f));
        glow.Rect.SetSizeWithoutLayout(new Vector2(1500f, 420f));
        UIText shadow = kit.Text("TitleShadow", "<b>Castle Fling</b>", centre + new Vector2(7f, -9f), new Vector2(1600f, 240f), 200, Plum.WithAlpha(0f));
        UIText title = kit.Text("Title", "<b>Castle Fling</b>", centre, new Vector2(1600f, 240f), 200, Gold.WithAlpha(0f));
        UIText line = kit.Text("Tagline", "Fling them far. Keep the gate.", centre + new Vector2(0f, -150f), new Vector2(1400f, 80f), 50, Color.FromHex(0xFFE9D6).WithAlpha(0f));

        stage.During(TitleStart, 0.9f, p =>
        {
            // OutBack carries p past 1 before it settles, so the title swells beyond full size and
            // drops back to 1. The alpha has its own span below, without that ease, and so takes
            // no part in the overshoot.
            float s = 0.55f + (0.45f * p);
            FilmKit.Scale(title, s);
            FilmKit.Scale(shadow, s);
        }, Ease.OutBack);
        stage.During(TitleStart, 0.35f, p =>
        {
            FilmKit.Alpha(title, p);
            FilmKit.Alpha(shadow, p * 0.7f);
        });
        stage.During(TitleStart + 0.1f, 1.2f, p => FilmKit.Alpha(glow, 0.35f * p), Ease.OutQuad);
        stage.During(3.0f, 0.8f, p => FilmKit.Alpha(line, p), Ease.InOutSine);

        // Settled, it breathes a little until the fade.
        stage.Always(t =>
        {
            // Until 2.6 s the scaling span above owns the scale; writing it here as well would
            // spoil the pop.
            if (t < TitleStart + 0.9f)
            {
                return;
            }

            // Counting from the end of the pop starts the sine at 0, so the scale carries on from
            // 1 without a jump and then stays within 1.2% of it.
            float s = 1f + (0.012f * MathF.Sin((t - TitleStart - 0.9f) * 2.4f));
            FilmKit.Scale(title, s);
            FilmKit.Scale(shadow, s);
        });
    }
}
