using CastleFling.Engine.Input;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Presentation;
using CastleFling.Game.Saves;

namespace CastleFling.Game.Screens;

/// <summary>
/// The pause menu over a frozen round: continue, abandon (back to the main menu), or save and
/// quit. It opens from the pause button, from Escape, and when the window loses focus, but only
/// while a round is being played and no other screen is up; Escape closes it again.
/// </summary>
public sealed class PauseMenuDisplay : Component
{
    /// <summary>The menu's panel.</summary>
    public SceneObject? _root;

    /// <summary>Opens the main menu after an abandoned or saved round; set with the scene.</summary>
    public Action? _showMainMenu;

    internal bool _isVisible;

    // The window lost focus: the menu opens as soon as the round lets it (after the intro, say),
    // unless focus comes back first.
    private bool _isPauseOwed;

    public static PauseMenuDisplay? Instance
    {
        get => WorldRegistry.Current.Get<PauseMenuDisplay>();
        internal set => WorldRegistry.Current.Set(value);
    }

    public bool IsVisible => _isVisible;

    /// <summary>
    /// Whether <see cref="Show"/> would open the menu now: a round is being played, not already
    /// paused, and neither its intro, the summary nor the save screen shows.
    /// </summary>
    public bool CanShow =>
        !_isVisible
        && RoundManager.instance is { IsRoundActive: true, IsPaused: false }
        && RoundIntroDisplay.instance is not { IsActive: true }
        && StageSummaryDisplay.instance is not { IsVisible: true }
        && SaveLoadDisplay.instance is not { IsVisible: true };

    public void Show()
    {
        if (!CanShow)
        {
            return;
        }

        RoundManager.instance!.Pause();
        _root?.SetActive(true);
        _isVisible = true;
    }

    public void Hide()
    {
        RoundManager.instance?.Unpause();
        _root?.SetActive(false);
        _isVisible = false;
    }

    public void Continue()
    {
        PlayClick();
        Hide();
    }

    public void AbandonGame()
    {
        PlayClick();
        Hide();
        RoundManager.instance?.AbandonRound();
        _showMainMenu?.Invoke();
    }

    /// <summary>The save screen opens over the frozen round; the slot gets the round's start.</summary>
    public void SaveAndQuit()
    {
        _root?.SetActive(false);
        _isVisible = false;
        PlayClick();
        GameData.instance.RestorePoint = GameData.SavePoint.RoundStart;
        RoundManager.instance?.StopRoundAmbientSound();
        if (SaveLoadDisplay.instance is { } saves)
        {
            saves.Show(SaveDone, SaveLoadDisplay.Mode.Save);
        }
        else
        {
            // Nowhere to save to: as if the player backed out at once.
            SaveDone(false);
        }
    }

    public void SaveDone(bool isLoadGameQueued)
    {
        Log.Info("SaveDone");
        Hide();
        if (!isLoadGameQueued)
        {
            RoundManager.instance?.PlayRoundAmbientSound();
            return;
        }

        RoundManager.instance?.AbandonRound();
        _showMainMenu?.Invoke();
    }

    protected override void Awake()
    {
        Instance = this;
    }

    /// <summary>First frame: from now on the window's focus is heard.</summary>
    protected override void Start()
    {
        World!.FocusChanged += OnFocusChanged;
    }

    /// <summary>Every frame, paused or not: Escape, and a pause owed to a lost focus.</summary>
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            if (_isVisible)
            {
                Continue();
                return;
            }

            if (CanShow)
            {
                PlayClick();
                Show();
                return;
            }
        }

        if (_isPauseOwed && CanShow)
        {
            Show();
        }

        if (_isVisible)
        {
            _isPauseOwed = false;
        }
    }

    protected override void OnDestroy()
    {
        if (World is { } world)
        {
            world.FocusChanged -= OnFocusChanged;
        }
    }

    private void OnFocusChanged(bool focused)
    {
        // A player who switches away comes back to a paused round; coming back first cancels it.
        _isPauseOwed = !focused;
    }

    private static void PlayClick() => SoundManager.instance?.PlayUiClick();
}
