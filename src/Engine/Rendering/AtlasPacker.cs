namespace CastleFling.Engine.Rendering;

/// <summary>
/// Packs pictures into as few atlases as it can, none with a side over
/// <see cref="TextureAtlas.MaxSide"/>. Pictures go tallest first onto shelves; each keeps
/// <c>padding</c> pixels clear around it, the inner half filled with copies of its edge pixels so
/// that filtering at the edge of a sprite never samples a neighbour.
/// </summary>
public static class AtlasPacker
{
    public const int DefaultPadding = 4;

    /// <summary>Where each rectangle goes: its atlas index and its place (padding not included).</summary>
    public readonly record struct Placement(int Atlas, PixelRect Rect);

    /// <summary>
    /// Shelf-packs rectangles of the given sizes. Returns one placement per size, in input order,
    /// and the size of each atlas used.
    /// </summary>
    public static (Placement[] Placements, List<(int Width, int Height)> Atlases) PackRects(
        IReadOnlyList<(int Width, int Height)> sizes, int padding = DefaultPadding, int maxSide = TextureAtlas.MaxSide)
    {
        if (maxSide <= 0 || maxSide > TextureAtlas.MaxSide)
        {
            throw new ArgumentOutOfRangeException(nameof(maxSide));
        }

        var placements = new Placement[sizes.Count];
        var atlases = new List<(int Width, int Height)>();
        if (sizes.Count == 0)
        {
            return (placements, atlases);
        }

        var order = new int[sizes.Count];
        long area = 0;
        int widest = 0;
        for (int i = 0; i < order.Length; i++)
        {
            (int w, int h) = sizes[i];
            if (w <= 0 || h <= 0)
            {
                throw new ArgumentException("Picture " + i + " has no pixels.", nameof(sizes));
            }

            if (w + (2 * padding) > maxSide || h + (2 * padding) > maxSide)
            {
                throw new ArgumentException("Picture " + i + " (" + w + "×" + h + ") does not fit an atlas of " + maxSide + ".", nameof(sizes));
            }

            order[i] = i;
            area += (long)(w + (2 * padding)) * (h + (2 * padding));
            widest = Math.Max(widest, w + (2 * padding));
        }

        // Tallest first, then widest, then input order: shelves waste little and the result is stable.
        Array.Sort(order, (a, b) =>
        {
            int r = sizes[b].Height.CompareTo(sizes[a].Height);
            if (r != 0)
            {
                return r;
            }

            r = sizes[b].Width.CompareTo(sizes[a].Width);
            return r != 0 ? r : a.CompareTo(b);
        });

        int width = 64;
        while (width < maxSide && ((long)width * width < area * 1.15 || width < widest))
        {
            width *= 2;
        }

        width = Math.Min(width, maxSide);
        int atlas = 0;
        int x = 0;
        int shelfY = 0;
        int shelfHeight = 0;
        foreach (int i in order)
        {
            (int w, int h) = sizes[i];
            int pw = w + (2 * padding);
            int ph = h + (2 * padding);
            if (x + pw > width)
            {
                shelfY += shelfHeight;
                x = 0;
                shelfHeight = 0;
            }

            if (shelfY + ph > maxSide)
            {
                atlases.Add((width, shelfY + shelfHeight));
                atlas++;
                x = 0;
                shelfY = 0;
                shelfHeight = 0;
            }

            placements[i] = new Placement(atlas, new PixelRect(x + padding, shelfY + padding, w, h));
            x += pw;
            shelfHeight = Math.Max(shelfHeight, ph);
        }

        atlases.Add((width, shelfY + shelfHeight));
        return (placements, atlases);
    }

    /// <summary>Packs the pictures and makes one sprite per picture, named as the picture.</summary>
    public static List<TextureAtlas> Pack(string name, IReadOnlyList<AtlasImage> images, int padding = DefaultPadding, int maxSide = TextureAtlas.MaxSide)
    {
        var sizes = new (int Width, int Height)[images.Count];
        for (int i = 0; i < images.Count; i++)
        {
            AtlasImage img = images[i];
            if (img.Pixels.Length != img.Width * img.Height * 4)
            {
                throw new ArgumentException("Picture '" + img.Name + "' needs width × height × 4 bytes.", nameof(images));
            }

            sizes[i] = (img.Width, img.Height);
        }

        (Placement[] placements, List<(int Width, int Height)> atlasSizes) = PackRects(sizes, padding, maxSide);
        var pixels = new byte[atlasSizes.Count][];
        for (int a = 0; a < atlasSizes.Count; a++)
        {
            pixels[a] = new byte[atlasSizes[a].Width * atlasSizes[a].Height * 4];
        }

        int extrude = padding / 2;
        for (int i = 0; i < images.Count; i++)
        {
            Placement p = placements[i];
            Blit(images[i], pixels[p.Atlas], atlasSizes[p.Atlas].Width, p.Rect, extrude);
        }

        var result = new List<TextureAtlas>(atlasSizes.Count);
        for (int a = 0; a < atlasSizes.Count; a++)
        {
            string atlasName = atlasSizes.Count == 1 ? name : name + "-" + a;
            result.Add(new TextureAtlas(atlasName, atlasSizes[a].Width, atlasSizes[a].Height, pixels[a]));
        }

        for (int i = 0; i < images.Count; i++)
        {
            AtlasImage img = images[i];
            result[placements[i].Atlas].AddSprite(img.Name, placements[i].Rect, img.PixelsPerUnit, img.Pivot);
        }

        return result;
    }

    private static void Blit(AtlasImage img, byte[] dst, int dstWidth, PixelRect at, int extrude)
    {
        int rowBytes = img.Width * 4;
        for (int y = -extrude; y < img.Height + extrude; y++)
        {
            int sy = Math.Clamp(y, 0, img.Height - 1);
            int dstRow = ((at.Y + y) * dstWidth * 4) + (at.X * 4);
            Buffer.BlockCopy(img.Pixels, sy * rowBytes, dst, dstRow, rowBytes);
            for (int e = 1; e <= extrude; e++)
            {
                // Edge pixels copied sideways into the padding.
                Buffer.BlockCopy(img.Pixels, sy * rowBytes, dst, dstRow - (e * 4), 4);
                Buffer.BlockCopy(img.Pixels, (sy * rowBytes) + rowBytes - 4, dst, dstRow + rowBytes + ((e - 1) * 4), 4);
            }
        }
    }
}
