using CastleFling.Content.Art.Invaders;
using CastleFling.Content.Sound.Clips;
using CastleFling.Engine.Animation;
using CastleFling.Engine.Audio;
using CastleFling.Engine.Rendering;

namespace CastleFling.Content.Invaders;

/// <summary>Where the invader templates take their animations, first sprites and sounds from.</summary>
internal static class InvaderAssets
{
    /// <summary>The five animation assets of a kind, by state: walk, flail, stun, attack, die.</summary>
    public static AnimatorController[] AnimationsFor(string kind) => InvaderAnimations.For(kind);

    public static Sprite FirstWalkFrame(string kind) => GameArt.Get(kind + "_Walk_0");

    public static SoundClip Sound(string name) => GameSounds.Get(name);

    public static Sprite Sprite(string name) => GameArt.Get(name);
}
