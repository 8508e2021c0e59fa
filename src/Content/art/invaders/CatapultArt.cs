namespace CastleFling.Content.Art.Invaders;

internal sealed class CatapultArt : InvaderKindArt
{
    public override string Kind => "Catapult";

    public override FrameBox Box(InvaderClip clip) => new(40f, 40f, 100f, 4f);

    public override void Draw(Painter p, InvaderClip clip, int frame) => p.Circle(new System.Numerics.Vector2(0f, -40f), 30f, CastleFling.Engine.Rendering.Color.Red);
}
