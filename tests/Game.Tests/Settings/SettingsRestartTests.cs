/*
 * Runs the real scene on a data folder and checks what the settings file carries from one run to
 * the next. A change in the panel goes to disk, and a second scene on the same folder must start
 * with it in the manager, the screen mode and the sound. The other tests put a damaged file, or a
 * folder under the file's name, in place before the scene is built, since the settings are read as
 * it starts. Their results are checked on disk, in the manager and in the log.
 */
using System.Text;
using CastleFling.Engine.Platform;
using CastleFling.Game.Settings;
using CastleFling.Game.Tests.Saves;

namespace CastleFling.Game.Tests.Settings;

/// <summary>The settings file across runs of the real scene on one data folder: kept, read back, and survived when damaged.</summary>
public sealed class SettingsRestartTests : IDisposable
{
    /// <summary>
    /// Levels 4 and 6 differ from the defaults of 10 and 10, so a test can tell which of the two
    /// the game went back to.
    /// </summary>
    private static readonly byte[] Backup = SettingsFile.Encode(new GameSettings(4, 6, false));

    private readonly SaveFolder _folder = new();

    /// <summary>
    /// The bool says whether a backup lies beside the file. The huge row is 6 &lt;&lt; 20 = 6291456
    /// bytes and fails at reading, so its reason is not the byte count that a smaller file gets for
    /// being too long.
    /// </summary>
    public static TheoryData<string, byte[], bool, string> DamagedFiles => new()
    {
        { "empty", Array.Empty<byte>(), true, "it is empty" },
        { "garbage", Garbage(300), false, "it is not text" },
        { "huge", new byte[6 << 20], true, "it cannot be read" },
        { "text that is not settings", Encoding.UTF8.GetBytes("<settings>7</settings>\n"), false, "line 1 is not a setting" },
        { "a value of the wrong kind", Encoding.UTF8.GetBytes("music=7\nfullscreen=sometimes\n"), true, "line 2: fullscreen is neither true nor false" },
    };

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Settings_changed_in_the_panel_are_what_the_next_run_starts_with()
    {
        // The block disposes of the first run before the file is read and a second scene opens on
        // the folder.
        using (var first = new SettingsScene(_folder.Path))
        {
            // Contains on an array looks for an entry equal to the whole text, not for a part of
            // one.
            Assert.Contains("No settings file yet; the defaults: music 10, effects 10, windowed.", Messages(first));
            first.OpenFromMainMenu();
            for (int i = 0; i < 3; i++)
            {
                first.ClickPanel("MusicMinus");
            }

            first.ClickPanel("EffectsBar5");
            first.ClickPanel("FullScreenSwitch");
            Assert.True(first.Host.Platform.ScreenMode.IsFullScreen);
            first.ClickPanel("Back");
        }

        // Three steps down from 10 give 7, and the bar sets 5 directly. The text is compared in
        // full, down to the last newline, without which a file does not count as whole.
        Assert.Equal("# Castle Fling settings: volumes from 0 (silent) to 10, full screen true or false.\nmusic=7\neffects=5\nfullscreen=true\n", File.ReadAllText(_folder.File("settings")));

        using var second = new SettingsScene(_folder.Path);

        Assert.Contains("Settings: music 7, effects 5, full screen.", Messages(second));
        Assert.Equal(new GameSettings(7, 5, true), second.Manager.Settings);
        Assert.True(second.Host.Platform.ScreenMode.IsFullScreen);
        Assert.Equal(GameSettings.Gain(7), second.Host.Platform.SoundLevels.Music);
        Assert.Equal(GameSettings.Gain(5), second.Host.Platform.SoundLevels.Effects);

        // The first sound of the run is already at the player's level, and the panel shows it.
        second.ClickAt(new System.Numerics.Vector2(40f, 40f));
        second.Host.Step();
        Assert.Equal(0.125f * GameSettings.Gain(7), second.Probe.VolumeOf(second.Clip("MainMenuMusic"))!.Value, 5);
        // The click above has already left the film, so the button is clicked directly instead of
        // through OpenFromMainMenu.
        second.Click(second.MainTab.Transform, "Settings");
        Assert.Equal(7, second.LitBars(second.Panel._musicBars));
        Assert.Equal(5, second.LitBars(second.Panel._effectsBars));
        Assert.Equal(second.Panel._plainOn, second.Panel._fullScreenSwitch!.Color);
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_with_one_warning_and_the_game_starts_from_the_backup_or_the_defaults(string what, byte[] content, bool hasBackup, string reason)
    {
        _folder.Write("settings", content);
        if (hasBackup)
        {
            _folder.Write("settings.bak", Backup);
        }

        using var scene = new SettingsScene(_folder.Path);
        // Thirty more frames give a repeated warning time to show up, and Single below would then
        // fail.
        scene.Host.Step(30);

        LogEntry[] warnings = scene.Host.Log.Entries.Where(e => e.Level != LogLevel.Info).ToArray();
        LogEntry warning = Assert.Single(warnings);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith("The settings file settings is damaged (" + reason, warning.Message);
        Assert.Contains("kept it aside as settings.damaged-1 and " + (hasBackup ? "went back to the backup made before the last change: music 4, effects 6" : "started from the defaults: music 10, effects 10"), warning.Message);
        Assert.Equal(content, _folder.Read("settings.damaged-1"));
        // Going back to the backup or the defaults writes no new settings file; the name stays
        // free until the change below.
        Assert.False(_folder.Has("settings"), what);
        Assert.Equal(hasBackup ? new GameSettings(4, 6, false) : GameSettings.Defaults, scene.Manager.Settings);

        // And the next change writes a good file again.
        scene.OpenFromMainMenu();
        scene.ClickPanel("MusicBar2");
        // Peek reads the file from disk anew, so this checks what was written and not what the
        // manager holds.
        Assert.Equal(2, SettingsStore.Peek(new Game.Saves.FolderSaveStorage(new DataFolder(_folder.Path))).MusicLevel);
    }

    [Fact]
    public void A_disk_that_takes_no_more_costs_one_warning_and_the_settings_still_apply_to_the_run()
    {
        // A folder where the file should be: nothing can take its name.
        Directory.CreateDirectory(_folder.File("settings"));
        using var scene = new SettingsScene(_folder.Path);
        scene.OpenFromMainMenu();

        scene.ClickPanel("MusicMinus");
        scene.ClickPanel("MusicMinus");

        Assert.Equal(8, scene.Manager.Settings.MusicLevel);
        Assert.Equal(GameSettings.Gain(8), scene.Host.Platform.SoundLevels.Music);
        // Two changes could not be saved, yet one warning is allowed; Single fails on none as well
        // as on two.
        LogEntry warning = Assert.Single(scene.Host.Log.Entries, e => e.Level != LogLevel.Info);
        Assert.StartsWith("Couldn't write the settings file (", warning.Message);
        // A write that failed is not counted.
        Assert.Equal(0, scene.Manager.WriteCount);
    }

    private static string[] Messages(SettingsScene scene) => scene.Host.Log.Entries.Select(e => e.Message).ToArray();

    private static byte[] Garbage(int length)
    {
        // The fixed seed gives the same bytes each time, so a failure can be repeated.
        var random = new Random(7);
        var bytes = new byte[length];
        random.NextBytes(bytes);
        // A zero byte is enough to be refused as not text, so the expected reason holds whatever
        // the generator put here.
        bytes[0] = 0;
        return bytes;
    }
}
