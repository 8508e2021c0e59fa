namespace CastleFling.Game.Saves;

/// <summary>Where the save data read at start-up came from.</summary>
internal enum SaveSource
{
    /// <summary>No usable pair anywhere: a fresh start.</summary>
    None,

    /// <summary>The files themselves.</summary>
    Current,

    /// <summary>A write that stopped part way, after its new files were whole.</summary>
    InterruptedWrite,

    /// <summary>The pair kept from before the last write.</summary>
    Backup,
}
