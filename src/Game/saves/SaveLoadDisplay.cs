using CastleFling.Engine.Audio;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Presentation;

namespace CastleFling.Game.Saves;

/// <summary>
/// The save and load screen: a row of slots, each showing its game's round and mode or that it is
/// empty. In save mode a slot takes a copy of the game and the save files are written; in load
/// mode a used slot's game becomes (a copy of) the current one. The opener hears through its
/// callback whether the screen closed on a save or load (true) or was backed out of (false).
/// </summary>
public sealed class SaveLoadDisplay : Component
{
    public StringDisplay? _titleDisplay;

    /// <summary>The slots; a slot's number is its index here.</summary>
    public SaveSlotDisplay[] _saveSlots = Array.Empty<SaveSlotDisplay>();

    public SceneObject? _saveLoadRoot;

    public SoundClip? _music;

    /// <summary>Shown on the screen when a save could not be written; hidden otherwise.</summary>
    public SceneObject? _saveFailedNotice;

    private OnCloseCallback? _onCloseCallback;

    private Mode _currentMode;

    public delegate void OnCloseCallback(bool isGameLoadQueued);

    public enum Mode
    {
        Save = 0,
        Load = 1,
    }

    public static SaveLoadDisplay? instance
    {
        get => WorldRegistry.Current.Get<SaveLoadDisplay>();
        internal set => WorldRegistry.Current.Set(value);
    }

    public bool IsVisible => _saveLoadRoot != null && _saveLoadRoot.ActiveSelf;

    public Mode CurrentMode => _currentMode;

    public IReadOnlyList<SaveSlotDisplay> Slots => _saveSlots;

    /// <summary>Sets the mode and its title.</summary>
    public Mode _mode
    {
        set
        {
            _currentMode = value;
            _titleDisplay?.DisplayString(value == Mode.Load ? "LOAD" : "SAVE");
        }
    }

    public void Show(OnCloseCallback? callback, Mode mode)
    {
        _onCloseCallback = callback;
        _saveLoadRoot?.SetActive(true);
        _saveFailedNotice?.SetActive(false);
        _mode = mode;
        SoundManager.instance?.PlayClip(_music, true, SoundManager.Volume);
        UpdateSingleDisplays();
    }

    /// <summary>Each slot shows the game stored for it (the last such in the list), or that it is empty.</summary>
    public void UpdateSingleDisplays()
    {
        for (int i = 0; i < _saveSlots.Length; i++)
        {
            SaveSlotDisplay? slot = _saveSlots[i];
            if (slot == null)
            {
                continue;
            }

            GameData? record = RecordFor(i);
            slot.IsHeroic = record?.IsHeroic ?? false;
            slot.RoundNum = record?.GameLevel ?? 0;
        }
    }

    public void Hide()
    {
        _saveLoadRoot?.SetActive(false);
        SoundManager.instance?.StopClip(_music);
    }

    /// <summary>The screen's back button.</summary>
    public void Back()
    {
        PlayClick();
        _onCloseCallback?.Invoke(false);
        Hide();
    }

    public void HandleSlotSelection(SaveSlotDisplay selectedDisplay)
    {
        int slot = Array.IndexOf(_saveSlots, selectedDisplay);
        if (slot < 0)
        {
            // Not one of this screen's slots: there is no slot number to save to or load from.
            Log.Warning("A save slot that is not on the save screen was picked; ignored.");
            return;
        }

        PlayClick();
        if (_currentMode == Mode.Load)
        {
            Log.Info("Load slot {0}.", slot);
            GameData? record = RecordFor(slot);
            if (selectedDisplay.RoundNum == 0 || record == null)
            {
                return;
            }

            GameData.instance = new GameData(record);
            _onCloseCallback?.Invoke(true);
            Hide();
            return;
        }

        GameData source = RoundManager.instance is { IsRoundActive: true, RoundStartData: { } start } ? start : GameData.instance;
        var copy = new GameData(source) { SaveSlot = slot };
        List<GameData> saved = ApplicationState.SavedGames;
        saved.RemoveAll(g => g.SaveSlot == slot);
        saved.Add(copy);
        UpdateSingleDisplays();

        if (!WriteSaveFiles())
        {
            // The slot holds the game in memory and is written with the next save that goes through;
            // the player is told now and may try again or back out.
            Log.Warning("Save slot " + slot.ToString(System.Globalization.CultureInfo.InvariantCulture) + " could not be written to the save files; the save screen stays open.");
            _saveFailedNotice?.SetActive(true);
            return;
        }

        Log.Info("Save slot {0}.", slot);
        _saveFailedNotice?.SetActive(false);
        _saveLoadRoot?.SetActive(false);
        SoundManager.instance?.StopClip(_music);
        _onCloseCallback?.Invoke(true);
    }

    protected override void Awake()
    {
        instance = this;
    }

    /// <summary>True only when the save files were written whole.</summary>
    private static bool WriteSaveFiles()
    {
        SerializationManager? files = SerializationManager.instance;
        if (files == null)
        {
            return false;
        }

        int before = files.SerializeCount;
        files.Serialize();
        return files.SerializeCount > before;
    }

    private static GameData? RecordFor(int slot)
    {
        List<GameData> saved = ApplicationState.SavedGames;
        for (int i = saved.Count - 1; i >= 0; i--)
        {
            if (saved[i].SaveSlot == slot)
            {
                return saved[i];
            }
        }

        return null;
    }

    private static void PlayClick() => SoundManager.instance?.PlayUiClick();
}
