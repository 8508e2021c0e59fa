using System.Numerics;
using CastleFling.Engine.Rendering;

namespace CastleFling.Engine.Tests.Rendering;

/// <summary>
/// An atlas of one-pixel sprites, one per column, so a draw command's source rectangle says which
/// sprite it draws.
/// </summary>
internal sealed class TestSprites
{
    private readonly List<string> _names = new();

    public TestSprites(params string[] names)
    {
        var pixels = new byte[names.Length * 4];
        Array.Fill(pixels, (byte)255);
        Atlas = new TextureAtlas("test", names.Length, 1, pixels);
        foreach (string name in names)
        {
            Atlas.AddSprite(name, new PixelRect(_names.Count, 0, 1, 1), 1f, new Vector2(0.5f, 0.5f));
            _names.Add(name);
        }
    }

    public TextureAtlas Atlas { get; }

    public Sprite this[string name] => Atlas.GetSprite(name)!;

    /// <summary>The sprite names of the commands, in draw order.</summary>
    public List<string> Names(DrawList list)
    {
        var names = new List<string>();
        foreach (DrawCommand c in list.Commands)
        {
            names.Add(c.AtlasId == Atlas.Id ? _names[c.Source.X] : "?");
        }

        return names;
    }
}
