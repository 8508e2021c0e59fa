/*
 * Checks that clips made of sprite frames put the right sprite on the right component as the game
 * steps. The constructor cuts four frames from one atlas, and the tests share them. Each test
 * wraps clips in animator controllers, creates the scene objects inside the host's Build callback,
 * then steps the host and compares the name of the sprite shown. Stepping is what moves animation
 * time on, so the checks depend on the number of steps taken before them.
 */
using System.Numerics;
using CastleFling.Engine.Animation;
using CastleFling.Engine.Headless;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;

namespace CastleFling.Engine.Tests.Animation;

public sealed class SpriteAnimationTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Sprite[] _walk;

    public SpriteAnimationTests()
    {
        // Four bytes per pixel, all left at zero: the tests tell sprites apart by name, so the
        // picture does not matter.
        var atlas = new TextureAtlas("invaders", 64, 16, new byte[64 * 16 * 4]);
        _walk = new Sprite[4];
        for (int i = 0; i < _walk.Length; i++)
        {
            // The 16-pixel cells start at x = 0, 16, 32 and 48, which fills the 64-pixel width
            // exactly.
            _walk[i] = atlas.AddSprite("villager_walk_" + i, new PixelRect(i * 16, 0, 16, 16), 16f, new Vector2(0.5f, 0f));
        }
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_flip_book_shows_each_frame_for_its_share_and_loops()
    {
        // 4 frames at 8 per second: a 0.5 s walk; 7.5 frames of the game per sprite.
        AnimationClip walk = AnimationClip.FromSprites("walk", 8f, _walk);
        var controller = new AnimatorController("Villager");
        controller.AddState("Run", walk, 1f, loop: true);
        // Filled in by the Build callback, so neither variable may be read before Build has
        // returned.
        SpriteRenderer renderer = null!;
        Animator animator = null!;
        _host.Build(_ =>
        {
            var invader = new SceneObject("VillagerPrefab(1)");
            // The renderer sits on a child while the animator sits on the parent, and the clip
            // names no path, so the animator has to find the renderer below itself.
            renderer = new SceneObject("Body", invader.Transform).AddComponent<SpriteRenderer>();
            animator = invader.AddComponent<Animator>();
            animator.Controller = controller;
        });

        Assert.Equal(0.5f, walk.Length);
        // No step has run yet: the first sprite must already show once Build is done.
        Assert.Equal("villager_walk_0", renderer.Sprite!.Name);

        var names = new List<string>();
        for (int frame = 0; frame < 40; frame++)
        {
            _host.Step();
            names.Add(renderer.Sprite!.Name);
        }

        // Sprites change after 7.5, 15, 22.5 and 30 steps, so indices 8, 23 and 30 lie just past a
        // change; the last one proves the wrap back to the first sprite.
        Assert.Equal("villager_walk_1", names[8]);
        Assert.Equal("villager_walk_3", names[23]);
        Assert.Equal("villager_walk_0", names[30]);
        Assert.Same(renderer.Sprite, animator.CurrentSprite);
        // Distinct yields names in the order first seen, so this also checks the walking order and
        // that no other sprite appeared.
        Assert.Equal(new[] { "villager_walk_0", "villager_walk_1", "villager_walk_2", "villager_walk_3" }, names.Distinct());
    }

    [Fact]
    public void A_clip_that_does_not_loop_holds_its_last_sprite()
    {
        var controller = new AnimatorController("Die");
        controller.AddState("Die", AnimationClip.FromSprites("die", 12f, _walk));
        SpriteRenderer renderer = null!;
        _host.Build(_ =>
        {
            var obj = new SceneObject("Dying");
            renderer = obj.AddComponent<SpriteRenderer>();
            obj.AddComponent<Animator>().Controller = controller;
        });

        // Four frames at 12 per second last a third of a second, or 20 steps, so 60 steps go far
        // past the end.
        _host.Step(60);

        Assert.Equal("villager_walk_3", renderer.Sprite!.Name);
    }

    [Fact]
    public void Sprite_keys_can_drive_a_ui_image_or_a_named_child()
    {
        var clip = AnimationClip.FromSprites("blink", 4f, _walk[2]);
        // Both children carry a renderer and Body is created first, so the path is what singles
        // out Eyes; Body must stay without a sprite.
        clip.SpritePath = "Eyes";
        var controller = new AnimatorController("Face");
        controller.AddState("Blink", clip);
        var iconClip = AnimationClip.FromSprites("icon", 4f, _walk[1]);
        var iconController = new AnimatorController("Icon");
        iconController.AddState("Show", iconClip);
        SpriteRenderer body = null!;
        SpriteRenderer eyes = null!;
        UIImage icon = null!;
        _host.Build(_ =>
        {
            var face = new SceneObject("Face");
            body = new SceneObject("Body", face.Transform).AddComponent<SpriteRenderer>();
            eyes = new SceneObject("Eyes", face.Transform).AddComponent<SpriteRenderer>();
            face.AddComponent<Animator>().Controller = controller;
            var popup = new SceneObject("Popup");
            // This object has no SpriteRenderer, so the sprite key can only land on the image.
            icon = popup.AddComponent<UIImage>();
            popup.AddComponent<Animator>().Controller = iconController;
        });

        _host.Step();

        Assert.Null(body.Sprite);
        Assert.Equal("villager_walk_2", eyes.Sprite!.Name);
        Assert.Equal("villager_walk_1", icon.Sprite!.Name);
    }
}
