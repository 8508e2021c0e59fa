/*
 * Paints the start-up picture in layers from back to front, so each step covers part of what is
 * already there. Draw sets the order and passes the painter's width and height on to the steps
 * that stretch with the screen. Most positions are fixed pixels, with HorizonY and Sun as common
 * reference points. The far hill's line is worked out twice, once to fill it and once to stand the
 * marchers on it, and both must use the same numbers. Scattered details come from fixed seeds, so
 * the picture is the same at each start.
 */
using System.Numerics;
using CastleFling.Content.Art.Castle;
using CastleFling.Content.Art.Icons;
using CastleFling.Content.Art.Invaders;
using CastleFling.Engine.Platform;
using CastleFling.Engine.Rendering;
using SkiaSharp;

namespace CastleFling.Content.Art.Menu;

/// <summary>
/// The picture shown at start-up, the whole screen: a dusk sky going from night blue down to the
/// sunset's glow, the first stars, long lit clouds, rolling hills in the haze, and on the nearest
/// hill the castle dark against the sunset with its windows lit; a band of invaders coming over
/// the far rise; the title smaller, over the sky.
/// </summary>
internal static class MenuSplash
{
    private static readonly Color SkyTop = Color.FromHex(0x161A3E);
    private static readonly Color SkyHigh = Color.FromHex(0x33306A);
    private static readonly Color SkyMiddle = Color.FromHex(0x7A4A86);
    private static readonly Color SkyLow = Color.FromHex(0xE06E6A);
    private static readonly Color Horizon = Color.FromHex(0xFFB766);
    private static readonly Color SunCore = Color.FromHex(0xFFF0B0);
    private static readonly Color HillFar = Color.FromHex(0x7B4F7E);
    private static readonly Color HillMiddle = Color.FromHex(0x4A3566);
    private static readonly Color HillNear = Color.FromHex(0x2A2145);
    private static readonly Color Ground = Color.FromHex(0x17132A);
    private static readonly Color Silhouette = Color.FromHex(0x1B1630);
    private static readonly Color Rim = Color.FromHex(0xFF9B5A);

    /// <summary>
    /// The sky reaches its last colour 40 px below this line, and the two rolling hill lines swing
    /// around 700 and 780, so moving it moves the whole landscape except the castle hill.
    /// </summary>
    private const float HorizonY = 760f;
    /// <summary>
    /// Centre of the glow and the disc. Clouds also measures its distance to this point to choose
    /// how warmly a cloud is lit, so moving the sun relights the clouds.
    /// </summary>
    private static readonly Vector2 Sun = new(1340f, 770f);

    /// <summary>
    /// The fixed positions reach x 1820 in the stars and y 900 along the castle hill's crest, so
    /// the picture has to be larger than that for everything to show.
    /// </summary>
    public static void Draw(Painter p)
    {
        float w = p.Width;
        float h = p.Height;
        Sky(p, w, h);
        Stars(p, w);
        SunGlow(p);
        Clouds(p);

        // These numbers are repeated in GroundOfFarHill: baseline 700, swell 70, frequency 0.0032,
        // phase 1.3 and seed 11. Change one here alone and the marchers float above the rise or
        // sink into it.
        Hills(p, w, h, HorizonY - 60f, 70f, 0.0032f, 1.3f, HillFar.WithAlpha(0.9f), 11);
        // Between the two hill lines on purpose: the figures stand in front of the far rise, and
        // the middle hill can still hide their feet where it climbs higher.
        Marchers(p);
        Hills(p, w, h, HorizonY + 20f, 50f, 0.0045f, 0.4f, HillMiddle, 23);
        CastleOnHill(p, w, h);
        Foreground(p, w, h);
        Vignette(p, w, h);

        // Half of the width left over beside the scaled title becomes its left margin: a title
        // 1000 wide shrinks to 720, which on a 1920 screen leaves 600 on either side. It comes
        // after the vignette and so is not dimmed.
        IconKit.At(p, new Vector2((w - (MenuArt.TitleWidth * 0.72f)) * 0.5f, 40f), 0.72f, 0f, () => MenuTitle.Draw(p));
    }

    /// <summary>
    /// The gradient ends at y 800, and Clamp carries the horizon colour on from there to the bottom
    /// edge. The stops are fractions of those 800 px, so the middle colour at 0.58 sits at y 464.
    /// </summary>
    private static void Sky(Painter p, float w, float h)
    {
        using var paint = new SKPaint { IsAntialias = true };
        using SKShader shader = SKShader.CreateLinearGradient(
            new SKPoint(0f, 0f),
            new SKPoint(0f, HorizonY + 40f),
            new[] { SkyTop.ToSk(), SkyHigh.ToSk(), SkyMiddle.ToSk(), SkyLow.ToSk(), Horizon.ToSk() },
            new[] { 0f, 0.3f, 0.58f, 0.82f, 1f },
            SKShaderTileMode.Clamp);
        paint.Shader = shader;
        p.Canvas.DrawRect(0f, 0f, w, h, paint);
    }

    private static void Stars(Painter p, float w)
    {
        // Each star takes its random numbers in a fixed sequence of height, x, radius and
        // brightness. Adding or reordering a call moves every star after it.
        var rng = new RandomSource(4101);
        for (int i = 0; i < 140; i++)
        {
            float y = rng.Range(0f, 1f);
            // Squares the value and scales it: 0.5 becomes 0.5 × 0.5 × 460 = 115. Half of an even
            // spread thus lands in the top 115 px, and the stars thin out towards the glow.
            y *= y * 460f;
            var at = new Vector2(rng.Range(0f, w), y);
            // Runs from 1 at the top to about 0.04 at y 460. Dividing by 480, more than the lowest
            // possible star, keeps the value above zero.
            float fade = 1f - (y / 480f);
            float r = rng.Range(1.2f, 2.8f);
            using SKPath dot = Shapes.Circle(at, r);
            p.Fill(dot, Color.FromHex(0xFFF6DA).WithAlpha(fade * rng.Range(0.4f, 0.95f)));
        }

        var sparkles = new[] { new Vector2(210f, 120f), new Vector2(1650f, 90f), new Vector2(1480f, 250f), new Vector2(420f, 330f), new Vector2(1820f, 300f) };
        foreach (Vector2 s in sparkles)
        {
            using SKPath star = Shapes.Star(s, 4, 11f, 2.6f);
            p.Fill(star, Color.FromHex(0xFFF6DA).WithAlpha(0.9f));
        }
    }

    /// <summary>
    /// Three discs from widest to narrowest, each over the last. The two outer gradients reach zero
    /// alpha exactly at their circle's radius, so no rim shows against the sky.
    /// </summary>
    private static void SunGlow(Painter p)
    {
        using (SKPath glow = Shapes.Circle(Sun, 620f))
        {
            Gradients.Radial(p, glow, Sun, 620f, Horizon.WithAlpha(0.55f), Horizon.WithAlpha(0f));
        }

        using (SKPath halo = Shapes.Circle(Sun, 180f))
        {
            Gradients.Radial(p, halo, Sun, 180f, SunCore.WithAlpha(0.8f), Horizon.WithAlpha(0f));
        }

        using SKPath disc = Shapes.Circle(Sun, 86f);
        // The gradient's centre is 20 px above the disc's. The disc's top is then 66 px from it
        // and its bottom 106, which keeps the upper part pale and turns the lower part orange.
        Gradients.Radial(p, disc, Sun - new Vector2(0f, 20f), 96f, SunCore, Color.FromHex(0xFFC46A));
    }

    /// <summary>Long thin clouds, lit from below by the low sun.</summary>
    private static void Clouds(Painter p)
    {
        (Vector2 At, float Length, float Height)[] clouds =
        {
            (new Vector2(360f, 470f), 520f, 34f),
            (new Vector2(980f, 540f), 680f, 28f),
            (new Vector2(1580f, 460f), 460f, 30f),
            (new Vector2(620f, 620f), 420f, 22f),
            (new Vector2(1740f, 620f), 340f, 20f),
        };
        var rng = new RandomSource(4102);
        foreach ((Vector2 at, float length, float height) in clouds)
        {
            // All the puffs go into one path before filling. Filled one by one, the translucent
            // ovals would show darker patches where they overlap, and each would carry its own
            // gradient.
            using var cloud = new SKPath();
            int puffs = 6;
            for (int i = 0; i < puffs; i++)
            {
                // Puts the puff centres at 1/12, 3/12 and so on up to 11/12 of the length. For a
                // cloud 520 long they lie about 87 px apart with a half-width of about 74, so
                // neighbours merge.
                float t = (i + 0.5f) / puffs;
                float x = at.X - (length * 0.5f) + (t * length);
                float bulge = MathF.Sin(t * MathF.PI);
                float rx = length / puffs * 0.85f;
                // Before the random factor, the end puffs rise about 0.68 of the height and the
                // middle ones about 1.18, which gives the cloud its hump.
                float ry = height * (0.5f + (0.7f * bulge)) * rng.Range(0.8f, 1.1f);
                // The lower edge is the same for every puff, so the cloud has a level base however
                // the tops vary.
                cloud.AddOval(new SKRect(x - rx, at.Y - ry, x + rx, at.Y + (height * 0.35f)));
            }

            // Falls with distance from the sun. The cloud at (1580, 460) is 392 px away and gets
            // 0.72; the one at (360, 470) is 1025 px away and gets 0.27. The clamp keeps a floor
            // of 0.15 from 1190 px outwards.
            float light = Math.Clamp(1f - (Vector2.Distance(at, Sun) / 1400f), 0.15f, 1f);
            Color top = Color.Lerp(SkyMiddle, SkyHigh, 0.3f).WithAlpha(0.85f);
            Color bottom = Color.Lerp(Color.FromHex(0xE88A78), Color.FromHex(0xFFD08A), light).WithAlpha(0.9f);
            Gradients.Linear(p, cloud, at - new Vector2(0f, height), at + new Vector2(0f, height * 0.4f), top, bottom);
        }
    }

    /// <summary>A rolling line of hills across the picture, filled down to the bottom.</summary>
    private static void Hills(Painter p, float w, float h, float y, float swell, float frequency, float phase, Color color, int seed)
    {
        using var hills = new SKPath();
        // Starts outside the picture, as the path also ends, so that the softened side and bottom
        // edges stay out of view.
        hills.MoveTo(-10f, h + 10f);
        var rng = new RandomSource(seed);
        // Has to be the first number taken from the generator, because GroundOfFarHill repeats
        // just this one draw to get the same curve.
        float second = rng.Range(1.6f, 2.4f);
        // The last step may stop short of w + 10, but by less than 12 px. At a width of 1920 it
        // falls at 1922, already off the screen.
        for (float x = -10f; x <= w + 10f; x += 12f)
        {
            // Two sines, the second faster and about a third as high, keep the line from repeating
            // evenly. The sum stays within 1.35 × swell, and it is subtracted below because y
            // grows downwards.
            float wave = (MathF.Sin((x * frequency) + phase) * swell) + (MathF.Sin((x * frequency * second) + (phase * 2f)) * swell * 0.35f);
            hills.LineTo(x, y - wave);
        }

        hills.LineTo(w + 10f, h + 10f);
        hills.Close();
        Gradients.Linear(p, hills, new Vector2(0f, y - swell), new Vector2(0f, h), color, ArtStyle.Darker(color, 0.35f));
    }

    /// <summary>Tiny invaders on the far rise, dark against the glow, walking towards the castle.</summary>
    private static void Marchers(Painter p)
    {
        (string Kind, float X, float Scale, int Frame)[] band =
        {
            ("Villager", 1090f, 0.26f, 0), ("Villager", 1150f, 0.26f, 3), ("Rammer", 1230f, 0.28f, 1),
            ("Villager", 1310f, 0.26f, 5), ("Demoman", 1372f, 0.26f, 2), ("Villager", 1430f, 0.25f, 6), ("Colossus", 1560f, 0.26f, 2),
        };
        // SrcIn keeps only the coverage of what was drawn and replaces its colour, so the fully
        // coloured invaders turn into flat silhouettes.
        using var dark = SKColorFilter.CreateBlendMode(Color.FromHex(0x3A2748).ToSk(), SKBlendMode.SrcIn);
        using var paint = new SKPaint { ColorFilter = dark };
        // The filter works on the layer as a whole. The bounds must enclose every figure in the
        // band, since anything outside may be cut off.
        p.Canvas.SaveLayer(new SKRect(1000f, 560f, 1680f, 800f), paint);
        foreach ((string kind, float x, float scale, int frame) in band)
        {
            float ground = GroundOfFarHill(x);
            IconKit.Invader(p, kind, InvaderClip.Walk, frame, new Vector2(x, ground + 4f), scale, faceLeft: true);
        }

        // Only here is the layer filtered and laid on the picture, so the paint and its filter
        // have to live until this call.
        p.Canvas.Restore();
    }

    /// <summary>
    /// Gives the y of the far hill's surface at x by repeating the formula in Hills with that
    /// hill's arguments written in as constants.
    /// </summary>
    private static float GroundOfFarHill(float x)
    {
        var rng = new RandomSource(11);
        float second = rng.Range(1.6f, 2.4f);
        const float Frequency = 0.0032f;
        const float Phase = 1.3f;
        const float Swell = 70f;
        float wave = (MathF.Sin((x * Frequency) + Phase) * Swell) + (MathF.Sin((x * Frequency * second) + (Phase * 2f)) * Swell * 0.35f);
        return HorizonY - 60f - wave;
    }

    /// <summary>The nearest hill, rising at the left, with the castle on its top.</summary>
    private static void CastleOnHill(Painter p, float w, float h)
    {
        // The bottom-left corner comes first, and Crest's opening line then forms the hill's left
        // side.
        using (var hill = new SKPath())
        {
            hill.MoveTo(-20f, h + 10f);
            Crest(hill, w, 0f);
            hill.LineTo(w + 20f, h + 10f);
            hill.Close();
            Gradients.Linear(p, hill, new Vector2(0f, 700f), new Vector2(0f, h), HillNear, Ground);
            using SKPath rim = new();
            // Already at the crest's first point, so Crest's opening line has no length and only
            // the curve is stroked, not the hill's sides.
            rim.MoveTo(-20f, 780f);
            Crest(rim, w, 0f);
            p.Outline(rim, Rim.WithAlpha(0.35f), 4f);
        }

        // The castle stands a little way down the hill's far side: it ends along the crest.
        using var above = new SKPath();
        // Encloses everything above the crest lowered by 40 px. The castle's straight lower edges
        // are cut along this curve and so follow the slope.
        above.MoveTo(-20f, -10f);
        Crest(above, w, 40f);
        above.LineTo(w + 20f, -10f);
        above.Close();
        // Save and Restore confine the clip to the castle; left in force, it would also cut the
        // foreground and the vignette.
        p.Canvas.Save();
        p.Canvas.ClipPath(above, SKClipOperation.Intersect, true);
        Castle(p);
        p.Canvas.Restore();
    }

    /// <summary>The nearest hill's top line, from the left edge (<paramref name="drop"/> pixels lower).</summary>
    private static void Crest(SKPath path, float w, float drop)
    {
        // Needs a path that already has a start point, and leaves it at the right edge for the
        // caller to close. The two curves meet at (700, 760) with nearly equal slopes, 70/180 and
        // 80/200, so no corner shows there.
        path.LineTo(-20f, 780f + drop);
        path.CubicTo(160f, 700f + drop, 520f, 690f + drop, 700f, 760f + drop);
        path.CubicTo(900f, 840f + drop, 1200f, 900f + drop, w + 20f, 900f + drop);
    }

    private static void Castle(Painter p)
    {
        // Base for the heights of the whole building; the road in Foreground starts at fixed
        // pixels inside the gate, so moving this means moving the road too.
        float ground = 724f;
        // The paths stay alive together because each one is filled again for every other part's
        // rim. The finally block frees them even if drawing throws.
        var parts = new List<SKPath>();
        try
        {
            // The curtain wall with its battlements, a gatehouse, two round towers and the keep behind.
            parts.Add(Battlemented(150f, ground + 10f, 420f, 150f, 9));
            // The keep's foot at 614 lies 30 px below the wall's top at 584, so the two
            // silhouettes join without a gap.
            parts.Add(Battlemented(270f, ground - 110f, 170f, 200f, 4));
            parts.Add(TowerPath(150f, ground + 10f, 84f, 230f));
            parts.Add(TowerPath(570f, ground + 10f, 84f, 250f));
            parts.Add(TowerPath(410f, ground - 300f, 62f, 130f));
            // A footing from y 714 to 834, deeper than the hill's edge, which the clip in
            // CastleOnHill then trims to the slope.
            parts.Add(Shapes.Rect(120f, ground - 10f, 480f, 120f));
            foreach (SKPath part in parts)
            {
                p.Fill(part, Silhouette);
            }

            // The sunset catches the right-hand and upper edges: the rim colour inside each part, the
            // dark laid back over it a few pixels down and to the left.
            foreach (SKPath part in parts)
            {
                p.Canvas.Save();
                p.Canvas.ClipPath(part, SKClipOperation.Intersect, true);
                p.Fill(part, Rim.WithAlpha(0.75f));
                // Shifts only what is drawn next; the clip stays where it was set. That leaves a
                // strip 4 px wide on right edges and 3 px high on upper ones.
                p.Canvas.Translate(-4f, 3f);
                // Lays back all the parts, not just the clipped one, so an edge that lies within
                // another part goes dark again and the rim follows the castle's outer shape.
                foreach (SKPath other in parts)
                {
                    p.Fill(other, Silhouette);
                }

                p.Canvas.Restore();
            }
        }
        finally
        {
            foreach (SKPath part in parts)
            {
                part.Dispose();
            }
        }

        // Flags on the towers and the keep.
        Pennant(p, new Vector2(150f, ground + 10f - 230f - 58f), 56f);
        // The foot is inside the roof: walls end at 484, the roof's tip is near 404 and the pole
        // starts at 426, so it seems to grow from the tip.
        Pennant(p, new Vector2(570f, ground + 10f - 250f - 58f), 56f);
        Pennant(p, new Vector2(410f, ground - 300f - 130f - 44f), 70f);

        // Windows warm with candlelight, each in a little glow.
        Vector2[] windows =
        {
            new(150f, ground - 140f), new(150f, ground - 60f), new(570f, ground - 160f), new(570f, ground - 80f),
            new(310f, ground - 210f), new(355f, ground - 150f), new(400f, ground - 210f), new(410f, ground - 360f),
            new(250f, ground + 16f), new(470f, ground + 16f),
        };
        foreach (Vector2 c in windows)
        {
            using (SKPath glow = Shapes.Circle(c, 34f))
            {
                Gradients.Radial(p, glow, c, 34f, CastleArt.WindowLight.WithAlpha(0.45f), CastleArt.WindowLight.WithAlpha(0f));
            }

            using SKPath window = new();
            window.MoveTo(c.X - 7f, c.Y + 12f);
            window.LineTo(c.X - 7f, c.Y - 4f);
            // The curve passes halfway to its control point, so the arch peaks at 10 px above c,
            // not 16.
            window.QuadTo(c.X, c.Y - 16f, c.X + 7f, c.Y - 4f);
            window.LineTo(c.X + 7f, c.Y + 12f);
            window.Close();
            p.Fill(window, CastleArt.WindowLight);
        }

        // The gate, shut for the night, a lantern either side.
        using (SKPath gate = new())
        {
            float cx = 360f;
            gate.MoveTo(cx - 34f, ground + 40f);
            gate.LineTo(cx - 34f, ground - 10f);
            gate.QuadTo(cx, ground - 50f, cx + 34f, ground - 10f);
            gate.LineTo(cx + 34f, ground + 40f);
            gate.Close();
            p.Fill(gate, Color.FromHex(0x2E2238));
            p.Outline(gate, Rim.WithAlpha(0.3f), 3f);
        }

        foreach (float x in new[] { 306f, 414f })
        {
            var c = new Vector2(x, ground - 6f);
            using (SKPath glow = Shapes.Circle(c, 40f))
            {
                Gradients.Radial(p, glow, c, 40f, Color.FromHex(0xFFB347).WithAlpha(0.6f), Color.FromHex(0xFFB347).WithAlpha(0f));
            }

            using SKPath flame = Shapes.Circle(c, 5f);
            p.Fill(flame, SunCore);
        }
    }

    /// <summary>
    /// Returns a path that the caller must dispose. The battlements rise 22 px above the given
    /// height, and merlons must be at least 1.
    /// </summary>
    private static SKPath Battlemented(float left, float bottom, float width, float height, int merlons)
    {
        var wall = new SKPath();
        float top = bottom - height;
        const float Merlon = 22f;
        wall.MoveTo(left, bottom);
        wall.LineTo(left, top);
        // Merlons and gaps are equally wide, with a merlon at both ends: 4 merlons make 7 slots,
        // about 24 px each on a wall 170 wide.
        float step = width / ((merlons * 2) - 1);
        for (int i = 0; i < (merlons * 2) - 1; i++)
        {
            float x = left + (i * step);
            float y = i % 2 == 0 ? top - Merlon : top;
            wall.LineTo(x, y);
            wall.LineTo(x + step, y);
        }

        wall.LineTo(left + width, bottom);
        wall.Close();
        return wall;
    }

    /// <summary>A round tower, centred on <paramref name="cx"/>, with a pointed roof overhanging it.</summary>
    private static SKPath TowerPath(float cx, float bottom, float width, float height)
    {
        var tower = new SKPath();
        float top = bottom - height;
        tower.AddRect(new SKRect(cx - (width * 0.5f), top, cx + (width * 0.5f), bottom));
        using SKPath roof = Shapes.Polygon(
            new Vector2(cx - (width * 0.62f), top + 4f),
            new Vector2(cx, top - (width * 0.95f)),
            new Vector2(cx + (width * 0.62f), top + 4f));
        // Copies the roof's outline into the tower, so the roof path can be freed on return.
        tower.AddPath(roof);
        return tower;
    }

    private static void Pennant(Painter p, Vector2 foot, float height)
    {
        Vector2 top = foot - new Vector2(0f, height);
        p.Line(foot, top, Silhouette, 4f);
        using SKPath flag = new();
        flag.MoveTo(top.X + 1f, top.Y + 1f);
        flag.QuadTo(top.X + 22f, top.Y - 2f, top.X + 44f, top.Y + 10f);
        flag.QuadTo(top.X + 22f, top.Y + 14f, top.X + 1f, top.Y + 22f);
        flag.Close();
        p.Fill(flag, Color.FromHex(0x8E2A3A));
        p.Outline(flag, Silhouette, 3f);
    }

    /// <summary>Dark grass at the bottom, tufts standing up against the hill.</summary>
    private static void Foreground(Painter p, float w, float h)
    {
        using (var bank = new SKPath())
        {
            bank.MoveTo(-10f, h + 10f);
            bank.LineTo(-10f, h - 110f);
            bank.CubicTo(500f, h - 170f, 1300f, h - 60f, w + 10f, h - 150f);
            bank.LineTo(w + 10f, h + 10f);
            bank.Close();
            p.Fill(bank, Ground);
        }

        // The road up to the gate, pale in the last light, widening towards us.
        using (var road = new SKPath())
        {
            // The road is 30 px wide at the gate and 420 at the bottom, which gives the sense of
            // depth.
            road.MoveTo(346f, 762f);
            road.CubicTo(430f, 820f, 760f, 880f, 820f, h + 10f);
            road.LineTo(1240f, h + 10f);
            road.CubicTo(1060f, 900f, 520f, 820f, 376f, 762f);
            road.Close();
            Gradients.Linear(p, road, new Vector2(0f, 760f), new Vector2(0f, h), Color.FromHex(0x5A4468), Color.FromHex(0x2E2442));
            using var edge = new SKPath();
            edge.MoveTo(376f, 762f);
            // The road's right-hand curve run the other way, with its control points swapped; it
            // has to follow any change made to the road.
            edge.CubicTo(520f, 820f, 1060f, 900f, 1240f, h + 10f);
            p.Outline(edge, Rim.WithAlpha(0.22f), 3f);
        }

        var rng = new RandomSource(4103);
        for (int i = 0; i < 90; i++)
        {
            float x = rng.Range(0f, w);
            float baseY = h - 90f + rng.Range(0f, 60f);
            float tall = rng.Range(14f, 36f);
            float lean = rng.Range(-8f, 8f);

            // None on the road.
            if (x > 700f && x < 1280f)
            {
                // A skipped tuft has used four random numbers instead of five, so changing the
                // road's limits also moves the later tufts and the fireflies.
                continue;
            }

            p.Line(new Vector2(x, baseY), new Vector2(x + lean, baseY - tall), Ground, rng.Range(3f, 5f));
        }

        // Fireflies out over the grass.
        for (int i = 0; i < 34; i++)
        {
            var at = new Vector2(rng.Range(40f, w - 40f), rng.Range(800f, h - 30f));
            float glow = rng.Range(10f, 22f);
            using (SKPath halo = Shapes.Circle(at, glow))
            {
                Gradients.Radial(p, halo, at, glow, Color.FromHex(0xFFE38A).WithAlpha(0.5f), Color.FromHex(0xFFE38A).WithAlpha(0f));
            }

            using SKPath spark = Shapes.Circle(at, glow * 0.16f);
            p.Fill(spark, Color.FromHex(0xFFF6C8));
        }
    }

    /// <summary>
    /// Clear out to 0.6 of the radius, then darkening. On 1920 × 1080 the radius is 1344, the clear
    /// part ends at 806, and the bottom corners, 1129 away, get about 72 of the 120 alpha.
    /// </summary>
    private static void Vignette(Painter p, float w, float h)
    {
        using var paint = new SKPaint { IsAntialias = true };
        using SKShader shader = SKShader.CreateRadialGradient(
            new SKPoint(w * 0.5f, h * 0.45f),
            w * 0.7f,
            new[] { SKColors.Transparent, new SKColor(0, 0, 0, 0), new SKColor(8, 4, 20, 120) },
            new[] { 0f, 0.6f, 1f },
            SKShaderTileMode.Clamp);
        paint.Shader = shader;
        p.Canvas.DrawRect(0f, 0f, w, h, paint);
    }
}
