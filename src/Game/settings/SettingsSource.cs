namespace CastleFling.Game.Settings;

/// <summary>Where the settings read at start-up came from.</summary>
public enum SettingsSource
{
    /// <summary>No usable file: the defaults.</summary>
    Defaults,

    /// <summary>The settings file itself.</summary>
    Current,

    /// <summary>A write that stopped after its new file was whole, before it took the name.</summary>
    InterruptedWrite,

    /// <summary>The file kept from before the last change.</summary>
    Backup,
}
