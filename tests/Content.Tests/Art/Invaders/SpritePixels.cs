using CastleFling.Engine.Rendering;

namespace CastleFling.Content.Tests.Art.Invaders;

/// <summary>Reads a sprite's pixels out of its atlas.</summary>
internal static class SpritePixels
{
    public static byte Alpha(Sprite s, int x, int y)
    {
        PixelRect r = s.Region;
        return s.Atlas.Pixels[((((r.Y + y) * s.Atlas.Width) + r.X + x) * 4) + 3];
    }

    /// <summary>The share of the sprite's pixels more opaque than <paramref name="threshold"/>.</summary>
    public static float Coverage(Sprite s, byte threshold = 128)
    {
        int solid = 0;
        for (int y = 0; y < s.Region.Height; y++)
        {
            for (int x = 0; x < s.Region.Width; x++)
            {
                if (Alpha(s, x, y) > threshold)
                {
                    solid++;
                }
            }
        }

        return solid / (float)(s.Region.Width * s.Region.Height);
    }

    /// <summary>The RGBA bytes of the sprite, row by row.</summary>
    public static byte[] Copy(Sprite s)
    {
        PixelRect r = s.Region;
        var bytes = new byte[r.Width * r.Height * 4];
        for (int y = 0; y < r.Height; y++)
        {
            Array.Copy(s.Atlas.Pixels, (((r.Y + y) * s.Atlas.Width) + r.X) * 4, bytes, y * r.Width * 4, r.Width * 4);
        }

        return bytes;
    }

    /// <summary>How many bytes two same-sized sprites differ in by more than a little.</summary>
    public static int Difference(Sprite a, Sprite b)
    {
        byte[] pa = Copy(a);
        byte[] pb = Copy(b);
        if (pa.Length != pb.Length)
        {
            return int.MaxValue;
        }

        int n = 0;
        for (int i = 0; i < pa.Length; i++)
        {
            if (Math.Abs(pa[i] - pb[i]) > 8)
            {
                n++;
            }
        }

        return n;
    }
}
