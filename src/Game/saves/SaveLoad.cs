namespace CastleFling.Game.Saves;

/// <summary>What start-up found: the contents and where they came from, and any damage met on the way.</summary>
internal sealed class SaveLoad<T>
{
    public SaveLoad(SaveSource source, T? value, string? damage, string? keptAsideAs)
    {
        Source = source;
        Value = value;
        Damage = damage;
        KeptAsideAs = keptAsideAs;
    }

    public SaveSource Source { get; }

    public T? Value { get; }

    /// <summary>What was wrong with the files themselves; null when nothing was.</summary>
    public string? Damage { get; }

    /// <summary>The names the damaged files were kept under; null when they could not be moved.</summary>
    public string? KeptAsideAs { get; }
}
