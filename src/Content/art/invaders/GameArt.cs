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
        Feedback.FeedbackArt.AddTo(sheet);

        // The menus' and films' big pictures go into atlases of their own, so the round's sprites
        // share as few atlases as they can and a frame of play needs fewer draw calls.
        var menus = new SpriteSheet("MenuArt");
        Films.FilmArt.AddTo(menus);
        Menu.MenuArt.AddTo(menus);
        Settings.SettingsArt.AddTo(menus);
        return Join(sheet.Build(), menus.Build());
    }

    private static SpriteSet Join(SpriteSet first, SpriteSet second)
    {
        var atlases = new List<TextureAtlas>(first.Atlases);
        atlases.AddRange(second.Atlases);
        foreach (string name in second.Names)
        {
            if (first.Contains(name))
            {
                throw new InvalidOperationException("Two pictures are named '" + name + "'.");
            }
        }

        return new SpriteSet(atlases);
    }
}
