using CastleFling.Content.Art.Castle;
using CastleFling.Content.Art.Defenders;
using CastleFling.Content.Art.Field;
using CastleFling.Content.Art.Glyphs;
using CastleFling.Content.Art.Hud;
using CastleFling.Content.Art.Icons;
using CastleFling.Content.Art.Shop;
using CastleFling.Engine.Rendering;

namespace CastleFling.Content.Art.Invaders;

/// <summary>
/// All the game's own pictures (invaders and their effects, castle and towers, the field, icons) drawn once, on
/// first use, in parallel, into as few atlases as fit, and shared from then on.
/// </summary>
public static class GameArt
{
    private static readonly Lazy<SpriteSet> s_sprites = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The built set; the first call draws everything.</summary>
    public static SpriteSet Sprites => s_sprites.Value;

    /// <summary>The sprite of that name ("Villager_Walk_0", "Castle_Gate", "Sky"); a missing name throws.</summary>
    public static Sprite Get(string name) => Sprites[name];

    /// <summary>Draws a fresh set (the cached one is <see cref="Sprites"/>).</summary>
    public static SpriteSet Build()
    {
        var sheet = new SpriteSheet("GameArt");
        InvaderArt.AddTo(sheet);
        EffectArt.AddTo(sheet);
        CastleArt.AddTo(sheet);
        FieldArt.AddTo(sheet);
        IconArt.AddTo(sheet);
        AchievementIconArt.AddTo(sheet);
        Panels.PanelArt.AddTo(sheet);
        Screens.ScreenArt.AddTo(sheet);
        SunArt.AddTo(sheet);
        WeatherArt.AddTo(sheet);
        GlyphArt.AddTo(sheet);
        HudArt.AddTo(sheet);
        DefenderArt.AddTo(sheet);
        ShopArt.AddTo(sheet);
        Spells.SpellArt.AddTo(sheet);
        Films.FilmArt.AddTo(sheet);
        Menu.MenuArt.AddTo(sheet);
        Settings.SettingsArt.AddTo(sheet);
        Feedback.FeedbackArt.AddTo(sheet);
        return sheet.Build();
    }
}
