namespace CastleFling.Content.Art.Invaders;

/// <summary>How an invader's eyes look.</summary>
internal enum Face
{
    Normal,
    Dizzy,
    Dead,
    Scared,
    Shut,
}
