namespace CastleFling.Game.Settings;

/// <summary>What start-up found: the settings, where they came from, and any damage met on the way.</summary>
public sealed record SettingsLoad(GameSettings Settings, SettingsSource Source, string? Damage, string? KeptAsideAs, string? Notes);
