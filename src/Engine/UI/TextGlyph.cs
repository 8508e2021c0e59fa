using System.Numerics;

namespace CastleFling.Engine.UI;

/// <summary>One laid-out character: its pen position on the baseline, in the text's own space (pixels).</summary>
public readonly record struct TextGlyph(char Character, bool Bold, Vector2 Pen, int Line);
