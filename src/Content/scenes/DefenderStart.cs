using System.Globalization;
using CastleFling.Game.Core;

namespace CastleFling.Content.Scenes;

/// <summary>
/// Tower and pit levels, units and converts for a new game, for looking at the defenders before
/// there is a shop to buy them in: "pit=1,towers=3,converts=12,archers=40,masons=60,mages=5".
/// "health=N" starts the castle that damaged (never above its maximum), to watch masons mend it.
/// Every key is optional; a key not given leaves the new game's value.
/// </summary>
public sealed class DefenderStart
{
    private const int MaxLevel = 3;
    private const int MaxUnits = 100_000;

    /// <summary>The keys, with the largest value each takes.</summary>
    private static readonly (string Key, int Max)[] s_keys =
    {
        ("pit", MaxLevel),
        ("towers", MaxLevel),
        ("converts", Lookups.GameUI.ConvertBufferSize),
        ("archers", MaxUnits),
        ("masons", MaxUnits),
        ("mages", MaxUnits),
        ("health", MaxUnits),
    };

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    private DefenderStart()
    {
    }

    /// <summary>Reads a list of defenders; null with <paramref name="error"/> saying what is wrong for anything but whole, in-range values of known keys.</summary>
    public static DefenderStart? Parse(string list, out string? error)
    {
        ArgumentNullException.ThrowIfNull(list);
        var start = new DefenderStart();
        error = null;
        foreach (string part in list.Split(','))
        {
            int eq = part.IndexOf('=', StringComparison.Ordinal);
            string key = eq < 0 ? part : part[..eq];
            int max = MaxOf(key);
            if (max < 0)
            {
                error = $"'{key}' is not one of pit, towers, converts, archers, masons, mages, health.";
                return null;
            }

            string value = eq < 0 ? string.Empty : part[(eq + 1)..];
            if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n > max)
            {
                error = $"{key} needs a whole number from 0 to {max.ToString(CultureInfo.InvariantCulture)}, not '{value}'.";
                return null;
            }

            start._values[key] = n;
        }

        return start;
    }

    /// <summary>Writes the given values into a new game's starting values.</summary>
    public void Apply(GameDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        if (_values.TryGetValue("pit", out int pit))
        {
            definition.PitLevel = pit;
        }

        if (_values.TryGetValue("towers", out int towers))
        {
            definition.ArcherTowerLevel = towers;
            definition.MageTowerLevel = towers;
            definition.MasonTowerLevel = towers;
            definition.DemoTowerLevel = towers;
        }

        if (_values.TryGetValue("converts", out int converts))
        {
            definition.NumConverts = converts;
        }

        if (_values.TryGetValue("archers", out int archers))
        {
            definition.NumArchers = archers;
        }

        if (_values.TryGetValue("masons", out int masons))
        {
            definition.NumMasons = masons;
        }

        if (_values.TryGetValue("mages", out int mages))
        {
            definition.NumMages = mages;
        }

        if (_values.TryGetValue("health", out int health))
        {
            definition.CastleCurrentHealth = Math.Min(health, definition.CastleMaxHealth);
        }
    }

    /// <summary>The list again, keys in a fixed order, for the log.</summary>
    public override string ToString()
    {
        var parts = new List<string>();
        foreach ((string key, _) in s_keys)
        {
            if (_values.TryGetValue(key, out int v))
            {
                parts.Add(key + "=" + v.ToString(CultureInfo.InvariantCulture));
            }
        }

        return string.Join(',', parts);
    }

    private static int MaxOf(string key)
    {
        foreach ((string k, int max) in s_keys)
        {
            if (k == key)
            {
                return max;
            }
        }

        return -1;
    }
}
