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

    /// <summary>
    /// The soft shadow on the ground under the kind in a frame: its centre x and half width in
    /// rig pixels, or null when the figure is off the ground (held up and flailing).
    /// </summary>
    public virtual (float X, float HalfWidth)? GroundShadow(InvaderClip clip, int frame)
    {
        if (clip == InvaderClip.Flail)
        {
            return null;
        }

        (float x, float half) = Footprint;
        if (clip != InvaderClip.Die)
        {
            return (x, half);
        }

        // Lying down, the shadow stretches back under the fallen body.
        (float lyingX, float lyingHalf) = LyingFootprint;
        float t = Math.Min(1f, frame / 3f);
        return (Rig.Lerp(x, lyingX, t), Rig.Lerp(half, lyingHalf, t));
    }

    /// <summary>Centre and half width of the shadow when standing.</summary>
    protected virtual (float X, float HalfWidth) Footprint => (0f, 26f);

    /// <summary>Centre and half width of the shadow once fallen.</summary>
    protected virtual (float X, float HalfWidth) LyingFootprint => (-70f, 90f);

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
