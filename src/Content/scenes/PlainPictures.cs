using System.Numerics;
using CastleFling.Engine.Rendering;

namespace CastleFling.Content.Scenes;

/// <summary>
/// Plain white squares standing in for drawn pictures when a scene is built with plain shapes:
/// one per character and per named piece, each its own sprite under the drawn picture's name
/// ("Glyph_7", "Glyph_R", "Glyph_Slash", "Card_3"), so a test can read which picture a display chose.
/// </summary>
public static class PlainPictures
{
    private const string CharacterNames = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";

    private static readonly string[] s_extraNames = { "Glyph_Slash", "Card_0", "Card_1", "Card_2", "Card_3", "Card_4", "Card_5", "Card_6", "Card_7", "Card_8", "Card_9" };

    private static readonly Lazy<TextureAtlas> s_atlas = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The stand-in of that name; a one-unit white square.</summary>
    public static Sprite Get(string name) =>
        s_atlas.Value.GetSprite(name) ?? throw new KeyNotFoundException("No plain picture named '" + name + "'.");

    private static TextureAtlas Build()
    {
        int count = CharacterNames.Length + s_extraNames.Length;
        var pixels = new byte[count * 4];
        Array.Fill(pixels, (byte)255);
        var atlas = new TextureAtlas("PlainPictures", count, 1, pixels);
        int x = 0;
        foreach (char c in CharacterNames)
        {
            atlas.AddSprite("Glyph_" + c, new PixelRect(x++, 0, 1, 1), 1f, new Vector2(0.5f, 0.5f));
        }

        foreach (string name in s_extraNames)
        {
            atlas.AddSprite(name, new PixelRect(x++, 0, 1, 1), 1f, new Vector2(0.5f, 0.5f));
        }

        return atlas;
    }
}
