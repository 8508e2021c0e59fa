using System.Globalization;
using System.Numerics;
using CastleFling.Engine.Animation;
using CastleFling.Engine.Audio;
using CastleFling.Engine.Physics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Invaders;

namespace CastleFling.Content.Invaders;

/// <summary>
/// The invader templates the spawners copy: one per kind, each with its art, its five state
/// controllers, its sounds and its tuning. Names carry the kind words the game tells kinds by.
/// </summary>
public static class InvaderTemplates
{
    public const string Villager = "Villager";
    public const string Rammer = "Rammer";
    public const string Demoman = "Demoman";
    public const string Colossus = "Colossus";
    public const string Catapult = "CatapultPrefab";

    /// <summary>Every kind a round can spawn, in the spawner's order.</summary>
    public static IReadOnlyList<string> Kinds { get; } = new[] { Villager, Rammer, Demoman, Colossus, Catapult };

    /// <summary>A template for one of <see cref="Kinds"/>, its clips from <paramref name="sounds"/> (the synthesized ones when null).</summary>
    public static SceneObject Create(string templateName, Func<string, SoundClip>? sounds = null)
    {
        sounds ??= InvaderAssets.Sound;
        Tuning t = TuningFor(templateName);
        SceneObject template = SceneObject.CreateTemplate(templateName);
        SpriteRenderer renderer = AddArt(template, t.ArtKind);

        // Before the state machine, so it is fresh before a touch in the first frame can set it off.
        if (t.ArtKind == "Demoman")
        {
            template.AddComponent<DemomanData>();
        }

        InvaderController controller = template.AddComponent<InvaderController>();
        InvaderMovementController movement = t.ArtKind switch
        {
            "Demoman" => template.AddComponent<DemomanMovementController>(),
            "Colossus" => template.AddComponent<ColossusMovementController>(),
            "Catapult" => template.AddComponent<CatapultMovementController>(),
            _ => template.AddComponent<InvaderMovementController>(),
        };
        InvaderFlailController flail = template.AddComponent<InvaderFlailController>();
        InvaderStunController stun = t.ArtKind == "Colossus"
            ? template.AddComponent<ColossusStunController>()
            : template.AddComponent<InvaderStunController>();
        InvaderAttackController attack = t.ArtKind switch
        {
            "Demoman" => template.AddComponent<DemomanAttackController>(),
            "Colossus" => template.AddComponent<ColossusAttackController>(),
            "Catapult" => template.AddComponent<CatapultAttackController>(),
            _ => template.AddComponent<InvaderAttackController>(),
        };
        InvaderDieController die = t.ArtKind == "Demoman"
            ? template.AddComponent<DemomanDieController>()
            : template.AddComponent<InvaderDieController>();

        movement._spriteRenderer = renderer;
        flail._spriteRenderer = renderer;
        die.spriteRenderer = renderer;
        movement._footstepFrameNames = new[] { t.ArtKind + "_Walk_1", t.ArtKind + "_Walk_5" };

        attack._spriteRenderer = renderer;
        attack.Damage = t.Damage;
        attack.LateGameFactorValue = t.LateGameFactor;
        attack.AttackAnimatorSpeed = t.AttackSpeed;
        attack.DamagingFrameSpriteName = t.ArtKind + "_Attack_3";

        if (stun is ColossusStunController colossusStun)
        {
            // Three taps: the first two visibly rattle it, so the third reads as the end of it.
            colossusStun.stunLimit = 3;
        }

        if (movement is CatapultMovementController catapultMovement)
        {
            // Stops once the two distances to the gate add up to under 7.5: a third of the field away.
            catapultMovement.CatapultAttackDistFactor = 0.2f;
        }

        if (attack is CatapultAttackController catapultAttack)
        {
            // The stone leaves from the arm's cup at the top of its swing. Every stone reaches the
            // castle's x after twice the flight time, 1.5 s, whatever the range; aimed 5 above the
            // wall top, from anywhere a catapult stops it lobs up to about 4 and comes down on the
            // keep, slow enough for a finger to follow. The cap (the screen's height less 2, taken
            // as a world y) lies above every such aim, so it never flattens a throw.
            catapultAttack.stoneTemplate = CreateStone(sounds);
            catapultAttack.stoneLaunchHeight = 1.1f;
            catapultAttack.stoneFlightTime = 0.75f;
            catapultAttack.stoneMinHeight = 5f;
            catapultAttack.stoneDistFromScreenTop = 2f;
        }

        controller.invaderState = Lookups.Invader.State.RUN;
        controller.clips = InvaderAssets.AnimationsFor(t.ArtKind);
        controller.controllers = new Component?[] { movement, flail, stun, attack, die };
        controller._runClips = Sounds(t.RunSounds, sounds);
        controller._attackClips = Sounds(t.AttackSounds, sounds);
        controller._stunClips = Sounds(t.StunSounds, sounds);
        controller._dieClips = Sounds(t.DieSounds, sounds);
        controller._flailClips = Sounds(t.FlailSounds, sounds);
        return template;
    }

    /// <summary>
    /// A decorative runner for the main menu on villager or rammer art ("MainMenuVillager",
    /// "MainMenuRammer"): it only walks.
    /// </summary>
    public static SceneObject CreateMainMenuRunner(string artKind)
    {
        SceneObject template = SceneObject.CreateTemplate("MainMenu" + artKind);
        SpriteRenderer renderer = AddArt(template, artKind);
        InvaderController controller = template.AddComponent<InvaderController>();
        MainMenuMovementController movement = template.AddComponent<MainMenuMovementController>();
        movement._spriteRenderer = renderer;
        controller.invaderState = Lookups.Invader.State.RUN;
        controller.clips = InvaderAssets.AnimationsFor(artKind);

        // A runner only ever walks; its other states are never entered.
        controller.controllers = new Component?[] { movement, null, null, null, null };
        controller._runClips = Sounds(FootstepSounds, InvaderAssets.Sound);
        return template;
    }

    /// <summary>
    /// The catapult's stone ("CatapultStone"): drawn a little larger than the one in the arm's cup
    /// so it reads in flight, in front of the castle, with a box twice its size since it is caught
    /// on the move.
    /// </summary>
    public static SceneObject CreateStone(Func<string, SoundClip>? sounds = null)
    {
        sounds ??= InvaderAssets.Sound;
        SceneObject stone = SceneObject.CreateTemplate("CatapultStone");
        Sprite sprite = InvaderAssets.Sprite("Catapult_Stone");
        stone.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1f);
        SpriteRenderer renderer = stone.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayerName = SortingLayers.Foreground;
        BoxCollider collider = stone.AddComponent<BoxCollider>();
        collider.Size = sprite.Size * 2f;
        collider.Offset = sprite.LocalMin + (sprite.Size * 0.5f);
        CatapultProjectileController projectile = stone.AddComponent<CatapultProjectileController>();
        projectile._impactClip = sounds("Stone_Impact");
        return stone;
    }

    private static readonly string[] FootstepSounds = Numbered("Footstep_", 4);
    private static readonly string[] WoodHitSounds = Numbered("Hit_Wood_", 3);
    private static readonly string[] StunSounds = Numbered("Stun_", 3);
    private static readonly string[] ColossusStunSounds = Numbered("Colossus_Stun_", 2);
    private static readonly string[] ScreamSounds = Numbered("Scream_", 4);
    private static readonly string[] DeathSounds = Numbered("Death_", 4);

    // Damage per blow (truncated after the late-game factor), the factor's ceiling, and the attack
    // animation's speed (one blow per loop of 1 s at speed 1). Round 1's six villagers at most
    // take the 250-health castle down in about half a minute if left alone. A demoman's blast at
    // the gate takes 40 at once (more late in the game); a catapult never hits the gate itself,
    // its stones do (120 each), one per pass of its slow arm, every 3.3 s.
    private static Tuning TuningFor(string templateName) => templateName switch
    {
        Villager => new Tuning("Villager", 2f, 3f, 0.75f, FootstepSounds, WoodHitSounds, StunSounds, DeathSounds, ScreamSounds),
        Rammer => new Tuning("Rammer", 6f, 3f, 0.5f, FootstepSounds, WoodHitSounds, StunSounds, DeathSounds, ScreamSounds),
        Demoman => new Tuning("Demoman", 40f, 2f, 1f, FootstepSounds, WoodHitSounds, StunSounds, Array.Empty<string>(), ScreamSounds),
        Colossus => new Tuning("Colossus", 12f, 2f, 0.5f, Numbered("Colossus_Step_", 2), new[] { "Colossus_Hit" }, ColossusStunSounds, DeathSounds, ColossusStunSounds),
        Catapult => new Tuning("Catapult", 5f, 2f, 0.3f, FootstepSounds, new[] { "Catapult_Launch" }, StunSounds, Array.Empty<string>(), StunSounds),
        _ => throw new ArgumentException("No invader kind '" + templateName + "'.", nameof(templateName)),
    };

    private static SpriteRenderer AddArt(SceneObject template, string artKind)
    {
        Sprite first = InvaderAssets.FirstWalkFrame(artKind);
        SpriteRenderer renderer = template.AddComponent<SpriteRenderer>();
        renderer.Sprite = first;
        template.AddComponent<Animator>();

        // The sprite stands on its feet at the object's position; the box sits over the figure.
        BoxCollider collider = template.AddComponent<BoxCollider>();
        collider.Size = first.Size;
        collider.Offset = first.LocalMin + (first.Size * 0.5f);
        return renderer;
    }

    private static SoundClip[] Sounds(string[] names, Func<string, SoundClip> source)
    {
        var clips = new SoundClip[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            clips[i] = source(names[i]);
        }

        return clips;
    }

    private static string[] Numbered(string prefix, int count)
    {
        var names = new string[count];
        for (int i = 0; i < count; i++)
        {
            names[i] = prefix + i.ToString(CultureInfo.InvariantCulture);
        }

        return names;
    }

    private sealed record Tuning(
        string ArtKind,
        float Damage,
        float LateGameFactor,
        float AttackSpeed,
        string[] RunSounds,
        string[] AttackSounds,
        string[] StunSounds,
        string[] DieSounds,
        string[] FlailSounds);
}
