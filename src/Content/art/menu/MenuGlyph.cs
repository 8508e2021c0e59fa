namespace CastleFling.Content.Art.Menu;

/// <summary>The little pictures at the left of the main menu's buttons.</summary>
internal enum MenuGlyph
{
    Play,
    Scroll,
    Trophy,
    Quill,
    Question,
    Door,
    Shield,
    Skull,
    Back,
}
