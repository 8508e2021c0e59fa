using System.Globalization;
using System.Text;

namespace CastleFling.Game.Settings;

/// <summary>
/// The settings file's text: a comment and one <c>key=value</c> line a setting (<c>music</c> and
/// <c>effects</c> from 0 to 10, <c>fullscreen</c> true or false), in UTF-8. Reading forgives what a
/// hand edit does (blank lines, comments, spaces, capitals, keys it does not know, a missing key,
/// a level out of range, which is clamped) and refuses what is damage: something that is not
/// text, a line that is not a setting, a value of the wrong kind, a setting given twice.
/// </summary>
public static class SettingsFile
{
    /// <summary>Far more than the file ever holds; a longer one is damage.</summary>
    public const int MaxBytes = 4096;

    public const string MusicKey = "music";
    public const string EffectsKey = "effects";
    public const string FullScreenKey = "fullscreen";

    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] Encode(GameSettings settings)
    {
        GameSettings s = settings.Clamped();
        string text = string.Create(
            CultureInfo.InvariantCulture,
            $"# Castle Fling settings: volumes from 0 (silent) to {GameSettings.MaxLevel}, full screen true or false.\n{MusicKey}={s.MusicLevel}\n{EffectsKey}={s.EffectsLevel}\n{FullScreenKey}={(s.FullScreen ? "true" : "false")}\n");
        return s_strictUtf8.GetBytes(text);
    }

    /// <summary>
    /// Reads the file's bytes. False, with the reason in <paramref name="problem"/>, when they are not
    /// settings. With <paramref name="whole"/> every setting must be there and the last line ended,
    /// as the game writes them, so a file cut short is not taken for settings.
    /// <paramref name="notes"/> says what was clamped, or is null.
    /// </summary>
    public static bool TryDecode(ReadOnlySpan<byte> bytes, bool whole, out GameSettings settings, out string problem, out string? notes)
    {
        settings = GameSettings.Defaults;
        problem = string.Empty;
        notes = null;
        if (bytes.Length > MaxBytes)
        {
            problem = "it is " + bytes.Length.ToString(CultureInfo.InvariantCulture) + " bytes long, more than settings ever take";
            return false;
        }

        if (bytes.IsEmpty)
        {
            problem = "it is empty";
            return false;
        }

        string text;
        try
        {
            text = s_strictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            problem = "it is not text";
            return false;
        }

        if (text.Length > 0 && text[0] == '\uFEFF')
        {
            text = text[1..];
        }

        foreach (char c in text)
        {
            if (char.IsControl(c) && c is not ('\n' or '\r' or '\t'))
            {
                problem = "it is not text";
                return false;
            }
        }

        int? music = null;
        int? effects = null;
        bool? fullScreen = null;
        var clamped = new StringBuilder();
        string[] lines = text.ReplaceLineEndings("\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            string where = "line " + (i + 1).ToString(CultureInfo.InvariantCulture);
            int equals = line.IndexOf('=', StringComparison.Ordinal);
            if (equals <= 0)
            {
                problem = where + " is not a setting";
                return false;
            }

            string key = line[..equals].Trim().ToLowerInvariant();
            string value = line[(equals + 1)..].Trim();
            switch (key)
            {
                case MusicKey:
                case EffectsKey:
                    if ((key == MusicKey ? music : effects) != null)
                    {
                        problem = key + " is set twice";
                        return false;
                    }

                    if (!TryLevel(value, out int level, out bool wasOut))
                    {
                        problem = where + ": " + key + " is not a whole number";
                        return false;
                    }

                    if (wasOut)
                    {
                        Note(clamped, key + " out of range, set to " + level.ToString(CultureInfo.InvariantCulture));
                    }

                    if (key == MusicKey)
                    {
                        music = level;
                    }
                    else
                    {
                        effects = level;
                    }

                    break;
                case FullScreenKey:
                    if (fullScreen != null)
                    {
                        problem = key + " is set twice";
                        return false;
                    }

                    if (!TryFlag(value, out bool flag))
                    {
                        problem = where + ": " + key + " is neither true nor false";
                        return false;
                    }

                    fullScreen = flag;
                    break;
                default:
                    // A setting of some later version: kept out of this one's way.
                    break;
            }
        }

        if (music == null && effects == null && fullScreen == null)
        {
            problem = "it holds no settings";
            return false;
        }

        if (whole && (music == null || effects == null || fullScreen == null || lines[^1].Length != 0))
        {
            problem = "it was cut short";
            return false;
        }

        GameSettings d = GameSettings.Defaults;
        settings = new GameSettings(music ?? d.MusicLevel, effects ?? d.EffectsLevel, fullScreen ?? d.FullScreen);
        notes = clamped.Length > 0 ? clamped.ToString() : null;
        return true;
    }

    /// <summary>A whole number, clamped to the levels; any count of digits, so a huge one is only out of range.</summary>
    private static bool TryLevel(string value, out int level, out bool wasOut)
    {
        level = 0;
        wasOut = false;
        int start = value.Length > 0 && value[0] is '-' or '+' ? 1 : 0;
        if (value.Length == start)
        {
            return false;
        }

        for (int i = start; i < value.Length; i++)
        {
            if (!char.IsAsciiDigit(value[i]))
            {
                return false;
            }
        }

        ReadOnlySpan<char> digits = value.AsSpan(start).TrimStart('0');
        bool negative = value[0] == '-' && digits.Length > 0;
        long magnitude = digits.Length > 9 ? long.MaxValue : digits.IsEmpty ? 0 : long.Parse(digits, CultureInfo.InvariantCulture);
        long raw = negative ? -magnitude : magnitude;
        level = (int)Math.Clamp(raw, 0, GameSettings.MaxLevel);
        wasOut = raw != level;
        return true;
    }

    private static bool TryFlag(string value, out bool flag)
    {
        switch (value.ToLowerInvariant())
        {
            case "true" or "yes" or "on" or "1":
                flag = true;
                return true;
            case "false" or "no" or "off" or "0":
                flag = false;
                return true;
            default:
                flag = false;
                return false;
        }
    }

    private static void Note(StringBuilder notes, string note)
    {
        if (notes.Length > 0)
        {
            notes.Append("; ");
        }

        notes.Append(note);
    }
}
