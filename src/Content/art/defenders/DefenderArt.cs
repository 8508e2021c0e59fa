using System.Numerics;
using CastleFling.Content.Art.Invaders;
using SkiaSharp;

namespace CastleFling.Content.Art.Defenders;

/// <summary>
/// The defenders' pictures: the pit and its hint, the convert heads, the towers with their flags,
/// unit heads, digits and arrow, and the castle's own demolition man ("Friendly_Walk_0".."7",
/// facing left as he walks away from the castle).
/// </summary>
public static class DefenderArt
{
    /// <summary>The friendly man's walk frames.</summary>
    public const int FriendlyWalkFrames = 8;

    private static readonly FriendlyDemolitionManArt s_friendly = new();

    public static void AddTo(SpriteSheet sheet)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        TowerArt.AddTo(sheet);
        PitArt.AddTo(sheet);
        FrameBox box = FriendlyDemolitionManArt.WalkBox;

        // Mirrored: what reaches forward in the drawing reaches left in the picture.
        var pivot = new Vector2(box.Forward / box.Width, (box.Height - box.Up) / box.Height);
        for (int f = 0; f < FriendlyWalkFrames; f++)
        {
            int frame = f;
            sheet.Add(
                InvaderArt.FrameName(s_friendly.Kind, "Walk", frame),
                box.Width,
                box.Height,
                p =>
                {
                    using var flip = new SKAutoCanvasRestore(p.Canvas);
                    p.Canvas.Translate(box.Width, 0f);
                    p.Canvas.Scale(-1f, 1f);
                    InvaderArt.DrawFrame(p, s_friendly, box, InvaderClip.Walk, frame);
                },
                pivot,
                Rig.PixelsPerUnit);
        }
    }
}
