/*
 * Turns a command's arguments into a table of texts in the constructor, and leaves number parsing
 * and range checks until the command asks for a value; each refusal is a UsageException, which
 * Main answers with the usage text and exit code 2.
 */
using System.Globalization;

namespace CastleFling.Reliability;

/// <summary>A command's "--name value" options; an unknown or malformed one is refused with a message.</summary>
internal sealed class Options
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public Options(IEnumerable<string> args, params string[] known)
    {
        string[] list = args.ToArray();
        for (int i = 0; i < list.Length; i++)
        {
            string name = list[i];
            if (!name.StartsWith("--", StringComparison.Ordinal) || !known.Contains(name[2..]))
            {
                throw new UsageException("Unknown option '" + name + "'.");
            }

            if (i + 1 >= list.Length)
            {
                throw new UsageException(name + " needs a value.");
            }

            // Stepping i over the value makes the next pass start at a name; a repeated option
            // keeps its last value, so "--seed 1 --seed 2" gives 2.
            _values[name[2..]] = list[++i];
        }
    }

    /// <summary>
    /// Both bounds are allowed values; the fallback is returned without a range check.
    /// </summary>
    public int Int(string name, int fallback, int min, int max)
    {
        if (!_values.TryGetValue(name, out string? text))
        {
            return fallback;
        }

        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) || value < min || value > max)
        {
            throw new UsageException("--" + name + " needs a whole number from " + min + " to " + max + ", not '" + text + "'.");
        }

        return value;
    }

    public string? Text(string name) => _values.TryGetValue(name, out string? text) ? text : null;
}
