namespace CastleFling.Engine.Rendering;

/// <summary>
/// The fixed sorting layers, back to front. A sprite renderer names its layer; a name not listed
/// here draws on "Default".
/// </summary>
public static class SortingLayers
{
    public const string Background = "Background";
    public const string Midground = "Midground";
    public const string Default = "Default";
    public const string Foreground = "Foreground";
    public const string Effects = "Effects";
    public const string UI = "UI";

    private static readonly string[] s_names = { Background, Midground, Default, Foreground, Effects, UI };

    /// <summary>Back to front.</summary>
    public static IReadOnlyList<string> Names => s_names;

    public static int DefaultIndex => 2;

    /// <summary>The layer's place, back (0) to front; unknown names sort as "Default".</summary>
    public static int IndexOf(string? name)
    {
        if (name == null)
        {
            return DefaultIndex;
        }

        for (int i = 0; i < s_names.Length; i++)
        {
            if (string.Equals(s_names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return DefaultIndex;
    }

    public static bool IsKnown(string name) => Array.IndexOf(s_names, name) >= 0;
}
