using System.Globalization;
using System.Numerics;

namespace CastleFling.Content.Art.Invaders;

/// <summary>
/// Every invader frame under its sprite name ("Villager_Walk_0" .. "Catapult_Die_5"): pivot on
/// the ground under the figure, facing right, at <see cref="Rig.PixelsPerUnit"/>.
/// </summary>
public static class InvaderArt
{
    private static readonly InvaderKindArt[] s_kinds =
    {
        new VillagerArt(),
        new RammerArt(),
        new DemomanArt(),
        new ColossusArt(),
        new CatapultArt(),
    };

    /// <summary>The kind words of the sprite names, in spawner order.</summary>
    public static IReadOnlyList<string> Kinds { get; } = Array.ConvertAll(s_kinds, k => k.Kind);

    /// <summary>The clip names, in the order of the invader states (walk, flail, stun, attack, die).</summary>
    public static IReadOnlyList<string> ClipNames { get; } = new[] { "Walk", "Flail", "Stun", "Attack", "Die" };

    public static string FrameName(string kind, string clip, int frame) =>
        kind + "_" + clip + "_" + frame.ToString(CultureInfo.InvariantCulture);

    /// <summary>Frames of a clip; the flail of a kind without flail art has none of its own.</summary>
    public static int FrameCount(string clip) => InvaderKindArt.FrameCount(ParseClip(clip));

    /// <summary>Whether the kind has flail frames of its own (the others fly on their stun frames).</summary>
    public static bool HasFlailFrames(string kind) => Find(kind).HasFlail;

    /// <summary>Adds every frame of every kind to the sheet.</summary>
    public static void AddTo(SpriteSheet sheet)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        foreach (InvaderKindArt art in s_kinds)
        {
            foreach (InvaderClip clip in Enum.GetValues<InvaderClip>())
            {
                if (clip == InvaderClip.Flail && !art.HasFlail)
                {
                    continue;
                }

                // Room under the ground line for the soft shadow to fade out.
                FrameBox box = art.Box(clip);
                if (art.GroundShadow(clip, 0) != null)
                {
                    box = box with { Down = box.Down + 5f };
                }
                int count = InvaderKindArt.FrameCount(clip);
                for (int f = 0; f < count; f++)
                {
                    int frame = f;
                    InvaderClip c = clip;
                    sheet.Add(
                        FrameName(art.Kind, ClipNames[(int)clip], f),
                        box.Width,
                        box.Height,
                        p => DrawFrame(p, art, box, c, frame),
                        Pivot(box),
                        Rig.PixelsPerUnit);
                }
            }
        }
    }

    internal static InvaderKindArt Find(string kind)
    {
        foreach (InvaderKindArt art in s_kinds)
        {
            if (art.Kind == kind)
            {
                return art;
            }
        }

        throw new ArgumentException("No invader art for '" + kind + "'.", nameof(kind));
    }

    internal static Vector2 Pivot(FrameBox box) => new(box.Back / box.Width, (box.Height - box.Up) / box.Height);

    internal static void DrawFrame(Painter p, InvaderKindArt art, FrameBox box, InvaderClip clip, int frame)
    {
        p.OutlineWidth = art.OutlineWidth;
        p.Canvas.Save();
        p.Canvas.Translate(box.Back, box.Up);
        if (art.GroundShadow(clip, frame) is (float x, float half))
        {
            using SkiaSharp.SKPath shadow = Shapes.Ellipse(new Vector2(x, -1f), half, 5f);
            p.SoftShadow(shadow, Vector2.Zero, 6f, new Engine.Rendering.Color(0f, 0f, 0f, 0.22f));
        }

        art.Draw(p, clip, frame);
        p.Canvas.Restore();
    }

    private static InvaderClip ParseClip(string clip)
    {
        for (int i = 0; i < ClipNames.Count; i++)
        {
            if (ClipNames[i] == clip)
            {
                return (InvaderClip)i;
            }
        }

        throw new ArgumentException("No invader clip '" + clip + "'.", nameof(clip));
    }
}
