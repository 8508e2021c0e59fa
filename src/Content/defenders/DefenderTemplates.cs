using System.Numerics;
using CastleFling.Content.Art.Defenders;
using CastleFling.Content.Art.Invaders;
using CastleFling.Engine.Animation;
using CastleFling.Engine.Physics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Defenders;
using CastleFling.Game.Invaders;

namespace CastleFling.Content.Defenders;

/// <summary>The templates the towers copy: the friendly demolition man and the archers' arrow.</summary>
public static class DefenderTemplates
{
    /// <summary>
    /// The template's name: "Friendly" marks him as ours (his wider blast, never an archer's
    /// target) and no invader kind's word is in it, so he is counted among no kind's kills.
    /// </summary>
    public const string FriendlyDemolitionMan = "FriendlyDemolitionMan";

    // Seconds of one pass through his eight walking frames.
    private const float WalkLength = 0.5f;

    /// <summary>
    /// The friendly demolition man: an invader object under the invaders' root that walks left
    /// with his own walking controller and goes off with the demoman's dying controller.
    /// </summary>
    public static SceneObject CreateFriendlyDemolitionMan()
    {
        SceneObject template = SceneObject.CreateTemplate(FriendlyDemolitionMan);
        Sprite[] frames = WalkFrames();
        SpriteRenderer renderer = template.AddComponent<SpriteRenderer>();
        renderer.Sprite = frames[0];
        template.AddComponent<Animator>();
        BoxCollider collider = template.AddComponent<BoxCollider>();
        collider.Size = frames[0].Size;
        collider.Offset = frames[0].LocalMin + (frames[0].Size * 0.5f);

        // Fresh before anything can set him off in his first frame.
        template.AddComponent<DemomanData>();
        InvaderController controller = template.AddComponent<InvaderController>();
        FriendlyDemomanMovementController movement = template.AddComponent<FriendlyDemomanMovementController>();
        InvaderFlailController flail = template.AddComponent<InvaderFlailController>();
        DemomanDieController die = template.AddComponent<DemomanDieController>();
        movement._spriteRenderer = renderer;
        flail._spriteRenderer = renderer;
        die.spriteRenderer = renderer;

        // He only walks and goes off: no hand takes him, nothing stuns him, he never attacks.
        AnimatorController walk = WalkAnimation(frames);
        controller.invaderState = Lookups.Invader.State.RUN;
        controller.clips = new AnimatorController?[] { walk, walk, walk, walk, walk };
        controller.controllers = new Component?[] { movement, flail, null, null, die };
        return template;
    }

    /// <summary>An arrow: drawn over the field and the invaders, flying for show.</summary>
    public static SceneObject CreateArrow(bool plainShapes)
    {
        SceneObject arrow = SceneObject.CreateTemplate("Arrow");
        SpriteRenderer renderer = arrow.AddComponent<SpriteRenderer>();
        renderer.SortingLayerName = SortingLayers.Effects;
        if (plainShapes)
        {
            renderer.Sprite = TextureAtlas.White.GetSprite("White");
            renderer.Color = new Color(0.5f, 0.33f, 0.2f);
            arrow.Transform.LocalScale = new Vector3(0.6f, 0.06f, 1f);
        }
        else
        {
            renderer.Sprite = GameArt.Get("Arrow");
        }

        ArcherProjectileController projectile = arrow.AddComponent<ArcherProjectileController>();
        projectile.spriteRenderer = renderer;
        return arrow;
    }

    private static Sprite[] WalkFrames()
    {
        var frames = new Sprite[DefenderArt.FriendlyWalkFrames];
        for (int f = 0; f < frames.Length; f++)
        {
            frames[f] = GameArt.Get(InvaderArt.FrameName("Friendly", "Walk", f));
        }

        return frames;
    }

    private static AnimatorController WalkAnimation(Sprite[] frames)
    {
        var controller = new AnimatorController("Friendly_Walk");
        controller.AddState("Walk", AnimationClip.FromSprites("Walk", frames.Length / WalkLength, frames), 1f, true);
        return controller;
    }
}
