namespace CastleFling.Content.Art.Invaders;

/// <summary>The mouths the invader faces use.</summary>
internal enum Mouths
{
    Frown,
    Grin,
    Open,
    Wavy,
    Clench,
}
