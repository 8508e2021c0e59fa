/*
 * Checks how the castle and its health bar turn health numbers into positions, transparency and
 * colour. Most tests write health straight into the shared GameData, call the update they need and
 * compare the result with the scene's markers and renderers. The last one goes through a real
 * round and lets the blows themselves drive the display. DamageShown and BarLost, read from the
 * scene, give both displays as shares from 0 to 1, so they can be compared with each other.
 */
using System.Numerics;
using CastleFling.Engine.Rendering;
using CastleFling.Game.Core;
using CastleFling.Game.Defenders;
using CastleFling.Game.Tests.Core;

namespace CastleFling.Game.Tests.Defenders;

/// <summary>The castle's height, damage and tint, and the health bar, on the real scene.</summary>
public sealed class CastleTests : IDisposable
{
    private readonly RoundScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private static GameData Data => GameData.instance;

    private CastleManager Castle => _scene.Castle;

    private float Lowest => Castle.lowestPosition!.Transform.Position.Y;

    private float Highest => Castle.highestPosition!.Transform.Position.Y;

    /// <summary>
    /// The expected shares follow 0.2 × ln(maximum ÷ 250), held between 0 and 1. For 500 that is
    /// 0.2 × 0.693147 = 0.138629; for 40000 it is about 1.015, held at 1. Zero and negative
    /// maximums have no usable logarithm and must give the bottom marker, which is also why the
    /// height is checked for NaN.
    /// </summary>
    [Theory]
    // maximum health; the share of the way from the lowest marker to the highest.
    [InlineData(250, 0f)]
    [InlineData(500, 0.138629f)]
    [InlineData(1000, 0.277259f)]
    [InlineData(10000, 0.737776f)]
    [InlineData(40000, 1f)]
    [InlineData(int.MaxValue, 1f)]
    [InlineData(0, 0f)]
    [InlineData(-40, 0f)]
    public void The_castle_rises_with_its_maximum_health_up_to_the_top_marker(int maxHealth, float share)
    {
        // Taken before the update, to show that a change of height leaves the castle's X alone.
        float x = Castle.castle!.Transform.Position.X;
        Data.CastleMaxHealth = maxHealth;

        Castle.UpdateCastleHeight();

        Assert.Equal(Lowest + ((Highest - Lowest) * share), Castle.castle.Transform.Position.Y, 4);
        Assert.Equal(x, Castle.GetCastleX());
        Assert.False(float.IsNaN(Castle.GetCastleHeight()));
    }

    [Fact]
    public void Before_any_game_the_castle_stands_whole_at_the_bottom()
    {
        // The record behind the menu has no castle health at all.
        Assert.Equal(0, Data.CastleMaxHealth);
        // With a maximum of zero there is no share of health to work out; it must read as no
        // damage, not as total damage.
        Assert.Equal(0f, _scene.DamageShown);
        Assert.Equal(Lowest, Castle.castle!.Transform.Position.Y, 4);
    }

    [Fact]
    public void The_height_others_read_is_the_tops_not_the_bodys()
    {
        Data.CastleMaxHealth = 1000;
        Castle.UpdateCastleHeight();
        float top = Castle.castleTop!.Transform.Position.Y;
        Assert.Equal(top, Castle.GetCastleHeight());
        Assert.True(top > Castle.castle!.Transform.Position.Y);

        // The top rides on the keep: moving the keep moves the height by as much.
        Castle.castle.Transform.Position += new Vector3(0f, 0.5f, 0f);
        // UpdateCastleHeight is not called again after the move, so the height has to be read from
        // the top's present position and not from a stored value.
        Assert.Equal(top + 0.5f, Castle.GetCastleHeight(), 4);
    }

    /// <summary>
    /// Both shares are 1 − current ÷ maximum, held between 0 and 1: 75 of 300 gives 0.75, 400 of
    /// 300 would be negative and gives 0, and −20 of 300 would pass 1 and gives 1. A maximum of
    /// zero or less counts as undamaged whatever the current health.
    /// </summary>
    [Theory]
    // current, maximum; then the damage shown and the share of the bar's slide to the left.
    [InlineData(300, 300, 0f, 0f)]
    [InlineData(150, 300, 0.5f, 0.5f)]
    [InlineData(75, 300, 0.75f, 0.75f)]
    [InlineData(1, 300, 0.996667f, 0.996667f)]
    [InlineData(400, 300, 0f, 0f)]
    [InlineData(-20, 300, 1f, 1f)]
    [InlineData(50, 0, 0f, 0f)]
    [InlineData(0, -10, 0f, 0f)]
    public void Damage_shows_through_and_the_bar_slides_by_the_health_lost(int current, int maximum, float damage, float lost)
    {
        // Kept to show that the bar slides sideways only.
        float barY = _scene.Healthbar.RedHealthImage!.Transform.Position.Y;
        Data.CastleCurrentHealth = current;
        Data.CastleMaxHealth = maximum;

        Castle.UpdatedCastleDamageSprite();
        _scene.Healthbar.UpdateHealthbar();

        Assert.Equal(damage, _scene.DamageShown, 4);
        Assert.Equal(lost, _scene.BarLost, 4);
        Assert.Equal(barY, _scene.Healthbar.RedHealthImage.Transform.Position.Y);
    }

    [Fact]
    public void The_bar_slides_a_hair_short_of_its_whole_width()
    {
        SpriteRenderer bar = _scene.Healthbar.spriteRenderer!;
        Assert.Same(_scene.Healthbar.RedHealthImage!.GetComponent<SpriteRenderer>(), bar);
        // The slide is 97% of the bar's drawn width, its sprite size times its world scale.
        // BarLost divides by this width, so a share of 1 still leaves 3% of the bar's length
        // uncovered by the slide.
        Assert.Equal(bar.Sprite!.Size.X * bar.Transform.LossyScale.X * 0.97f, _scene.Healthbar.width, 5);
    }

    [Fact]
    public void The_suns_grey_tints_castle_and_shadow_and_the_damage_keeps_its_share()
    {
        Data.CastleMaxHealth = 400;
        Data.CastleCurrentHealth = 300;

        Castle.CastleColor = new Color(0.4f, 0.4f, 0.4f, 1f);

        Assert.Equal(new Color(0.4f, 0.4f, 0.4f, 1f), Castle.castleSpriteRenderer!.Color);
        Assert.Equal(new Color(0.4f, 0.4f, 0.4f, 1f), Castle.castleShadowRenderer!.Color);
        // The damage layer takes the grey, but its alpha stays 1 − 300 ÷ 400 = 0.25 and is not
        // overwritten by the 1 in the assigned colour.
        Assert.Equal(new Color(0.4f, 0.4f, 0.4f, 0.25f), Castle._castleDamagedRenderer!.Color);
    }

    [Fact]
    public void Blows_in_a_round_deepen_the_damage_and_lower_the_bar()
    {
        _scene.BeginNewGame();
        Assert.Equal(0f, _scene.DamageShown);
        float shown = 0f;
        // Five blows of 40 add up to 200, less than the 300 health of the definition, so the
        // damage has room to grow each time. No frame runs between them: the keep and the bar must
        // change within the call itself.
        for (int i = 0; i < 5; i++)
        {
            Data.DecreaseCastleHealth(40);
            Assert.True(_scene.DamageShown > shown);
            Assert.Equal(_scene.DamageShown, _scene.BarLost, 4);
            shown = _scene.DamageShown;
        }

        // The front of the castle wears the keep's damage from the next frame.
        _scene.Host.Step();
        SpriteRenderer frontDamage = _scene.Scene.Castle.Transform.Find("CastleFront")!.Find("CastleFrontDamage")!.SceneObject.GetComponentInChildren<SpriteRenderer>()!;
        Assert.Equal(shown, frontDamage.Color.A, 4);
    }
}
