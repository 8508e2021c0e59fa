using System.Numerics;
using CastleFling.Engine.Rendering;

namespace CastleFling.Content.Scenes.Sections;

/// <summary>
/// The shop's pictures when the scene is built with plain shapes: the stars are plain squares, each
/// its own sprite under the drawn picture's name, so a test can read how many stars a badge shows;
/// the cards and digits are <see cref="PlainPictures"/>; every other picture is left out.
/// </summary>
internal static class ShopStandIns
{
    private static readonly string[] s_names = { "Shop_Stars_1", "Shop_Stars_2", "Shop_Stars_3" };

    private static readonly Lazy<TextureAtlas> s_atlas = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    public static Sprite? Get(string name)
    {
        if (name.StartsWith("Card_", StringComparison.Ordinal) || name.StartsWith("Glyph_", StringComparison.Ordinal))
        {
            return PlainPictures.Get(name);
        }

        return s_atlas.Value.GetSprite(name);
    }

    private static TextureAtlas Build()
    {
        var pixels = new byte[s_names.Length * 4];
        Array.Fill(pixels, (byte)255);
        var atlas = new TextureAtlas("ShopStandIns", s_names.Length, 1, pixels);
        for (int i = 0; i < s_names.Length; i++)
        {
            atlas.AddSprite(s_names[i], new PixelRect(i, 0, 1, 1), 1f, new Vector2(0.5f, 0.5f));
        }

        return atlas;
    }
}
