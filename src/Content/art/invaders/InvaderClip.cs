namespace CastleFling.Content.Art.Invaders;

/// <summary>The five animations every invader kind has, in the order of the invader states' controllers.</summary>
internal enum InvaderClip
{
    Walk,
    Flail,
    Stun,
    Attack,
    Die,
}
