using CastleFling.Engine.Animation;
using CastleFling.Engine.Rendering;

namespace CastleFling.Content.Art.Invaders;

/// <summary>
/// The animation assets of the invaders: per kind five one-state controllers, by invader state
/// (walk, flail, stun, attack, die), each playing one flip-book of the kind's frames.
/// </summary>
public static class InvaderAnimations
{
    public const int Run = 0;
    public const int Flail = 1;
    public const int Stun = 2;
    public const int Attack = 3;
    public const int Die = 4;

    // Clip name, seconds of one play, loops; frame counts come with the art.
    private static readonly (string Clip, float Length, bool Loop)[] s_clips =
    {
        ("Walk", 0.5f, true),
        ("Flail", 0.3f, true),
        ("Stun", 0.6f, true),
        ("Attack", 1.0f, true),
        ("Die", 0.8f, false),
    };

    private static readonly Dictionary<string, AnimatorController[]> s_cache = new(StringComparer.Ordinal);

    /// <summary>Seconds of one play of the clip.</summary>
    public static float LengthOf(int state) => s_clips[state].Length;

    public static bool Loops(int state) => s_clips[state].Loop;

    /// <summary>
    /// The five controllers of a kind ("Villager", "Rammer", "Demoman", "Colossus", "Catapult";
    /// the template name "CatapultPrefab" also works), indexed by invader state. The controllers
    /// are shared assets built once; the array is the caller's own.
    /// </summary>
    public static AnimatorController[] For(string kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        string artKind = kind == "CatapultPrefab" ? "Catapult" : kind;
        lock (s_cache)
        {
            if (!s_cache.TryGetValue(artKind, out AnimatorController[]? assets))
            {
                assets = Build(artKind, GameArt.Sprites);
                s_cache[artKind] = assets;
            }

            return (AnimatorController[])assets.Clone();
        }
    }

    /// <summary>Builds the controllers of a kind over the given sprites.</summary>
    public static AnimatorController[] Build(string kind, SpriteSet sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        bool ownFlail = InvaderArt.HasFlailFrames(kind);
        var assets = new AnimatorController[s_clips.Length];
        for (int state = 0; state < s_clips.Length; state++)
        {
            (string clipName, float length, bool loop) = s_clips[state];

            // A kind that is never flung flies, if ever, on its dazed frames.
            string frameClip = state == Flail && !ownFlail ? "Stun" : clipName;
            int count = InvaderArt.FrameCount(frameClip);
            var frames = new Sprite[count];
            for (int f = 0; f < count; f++)
            {
                frames[f] = sprites[InvaderArt.FrameName(kind, frameClip, f)];
            }

            var controller = new AnimatorController(kind + "_" + clipName);
            controller.AddState(clipName, AnimationClip.FromSprites(clipName, count / length, frames), 1f, loop);
            assets[state] = controller;
        }

        return assets;
    }
}
