/*
 * Drives the save and load screen on top of the real managers and save files. Open starts a run,
 * shows the screen in one mode and steps a frame; Pick then chooses a slot through the screen's
 * own handler, and one test uses the pointer instead. Results are read from the callback list
 * _closed, ApplicationState.SavedGames, GameData.instance, the log and the sound requests. Screen
 * and the game state are reached through statics, so they belong to the scene running at the time.
 */
using System.Numerics;
using CastleFling.Content.Scenes;
using CastleFling.Engine.Animation;
using CastleFling.Engine.Platform;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using CastleFling.Game.Core;
using CastleFling.Game.Saves;
using CastleFling.Game.Tests.Core;
using CastleFling.Game.Tests.Presentation;

namespace CastleFling.Game.Tests.Saves;

public sealed class SaveScreenTests : IDisposable
{
    private const SceneParts ScreenParts = SceneParts.Managers | SceneParts.Screens;

    private readonly SaveFolder _folder = new();
    /// <summary>
    /// Collects what the screen passes to its close callback: true after a save or a load, false
    /// after Back. Empty means the screen has not closed.
    /// </summary>
    private readonly List<bool> _closed = new();

    private static SaveLoadDisplay Screen => SaveLoadDisplay.instance!;

    [Fact]
    public void Saving_into_a_used_slot_replaces_its_record_moves_it_to_the_end_writes_the_files_and_closes_with_true()
    {
        using SaveScene scene = Open(SaveLoadDisplay.Mode.Save);
        scene.SavedGames.AddRange(new[] { SaveScene.Game(3, 1), SaveScene.Game(9, 2) });
        GameData.instance = SaveScene.Game(14, -1, heroic: true);
        // Taken before the pick, so the check below counts just the write this save makes.
        int writes = scene.Saves.SerializeCount;

        Pick(scene, 1);

        // The list began as slot 1 round 3, then slot 2 round 9. The old slot 1 record is taken
        // out and the new one added at the end, so slot 2 now comes first.
        Assert.Equal(new[] { (2, 9), (1, 14) }, scene.SavedGames.Select(g => (g.SaveSlot, g.GameLevel)));
        // The list must hold a copy. With the same object, playing on would change the saved
        // record too.
        Assert.NotSame(GameData.instance, scene.SavedGames[^1]);
        Assert.Equal(writes + 1, scene.Saves.SerializeCount);
        Assert.Contains(scene.Log.Entries, e => e.Message == "Save slot 1.");
        Assert.Equal(new[] { true }, _closed);
        Assert.False(Screen.IsVisible);
        Assert.Equal(1, scene.Requests(scene.Clip("SaveMusic"), isStop: true));
        Assert.Equal("ROUND14", Shown.Characters(Screen._saveSlots[1]._infoText!.Transform));
    }

    [Fact]
    public void A_save_made_during_a_round_stores_the_state_the_round_began_with()
    {
        using var round = new RoundScene();
        round.Scene.StartNewGameAt(5);
        round.Host.Step();
        // Points gained after the round began. The record must show 0 instead, because a loaded
        // game resumes at the start of the round.
        GameData.instance.Points = 4321;
        SaveLoadDisplay.instance!.Show(_closed.Add, SaveLoadDisplay.Mode.Save);
        round.Host.Step();

        SaveLoadDisplay.instance.HandleSlotSelection(SaveLoadDisplay.instance._saveSlots[0]);

        GameData saved = ApplicationState.SavedGames.Single();
        Assert.Equal((0, 5, 0, GameData.SavePoint.RoundStart), (saved.SaveSlot, saved.GameLevel, saved.Points, saved.RestorePoint));
    }

    [Fact]
    public void Picking_an_empty_slot_to_load_only_clicks_and_logs_and_the_screen_stays_open()
    {
        using SaveScene scene = Open(SaveLoadDisplay.Mode.Load);
        // Kept to prove that picking the empty slot does not put another game in place of the
        // current one.
        GameData current = GameData.instance;

        Pick(scene, 2);

        Assert.Contains(scene.Log.Entries, e => e.Message == "Load slot 2.");
        Assert.Equal(1, scene.Plays(scene.Clip("UiClick")));
        Assert.Same(current, GameData.instance);
        Assert.Empty(_closed);
        Assert.True(Screen.IsVisible);
        Assert.Equal(0, scene.Requests(scene.Clip("SaveMusic"), isStop: true));
    }

    [Fact]
    public void A_loaded_game_is_a_copy_so_saving_it_elsewhere_leaves_its_slot_as_it_was()
    {
        using SaveScene scene = Open(SaveLoadDisplay.Mode.Load);
        GameData stored = SaveScene.Game(12, 0, points: 500);
        scene.SavedGames.Add(stored);
        // Show has already filled the slots from an empty list, so they need a refresh to pick up
        // the game just added.
        Screen.UpdateSingleDisplays();

        Pick(scene, 0);
        Assert.Equal(new[] { true }, _closed);
        Assert.False(Screen.IsVisible);
        Assert.NotSame(stored, GameData.instance);
        Assert.Equal((12, 500), (GameData.instance.GameLevel, GameData.instance.Points));

        GameData.instance.Points = 9999;
        Screen.Show(_closed.Add, SaveLoadDisplay.Mode.Save);
        Pick(scene, 3);

        // The loaded game had 500 points and was raised to 9999 before going into slot 3. Slot 0
        // still reads 500, which it would not if loading had handed out the stored object.
        Assert.Equal(new[] { (0, 500), (3, 9999) }, scene.SavedGames.Select(g => (g.SaveSlot, g.Points)));
        Assert.Same(stored, scene.SavedGames[0]);
    }

    /// <summary>
    /// The icon number is the round divided by ten, rounded down and held at 5: 49 gives 4, and 500
    /// would give 50 but shows 5. Rounds of zero or less count as an empty slot.
    /// </summary>
    public static TheoryData<int, string, string> Rounds => new()
    {
        // A slot's round, what it reads, and its icon: one per ten rounds, the last for all beyond.
        { 0, "NODATA", "Save_Empty" },
        { -3, "NODATA", "Save_Empty" },
        { 7, "ROUND7", "Save_Icon_0" },
        { 10, "ROUND10", "Save_Icon_1" },
        { 49, "ROUND49", "Save_Icon_4" },
        { 50, "ROUND50", "Save_Icon_5" },
        { 500, "ROUND500", "Save_Icon_5" },
    };

    [Theory]
    [MemberData(nameof(Rounds))]
    public void A_slot_shows_its_round_and_the_icon_for_its_stage(int round, string text, string icon)
    {
        using SaveScene scene = Open(SaveLoadDisplay.Mode.Load);
        SaveSlotDisplay slot = Screen._saveSlots[0];

        slot.RoundNum = round;
        scene.Host.Step();

        Assert.Equal(text, Shown.Characters(slot._infoText!.Transform));
        Assert.Equal(icon, slot._saveIconImage!.Sprite!.Name);
        // The slot keeps the number it was given, even -3. Treating it as empty affects just what
        // is shown.
        Assert.Equal(round, slot.RoundNum);
    }

    [Fact]
    public void A_heroic_game_shows_heroic_and_refreshing_the_slot_with_a_normal_game_clears_it()
    {
        using SaveScene scene = Open(SaveLoadDisplay.Mode.Load);
        scene.SavedGames.Add(SaveScene.Game(22, 3, heroic: true));
        Screen.UpdateSingleDisplays();
        scene.Host.Step();
        SaveSlotDisplay slot = Screen._saveSlots[3];
        Assert.Equal("HEROIC", Shown.Characters(slot._heroicText!.Transform));

        // Replaces the record for the same slot with one that is not heroic, so a text left over
        // from the last refresh would be noticed.
        scene.SavedGames[0] = SaveScene.Game(22, 3);
        Screen.UpdateSingleDisplays();
        scene.Host.Step();
        Assert.Equal(string.Empty, Shown.Characters(slot._heroicText.Transform));
        Assert.Equal("NODATA", Shown.Characters(Screen._saveSlots[0]._infoText!.Transform));
    }

    [Fact]
    public void A_save_the_disk_refuses_says_so_keeps_the_screen_open_and_does_not_report_saved()
    {
        var storage = new RecordingStorage();
        using var scene = new SaveScene(_folder, storage.Over, ScreenParts);
        Screen.Show(_closed.Add, SaveLoadDisplay.Mode.Save);
        scene.Host.Step();
        // Switched on after the screen is open, so that the save below is the first thing to fail.
        storage.FailWrites = true;

        Pick(scene, 0);

        Assert.Empty(_closed);
        Assert.True(Screen.IsVisible);
        Assert.True(Screen._saveFailedNotice!.ActiveSelf);
        Assert.DoesNotContain(scene.Log.Entries, e => e.Message == "Save slot 0.");
        Assert.Contains(scene.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Save slot 0 could not be written", StringComparison.Ordinal));

        // The disk takes it the second time: saved, the notice gone with the screen.
        storage.FailWrites = false;
        Pick(scene, 0);
        Assert.Equal(new[] { true }, _closed);
        Assert.False(Screen._saveFailedNotice.ActiveSelf);
        // One record after two attempts: the refused save must not leave an extra one in the list.
        Assert.Single(scene.SavedGames);
    }

    [Fact]
    public void A_slot_that_is_not_on_the_screen_is_refused()
    {
        using SaveScene scene = Open(SaveLoadDisplay.Mode.Save);
        // A working slot component that is not among the screen's _saveSlots, so it has no slot
        // number to save under.
        var stray = new SceneObject("StraySlot").AddComponent<SaveSlotDisplay>();

        Screen.HandleSlotSelection(stray);

        Assert.Empty(scene.SavedGames);
        Assert.Empty(_closed);
        // No click sound either: the slot is turned away before the screen reacts as it does to a
        // real pick.
        Assert.Equal(0, scene.Plays(scene.Clip("UiClick")));
        Assert.Contains(scene.Log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void Back_closes_with_false_and_stops_the_music_and_the_title_follows_the_mode()
    {
        using SaveScene scene = Open(SaveLoadDisplay.Mode.Load);
        Assert.Equal("LOAD", Shown.Characters(Screen._titleDisplay!.Transform));
        Assert.Contains(scene.Sound.Requests, r => r.Clip == scene.Clip("SaveMusic") && r.IsLooped && r.Volume == 0.25f);

        Screen.Back();
        scene.Host.Step();
        Assert.Equal(new[] { false }, _closed);
        Assert.False(Screen.IsVisible);
        Assert.Equal(1, scene.Requests(scene.Clip("SaveMusic"), isStop: true));

        Screen.Show(_closed.Add, SaveLoadDisplay.Mode.Save);
        scene.Host.Step();
        Assert.Equal("SAVE", Shown.Characters(Screen._titleDisplay.Transform));
    }

    [Fact]
    public void A_slot_lifts_while_the_pointer_is_over_it_and_a_click_saves_into_it()
    {
        using SaveScene scene = Open(SaveLoadDisplay.Mode.Save);
        SaveSlotDisplay slot = Screen._saveSlots[2];
        Animator animator = slot._animator!;
        // The image's local origin mapped to screen coordinates, so the pointer lands on the slot
        // wherever the layout puts it.
        Vector2 at = Vector2.Transform(Vector2.Zero, slot.GetComponent<UIImage>()!.LocalToScreen);

        scene.Host.Input.PointerMove(scene.Host.Frame, at);
        scene.Host.Step();
        Assert.True(animator.GetBool("IsMouseOver"));
        // The flag changes within one frame, but the scale is animated and needs more frames to
        // pass 1.05.
        scene.Host.Step(20);
        Assert.True(slot.Transform.LocalScale.X > 1.05f);

        scene.Host.Input.PointerMove(scene.Host.Frame, at + new Vector2(0f, 400f));
        scene.Host.Step();
        Assert.False(animator.GetBool("IsMouseOver"));

        scene.Host.Input.PointerMove(scene.Host.Frame, at);
        scene.Host.Step();
        // Press and release each get a frame of their own, so the input system sees them as two
        // events that make up one click.
        scene.Host.Input.PointerDown(scene.Host.Frame, at);
        scene.Host.Step();
        scene.Host.Input.PointerUp(scene.Host.Frame, at);
        scene.Host.Step();
        Assert.Equal(2, scene.SavedGames.Single().SaveSlot);
    }

    [Fact]
    public void A_game_saved_in_one_run_loads_in_the_next()
    {
        using (SaveScene first = Open(SaveLoadDisplay.Mode.Save))
        {
            GameData.instance = SaveScene.Game(17, -1, heroic: true, points: 2500);
            Pick(first, 1);
        }

        // Both runs report into the same list, and the first has already added its true.
        _closed.Clear();
        using SaveScene second = Open(SaveLoadDisplay.Mode.Load);
        // Read before any pick: the record came from the file when the second scene was built, and
        // Show filled the slot from it.
        Assert.Equal("ROUND17", Shown.Characters(Screen._saveSlots[1]._infoText!.Transform));
        Pick(second, 1);

        Assert.Equal(new[] { true }, _closed);
        Assert.Equal((17, true, 2500), (GameData.instance.GameLevel, GameData.instance.IsHeroic, GameData.instance.Points));
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The scene's constructor has run the first frame, so the files are read before Show fills the
    /// slots. The caller disposes of the scene.
    /// </summary>
    private SaveScene Open(SaveLoadDisplay.Mode mode)
    {
        var scene = new SaveScene(_folder, parts: ScreenParts);
        Screen.Show(_closed.Add, mode);
        scene.Host.Step();
        return scene;
    }

    /// <summary>
    /// Calls the handler directly, without pointer or click, then steps a frame so that the texts
    /// and sounds can be checked.
    /// </summary>
    private static void Pick(SaveScene scene, int slot)
    {
        Screen.HandleSlotSelection(Screen._saveSlots[slot]);
        scene.Host.Step();
    }
}
