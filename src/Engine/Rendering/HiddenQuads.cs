namespace CastleFling.Engine.Rendering;

/// <summary>
/// Takes out of the world's quads what later opaque quads paint over, so that a software
/// rasterizer does not fill those pixels twice. Covers are large opaque upright quads without a
/// mask (the sky, the ground); side-by-side covers of the same height (the ground's tiles) count
/// as one band. A quad drawn before a cover and inside it is dropped; an upright quad it spans
/// the width of loses the rows it hides, cut at a whole row of its source so every pixel left
/// samples just what it did before.
/// </summary>
public static class HiddenQuads
{
    /// <summary>Edges this close (in virtual pixels) count as meeting.</summary>
    private const float Slack = 0.5f;

    /// <summary>
    /// Trims <paramref name="commands"/> (all drawn into a <paramref name="width"/> ×
    /// <paramref name="height"/> screen, in order) and returns how many are left, in order, at the
    /// front of the span. <paramref name="coversScreen"/> tells whether covers paint the whole
    /// screen, so that clearing it first would show nowhere.
    /// </summary>
    public static int Trim(Span<DrawCommand> commands, float width, float height, List<Cover> covers, out bool coversScreen)
    {
        ArgumentNullException.ThrowIfNull(covers);
        covers.Clear();
        coversScreen = false;
        float minArea = width * height / 16f;
        for (int i = 0; i < commands.Length; i++)
        {
            ref DrawCommand c = ref commands[i];
            if (c.Opaque && c.MaskInteraction == MaskInteraction.None && IsUpright(c)
                && (c.TopRight.X - c.TopLeft.X) * (c.TopLeft.Y - c.BottomLeft.Y) >= minArea)
            {
                covers.Add(new Cover(c.TopLeft.X, c.BottomLeft.Y, c.TopRight.X, c.TopLeft.Y, i));
            }
        }

        if (covers.Count == 0)
        {
            return commands.Length;
        }

        MergeBands(covers);
        coversScreen = CoverWholeScreen(covers, width, height);

        int kept = 0;
        for (int i = 0; i < commands.Length; i++)
        {
            if (!TrimOne(ref commands[i], i, covers))
            {
                continue;
            }

            if (kept != i)
            {
                commands[kept] = commands[i];
            }

            kept++;
        }

        return kept;
    }

    /// <summary>An axis-aligned quad the right way up: top above bottom, left of right.</summary>
    public static bool IsUpright(in DrawCommand c) =>
        c.TopLeft.Y == c.TopRight.Y && c.BottomLeft.Y == c.BottomRight.Y
        && c.TopLeft.X == c.BottomLeft.X && c.TopRight.X == c.BottomRight.X
        && c.TopLeft.X < c.TopRight.X && c.BottomLeft.Y < c.TopLeft.Y;

    /// <summary>False when the quad is wholly hidden; otherwise cuts off what is.</summary>
    private static bool TrimOne(ref DrawCommand c, int index, List<Cover> covers)
    {
        float left = MathF.Min(MathF.Min(c.TopLeft.X, c.TopRight.X), MathF.Min(c.BottomLeft.X, c.BottomRight.X));
        float right = MathF.Max(MathF.Max(c.TopLeft.X, c.TopRight.X), MathF.Max(c.BottomLeft.X, c.BottomRight.X));
        float bottom = MathF.Min(MathF.Min(c.TopLeft.Y, c.TopRight.Y), MathF.Min(c.BottomLeft.Y, c.BottomRight.Y));
        float top = MathF.Max(MathF.Max(c.TopLeft.Y, c.TopRight.Y), MathF.Max(c.BottomLeft.Y, c.BottomRight.Y));
        for (int k = 0; k < covers.Count; k++)
        {
            Cover cover = covers[k];
            if (cover.First <= index || cover.Left > left || cover.Right < right || cover.Top <= bottom || cover.Bottom >= top)
            {
                // Drawn before this quad, narrower than it, or clear of it.
                continue;
            }

            if (cover.Bottom <= bottom && cover.Top >= top)
            {
                return false;
            }

            if (!IsUpright(c) || c.Source.Height < 2)
            {
                continue;
            }

            float height = top - bottom;
            if (cover.Bottom <= bottom)
            {
                // Hidden from the bottom up to the cover's top: keep the source rows above it.
                int rows = Math.Clamp((int)MathF.Ceiling((top - cover.Top) / height * c.Source.Height), 1, c.Source.Height);
                float cut = top - (height * rows / c.Source.Height);
                c.BottomLeft.Y = cut;
                c.BottomRight.Y = cut;
                c.Source = c.Source with { Height = rows };
                bottom = cut;
            }
            else if (cover.Top >= top)
            {
                // Hidden from the cover's bottom up: keep the source rows below it.
                int rows = Math.Clamp((int)MathF.Ceiling((cover.Bottom - bottom) / height * c.Source.Height), 1, c.Source.Height);
                float cut = bottom + (height * rows / c.Source.Height);
                c.TopLeft.Y = cut;
                c.TopRight.Y = cut;
                c.Source = c.Source with { Y = c.Source.Bottom - rows, Height = rows };
                top = cut;
            }
        }

        return true;
    }

    /// <summary>Covers side by side with the same top and bottom become one band, as early as its first.</summary>
    private static void MergeBands(List<Cover> covers)
    {
        bool merged = true;
        while (merged)
        {
            merged = false;
            for (int a = 0; a < covers.Count && !merged; a++)
            {
                for (int b = a + 1; b < covers.Count; b++)
                {
                    Cover p = covers[a];
                    Cover q = covers[b];
                    if (MathF.Abs(p.Bottom - q.Bottom) > Slack || MathF.Abs(p.Top - q.Top) > Slack
                        || q.Left > p.Right + Slack || p.Left > q.Right + Slack)
                    {
                        continue;
                    }

                    covers[a] = new Cover(
                        MathF.Min(p.Left, q.Left), MathF.Max(p.Bottom, q.Bottom), MathF.Max(p.Right, q.Right), MathF.Min(p.Top, q.Top), Math.Min(p.First, q.First));
                    covers.RemoveAt(b);
                    merged = true;
                    break;
                }
            }
        }
    }

    /// <summary>True when covers as wide as the screen stack up to its whole height.</summary>
    private static bool CoverWholeScreen(List<Cover> covers, float width, float height)
    {
        float reached = 0f;
        bool grew = true;
        while (grew && reached < height)
        {
            grew = false;
            for (int k = 0; k < covers.Count; k++)
            {
                Cover c = covers[k];
                if (c.Left <= 0f && c.Right >= width && c.Bottom <= reached && c.Top > reached)
                {
                    reached = c.Top;
                    grew = true;
                }
            }
        }

        return reached >= height;
    }

    /// <summary>An opaque area in virtual pixels (y up), painted from command <see cref="First"/> on.</summary>
    public readonly record struct Cover(float Left, float Bottom, float Right, float Top, int First);
}
