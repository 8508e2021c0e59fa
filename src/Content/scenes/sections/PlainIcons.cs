using System.Numerics;
using CastleFling.Content.Art.Icons;
using CastleFling.Content.Art.Panels;
using CastleFling.Engine.Rendering;
using CastleFling.Game.Achievements;

namespace CastleFling.Content.Scenes.Sections;

/// <summary>
/// White one-pixel stand-ins for the screens' drawn pictures in a plain build: each achievement
/// icon, the locked placeholder, the panels and the save slots' stage icons, each its own sprite
/// under the drawn picture's name, so a test can read which one a display chose.
/// </summary>
internal static class PlainIcons
{
    private static readonly Lazy<TextureAtlas> s_atlas = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    public static Sprite Get(string name) =>
        s_atlas.Value.GetSprite(name) ?? throw new KeyNotFoundException("No plain stand-in named '" + name + "'.");

    private static TextureAtlas Build()
    {
        var names = new List<string>();
        foreach (AchievementType type in Enum.GetValues<AchievementType>())
        {
            names.Add(AchievementIconArt.SpriteName(type));
        }

        names.AddRange(new[] { AchievementIconArt.LockedName, "Popup_Plaque", "Gallery_Board", "Gallery_Marker", "Button_Back", "Save_Board", "Save_Slot", "Save_Empty" });
        for (int i = 0; i < PanelArt.SaveIconCount; i++)
        {
            names.Add(PanelArt.SaveIconName(i));
        }

        var pixels = new byte[names.Count * 4];
        Array.Fill(pixels, (byte)255);
        var atlas = new TextureAtlas("PlainIcons", names.Count, 1, pixels);
        for (int i = 0; i < names.Count; i++)
        {
            atlas.AddSprite(names[i], new PixelRect(i, 0, 1, 1), 1f, new Vector2(0.5f, 0.5f));
        }

        return atlas;
    }
}
