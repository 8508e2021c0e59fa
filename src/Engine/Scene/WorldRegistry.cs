namespace CastleFling.Engine.Scene;

/// <summary>
/// The one-of-a-kind objects of a world (its managers and their shared records), found by type.
/// Every world owns one, so a new world starts with none of an old world's managers and nothing
/// has to be reset between scenes or tests. A lookup is an array index, cheap enough per frame.
/// </summary>
public sealed class WorldRegistry
{
    private static readonly AsyncLocal<WorldRegistry?> s_unbound = new();

    private object?[] _slots = new object?[32];

    /// <summary>
    /// The registry of the current world; where no world is current yet (a plain unit test of a
    /// record), one of that flow of work's own, so readers always find somewhere to look.
    /// </summary>
    public static WorldRegistry Current => World.Current?.Registry ?? Unbound();

    private static WorldRegistry Unbound()
    {
        WorldRegistry? registry = s_unbound.Value;
        if (registry == null)
        {
            registry = new WorldRegistry();
            s_unbound.Value = registry;
        }

        return registry;
    }

    public T? Get<T>()
        where T : class
    {
        int index = RegistrySlot<T>.Index;
        return index < _slots.Length ? (T?)_slots[index] : null;
    }

    public void Set<T>(T? value)
        where T : class
    {
        int index = RegistrySlot<T>.Index;
        if (index >= _slots.Length)
        {
            Array.Resize(ref _slots, Math.Max(index + 1, _slots.Length * 2));
        }

        _slots[index] = value;
    }

    /// <summary>The registered object of this type, made with <paramref name="create"/> on first use.</summary>
    public T GetOrAdd<T>(Func<T> create)
        where T : class
    {
        T? existing = Get<T>();
        if (existing != null)
        {
            return existing;
        }

        T made = create();
        Set(made);
        return made;
    }

    /// <summary>Forgets <paramref name="value"/> if it is still the one registered (a manager leaving its world).</summary>
    public void Remove<T>(T value)
        where T : class
    {
        if (ReferenceEquals(Get<T>(), value))
        {
            Set<T>(null);
        }
    }
}
