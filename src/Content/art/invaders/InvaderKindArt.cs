namespace CastleFling.Content.Art.Invaders;

/// <summary>The pictures of one invader kind: the frame of each clip, and how to draw each frame in rig space.</summary>
internal abstract class InvaderKindArt
{
    /// <summary>The kind word of the sprite names ("Villager", "Catapult").</summary>
    public abstract string Kind { get; }

    /// <summary>Whether the kind has its own flail frames (the others reuse their stun).</summary>
    public virtual bool HasFlail => false;

    /// <summary>Ink outline width in rig pixels.</summary>
    public virtual float OutlineWidth => 5f;

    public abstract FrameBox Box(InvaderClip clip);

    public abstract void Draw(Painter p, InvaderClip clip, int frame);

    public static int FrameCount(InvaderClip clip) => clip switch
    {
        InvaderClip.Walk => 8,
        InvaderClip.Flail => 4,
        InvaderClip.Stun => 4,
        InvaderClip.Attack => 6,
        _ => 6,
    };
}
