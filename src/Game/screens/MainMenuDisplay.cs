using CastleFling.Engine.Audio;
using CastleFling.Engine.Input;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using CastleFling.Engine.Video;
using CastleFling.Game.Achievements;
using CastleFling.Game.Core;
using CastleFling.Game.Presentation;
using CastleFling.Game.Saves;
using CastleFling.Game.Shop;

namespace CastleFling.Game.Screens;

/// <summary>
/// The game's home screen: the title over the field with runners crossing it, and tabs of
/// buttons: new game (normal or heroic), load, awards, credits, how to play and quit. It plays
/// the films full screen (the start-up film first), hands over to a round or the shop when a game
/// starts, and takes the player back when a game is abandoned, saved and quit, or lost.
/// </summary>
public sealed class MainMenuDisplay : Component
{
    /// <summary>The tab that offers the normal and heroic choice.</summary>
    public const int NewGameTab = 1;

    /// <summary>The tab value while a film plays: no tab shows.</summary>
    public const int WatchVideoTab = -2;

    /// <summary>The tab value while another screen, a round or the shop is up.</summary>
    public const int NoTab = -1;

    public const float MainMenuMusicVolume = 0.125f;

    public VideoClip? _howToPlayVideo;
    public VideoClip? _creditsVideo;

    /// <summary>The full-screen film surface every film plays on.</summary>
    public SceneObject? _videoDisplayObj;

    /// <summary>The film player found on the surface on the first frame.</summary>
    public VideoPlayer? _videoDisplay;

    public MenuDefinition _menus = new();

    /// <summary>The game behind the menu: what the runners read while no game is played.</summary>
    public GameDefinition _mainMenuGameDefinition = new();

    /// <summary>The starting values of a new game.</summary>
    public GameDefinition _newGameDef = new();

    public SceneObject? _sunRoot;
    public SceneObject? _titleObject;
    public SceneObject? _midgroundRoot;
    public SceneObject? _gameUIRoot;
    public SceneObject? _mainMainSpawner;

    public SoundClip? _mainMenuMusic;

    /// <summary>A full-screen picture over everything until the first tab shows.</summary>
    public UIImage? _splashImage;

    internal int _currentTab = WatchVideoTab;

    internal bool _isWatchingCredits;

    // The frame a film was started on: the click that started it must not also skip it.
    private int _videoStartFrame = -1;

    // A game was started before the first frame (a developer's start): the menu stays away.
    private bool _isGameRunning;

    public static MainMenuDisplay? instance
    {
        get => WorldRegistry.Current.Get<MainMenuDisplay>();
        internal set => WorldRegistry.Current.Set(value);
    }

    public int CurrentTab => _currentTab;

    /// <summary>Whether a film is up.</summary>
    public bool IsWatchingVideo => _videoDisplay is { Enabled: true };

    public void NewGame()
    {
        ShowMenuTab(NewGameTab);
        PlayClick();
    }

    public void Normal()
    {
        StartGameRound(isHeroic: false, isNewGame: true);
        PlayClick();
    }

    public void Heroic()
    {
        StartGameRound(isHeroic: true, isNewGame: true);
        PlayClick();
    }

    public void Back()
    {
        ShowMenuTab(_menus.DefaultMenu);
        PlayClick();
    }

    public void Continue()
    {
        ShowMenuTab(NoTab);
        StopMainMenuMusic();
        if (SaveLoadDisplay.instance is { } saves)
        {
            saves.Show(LoadDone, SaveLoadDisplay.Mode.Load);
        }
        else
        {
            LoadDone(false);
        }

        PlayClick();
    }

    public void Achievements()
    {
        ShowMenuTab(NoTab);
        StopMainMenuMusic();
        if (AchievementsDisplay.instance is { } gallery)
        {
            gallery.Show(AchievementsDone);
        }
        else
        {
            AchievementsDone();
        }

        PlayClick();
    }

    public void Credits()
    {
        _isWatchingCredits = true;
        DisplayVideo(_creditsVideo);
        PlayClick();
    }

    public void HowToPlay()
    {
        DisplayVideo(_howToPlayVideo);
        PlayClick();
    }

    /// <summary>Writes the save files, then closes the game.</summary>
    public void Quit()
    {
        PlayClick();
        Log.Info("Quit from the main menu.");
        SerializationManager.instance?.Serialize();
        World?.Platform.RequestQuit();
    }

    /// <summary>Back to the menu from a game: the background state, the default tab and the music.</summary>
    public void Show()
    {
        _isGameRunning = false;
        Log.Info("Back to the main menu.");
        GameData.instance.NewGame(_mainMenuGameDefinition, false);
        ShowMenuTab(_menus.DefaultMenu);
        SetMenuScene(true);
        PlayMainMenuMusic();
        if (DeathDisplay.instance is { IsVisible: true } death)
        {
            death.Hide();
        }
    }

    /// <summary>Starts play: a new game's first round, or a loaded game where it was saved.</summary>
    public void StartGameRound(bool isHeroic, bool isNewGame)
    {
        LeaveMenu();
        GameData game = GameData.instance;
        if (isNewGame)
        {
            game.NewGame(_newGameDef, isHeroic);
            Log.Info(isHeroic ? "A new heroic game begins." : "A new normal game begins.");
            RoundManager.instance?.BeginRound(game.GameLevel);
            return;
        }

        // A game saved at the summary resumes in the shop; any other restore point (the pause
        // menu's, or one this build does not know) at the start of its round, so a game never
        // ends up on a blank field with no tab and no round.
        if (game.RestorePoint == GameData.SavePoint.Shop && ShopDisplay.instance is { } shop)
        {
            Log.Info("The loaded game resumes in the shop before round " + game.GameLevel + ".");
            shop.ShowShop();
            return;
        }

        Log.Info("The loaded game resumes at the start of round " + game.GameLevel + ".");
        game.StartNextRound();
        RoundManager.instance?.BeginRound(game.GameLevel);
    }

    /// <summary>
    /// Takes the menu away for a game another caller sets up (a developer's start at a later
    /// round): the film stops, no tab shows, and the game's scenery comes back.
    /// </summary>
    public void LeaveMenu()
    {
        _isGameRunning = true;
        _isWatchingCredits = false;
        if (_videoDisplay != null)
        {
            _videoDisplay.Enabled = false;
        }

        StopMainMenuMusic();
        ShowMenuTab(NoTab);
        SetMenuScene(false);
    }

    public void LoadDone(bool isGameLoadQueued)
    {
        if (isGameLoadQueued)
        {
            StartGameRound(isHeroic: false, isNewGame: false);
            return;
        }

        ShowMenuTab(_menus.DefaultMenu);
        PlayMainMenuMusic();
    }

    public void AchievementsDone()
    {
        ShowMenuTab(_menus.DefaultMenu);
        PlayMainMenuMusic();
    }

    /// <summary>Shows one tab's items and hides every other's; a number that names no tab hides them all.</summary>
    public void ShowMenuTab(int index)
    {
        if (_splashImage != null)
        {
            _splashImage.Enabled = false;
        }

        _currentTab = index;
        MenuDefinition.MenuTab[] tabs = _menus.MenuTabs;
        for (int i = 0; i < tabs.Length; i++)
        {
            SceneObject[] items = tabs[i].MenuItems;
            for (int j = 0; j < items.Length; j++)
            {
                items[j]?.SetActive(i == index);
            }
        }
    }

    public void DisplayVideo(VideoClip? clip)
    {
        StopMainMenuMusic();
        ShowMenuTab(WatchVideoTab);
        VideoPlayer? player = _videoDisplay;
        if (player == null || clip == null)
        {
            // Nothing to play: the film is over at once, and the next frame brings the menu back.
            return;
        }

        _videoStartFrame = Time.FrameCount;
        player.Clip = clip;
        player.Enabled = true;
        if (!player.IsPlaying)
        {
            player.Play();
        }
    }

    public void PlayMainMenuMusic() => SoundManager.instance?.PlayClip(_mainMenuMusic, true, MainMenuMusicVolume);

    public void StopMainMenuMusic() => SoundManager.instance?.StopClip(_mainMenuMusic);

    protected override void Awake()
    {
        instance = this;
        if (_splashImage != null)
        {
            _splashImage.Enabled = true;
        }
    }

    protected override void Start()
    {
        if (_videoDisplayObj?.GetComponent<VideoPlayer>() is { } player)
        {
            _videoDisplay = player;
            player.AspectRatio = VideoAspectRatio.Stretch;
        }

        if (_isGameRunning)
        {
            return;
        }

        // The menu's background: the runners and the title, not the game's defences.
        GameData.instance.NewGame(_mainMenuGameDefinition, false);
        SetMenuScene(true);
    }

    protected override void Update()
    {
        if (_videoDisplay is { Enabled: true } player && Time.FrameCount != _videoStartFrame && IsSkipPressed())
        {
            Log.Info("The film '" + player.Clip + "' was skipped.");
            _isWatchingCredits = false;
            player.Enabled = false;
        }

        if (_videoDisplay is { Enabled: true })
        {
            return;
        }

        if (_currentTab != WatchVideoTab)
        {
            return;
        }

        // A film has just ended or was skipped.
        if (_isWatchingCredits)
        {
            _isWatchingCredits = false;
            if (AchievementsManager.instance is { } achievements)
            {
                achievements.HasWatchedEntireCredits = true;
            }
        }

        ShowMenuTab(_menus.DefaultMenu);
        PlayMainMenuMusic();
        Log.Info("The main menu shows.");
    }

    private bool IsSkipPressed() =>
        Input.GetPointerButtonDown(0)
        || Input.GetKeyDown(Key.Escape)
        || Input.GetKeyDown(Key.Space)
        || Input.GetKeyDown(Key.Enter);

    private void SetMenuScene(bool isMenu)
    {
        _titleObject?.SetActive(isMenu);
        _mainMainSpawner?.SetActive(isMenu);
        _midgroundRoot?.SetActive(!isMenu);
        _gameUIRoot?.SetActive(!isMenu);
        _sunRoot?.SetActive(!isMenu);
    }

    private static void PlayClick() => SoundManager.instance?.PlayUiClick();

    /// <summary>The menu's tabs: each a set of buttons and art shown together; tabs are numbered by their place.</summary>
    public sealed class MenuDefinition
    {
        /// <summary>The tab shown whenever the menu opens.</summary>
        public int DefaultMenu;

        public MenuTab[] MenuTabs = Array.Empty<MenuTab>();

        public sealed class MenuTab
        {
            public SceneObject[] MenuItems = Array.Empty<SceneObject>();
        }
    }
}
