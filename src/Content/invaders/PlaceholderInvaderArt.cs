/*
 * Draws simple block figures for five invader kinds and wraps them in animation controllers. The
 * Kinds and Clips tables drive everything: BuildSprites paints a picture for each frame of each
 * clip of each kind, and For looks the same pictures up again to make one controller per clip.
 * FrameName is the link between the two, so both must go through it. Sprites are painted on first
 * use and controllers on first request for a kind; both are then kept.
 */
using System.Globalization;
using System.Numerics;
using CastleFling.Content.Art;
using CastleFling.Engine.Animation;
using CastleFling.Engine.Rendering;

namespace CastleFling.Content.Invaders;

/// <summary>
/// Stand-in invader pictures and animations under the final names, used until the real art is
/// in: a plain block figure per kind, coloured so the kinds tell apart.
/// </summary>
internal static class PlaceholderInvaderArt
{
    private static readonly Lazy<SpriteSet> s_sprites = new(BuildSprites);
    /// <summary>
    /// Also serves as the lock that guards it, so it is read and filled only inside For.
    /// </summary>
    private static readonly Dictionary<string, AnimatorController[]> s_animations = new(StringComparer.Ordinal);

    private static readonly (string Kind, float Width, float Height, Color Body)[] Kinds =
    {
        ("Villager", 0.3f, 0.5f, new Color(0.86f, 0.7f, 0.45f)),
        ("Rammer", 0.8f, 0.5f, new Color(0.6f, 0.38f, 0.2f)),
        ("Demoman", 0.3f, 0.5f, new Color(0.3f, 0.3f, 0.34f)),
        ("Colossus", 0.5f, 0.8f, new Color(0.62f, 0.64f, 0.72f)),
        ("Catapult", 0.9f, 0.7f, new Color(0.55f, 0.4f, 0.22f)),
    };

    // Clip name, frame count, seconds of one play, loops.
    private static readonly (string Clip, int Frames, float Length, bool Loop)[] Clips =
    {
        ("Walk", 8, 0.5f, true),
        ("Flail", 4, 0.3f, true),
        ("Stun", 4, 0.6f, true),
        ("Attack", 6, 1.0f, true),
        ("Die", 6, 0.8f, false),
    };

    public static SpriteSet Sprites => s_sprites.Value;

    /// <summary>
    /// The array follows the order of Clips: Walk, Flail, Stun, Attack, Die. Callers asking for the
    /// same kind share one array, so a change made to it by one reaches the others.
    /// </summary>
    public static AnimatorController[] For(string kind)
    {
        lock (s_animations)
        {
            if (!s_animations.TryGetValue(kind, out AnimatorController[]? assets))
            {
                assets = new AnimatorController[Clips.Length];
                for (int c = 0; c < Clips.Length; c++)
                {
                    (string clipName, int frames, float length, bool loop) = Clips[c];
                    var sprites = new Sprite[frames];
                    for (int f = 0; f < frames; f++)
                    {
                        sprites[f] = Sprites[FrameName(kind, clipName, f)];
                    }

                    var asset = new AnimatorController(kind + "_" + clipName);
                    // Frames over seconds gives the frame rate that makes one play last its listed
                    // length: Walk is 8 / 0.5 = 16 frames a second. The division is in floating
                    // point because length is a float.
                    asset.AddState(clipName, AnimationClip.FromSprites(clipName, frames / length, sprites), 1f, loop);
                    assets[c] = asset;
                }

                // Stored only once each controller is made, so a failure on the way leaves no
                // half-filled array behind.
                s_animations[kind] = assets;
            }

            return assets;
        }
    }

    private static string FrameName(string kind, string clip, int frame) =>
        kind + "_" + clip + "_" + frame.ToString(CultureInfo.InvariantCulture);

    private static SpriteSet BuildSprites()
    {
        const float ppu = 96f;
        var sheet = new SpriteSheet("PlaceholderInvaders");
        foreach ((string kind, float width, float height, Color body) in Kinds)
        {
            // Rounds up to whole pixels so no part of the figure's size is lost: a villager's 0.3
            // by 0.5 at 96 pixels per unit is 28.8 by 48, giving 29 by 48.
            int w = (int)MathF.Ceiling(width * ppu);
            int h = (int)MathF.Ceiling(height * ppu);
            foreach ((string clip, int frames, _, _) in Clips)
            {
                for (int f = 0; f < frames; f++)
                {
                    string clipName = clip;
                    // The loop has a single f that its lambdas would share; the copy ties each
                    // lambda to its own frame, whenever it is run.
                    int frame = f;
                    sheet.Add(FrameName(kind, clip, f), w, h, p => DrawFrame(p, clipName, frame, frames, body), new Vector2(0.5f, 0f), ppu);
                }
            }
        }

        return sheet.Build();
    }

    private static void DrawFrame(Painter p, string clip, int frame, int frames, Color body)
    {
        float w = p.Width;
        float h = p.Height;
        // Runs from 0 to just short of 1, so a looping clip does not show its first pose twice:
        // six frames end at 5/6.
        float phase = frame / (float)frames;
        Color dark = ArtStyle.Darker(body, 0.35f);
        switch (clip)
        {
            case "Die":
                // Sinks flat as the frames go by.
                float lying = h * (0.9f - (0.7f * phase));
                // y grows downwards here, so starting at h - lying keeps the figure's foot on the
                // lower edge while its top sinks, from 0.9 of the height to about 0.32 in the last
                // of six frames.
                p.RoundRect(0f, h - lying, w, lying, 2f, dark, outline: false, shading: false);
                break;
            case "Stun":
                p.RoundRect(w * 0.1f, h * 0.3f, w * 0.8f, h * 0.7f, 2f, body, outline: false, shading: false);
                // The yellow dot moves across above the body, from 0.3 of the width to 0.6 in the
                // last of four frames, then starts over.
                p.Circle(new Vector2(w * (0.3f + (0.4f * phase)), h * 0.15f), MathF.Min(w, h) * 0.1f, new Color(1f, 0.9f, 0.2f), outline: false, shading: false);
                break;
            default:
                // A bob on walk and flail, a lunge on attack: enough to see the clip change.
                float lift = clip == "Attack" ? 0f : h * 0.06f * MathF.Abs(MathF.Sin(phase * MathF.Tau));
                // Half a sine wave: the arm is drawn in at frame 0 and furthest out, by 0.15 of
                // the width, at frame 3 of 6. The bob above takes the absolute value of a full
                // wave instead, so it rises twice per loop and never dips below the resting
                // height.
                float lunge = clip == "Attack" ? w * 0.15f * MathF.Sin(phase * MathF.PI) : 0f;
                p.RoundRect(w * 0.1f, h * 0.12f - lift, w * 0.7f, h * 0.85f, 2f, body, outline: false, shading: false);
                p.RoundRect((w * 0.55f) + lunge, h * 0.35f - lift, w * 0.4f, h * 0.15f, 2f, dark, outline: false, shading: false);
                break;
        }
    }
}
