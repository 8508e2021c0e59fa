using CastleFling.Engine.Input;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using CastleFling.Game.Presentation;
using CastleFling.Game.Screens;

namespace CastleFling.Game.Settings;

/// <summary>
/// The settings panel: the music and the effects volume each as a row of ten bars with a minus
/// and a plus (a bar clicked sets the level to it), a full-screen switch, and Back. It opens over
/// the main menu or over the paused round's menu, and Back (or Escape) goes back to where it was
/// opened from; a round stays paused all the while. Every change applies and is kept at once.
/// </summary>
public sealed class SettingsDisplay : Component
{
    public SceneObject? _root;

    /// <summary>The music's ten bars, lowest level first; bar i lights from level i + 1.</summary>
    public UIImage[] _musicBars = Array.Empty<UIImage>();

    public UIImage[] _effectsBars = Array.Empty<UIImage>();

    /// <summary>Each bar's picture lit and unlit, by its place; without pictures the bars are coloured.</summary>
    public Sprite?[] _barOn = Array.Empty<Sprite?>();

    public Sprite?[] _barOff = Array.Empty<Sprite?>();

    public Color _plainOn = new(0.31f, 0.66f, 0.24f);

    public Color _plainOff = new(0.35f, 0.3f, 0.25f, 0.45f);

    public UIText? _musicNumber;

    public UIText? _effectsNumber;

    public UIImage? _fullScreenSwitch;

    public Sprite? _switchOn;

    public Sprite? _switchOff;

    private Origin _origin;
    private SettingsManager? _settings;

    /// <summary>What the panel was opened over.</summary>
    public enum Origin
    {
        None,
        MainMenu,
        PauseMenu,
    }

    public static SettingsDisplay? instance
    {
        get => WorldRegistry.Current.Get<SettingsDisplay>();
        internal set => WorldRegistry.Current.Set(value);
    }

    public bool IsVisible => _origin != Origin.None;

    public Origin OpenedFrom => _origin;

    /// <summary>The main menu's Settings: the menu's buttons go while the panel shows.</summary>
    public void ShowFromMainMenu()
    {
        if (IsVisible || MainMenuDisplay.instance is not { } menu)
        {
            return;
        }

        PlayClick();
        menu.ShowMenuTab(MainMenuDisplay.NoTab);
        Open(Origin.MainMenu);
    }

    /// <summary>The pause menu's Settings: its board goes, the round stays paused under the panel.</summary>
    public void ShowFromPause()
    {
        if (IsVisible || PauseMenuDisplay.Instance is not { IsVisible: true } pause)
        {
            return;
        }

        PlayClick();

        // Not visible to the pause menu either, so its own Escape leaves the round paused.
        pause._root?.SetActive(false);
        pause._isVisible = false;
        Open(Origin.PauseMenu);
    }

    /// <summary>Closes the panel and brings back what it was opened over.</summary>
    public void Back()
    {
        if (!IsVisible)
        {
            return;
        }

        PlayClick();
        Origin from = _origin;
        _origin = Origin.None;
        _root?.SetActive(false);
        switch (from)
        {
            case Origin.MainMenu when MainMenuDisplay.instance is { } menu:
                menu.ShowMenuTab(menu._menus.DefaultMenu);
                break;
            case Origin.PauseMenu when PauseMenuDisplay.Instance is { } pause:
                pause._root?.SetActive(true);
                pause._isVisible = true;
                break;
            default:
                break;
        }
    }

    public void MusicDown() => SetMusic(CurrentSettings.MusicLevel - 1);

    public void MusicUp() => SetMusic(CurrentSettings.MusicLevel + 1);

    public void EffectsDown() => SetEffects(CurrentSettings.EffectsLevel - 1);

    public void EffectsUp() => SetEffects(CurrentSettings.EffectsLevel + 1);

    public void SetMusic(int level)
    {
        _settings?.SetMusicLevel(level);
        PlayClick();
    }

    /// <summary>The click comes after the change, so it is heard at the new level.</summary>
    public void SetEffects(int level)
    {
        _settings?.SetEffectsLevel(level);
        PlayClick();
    }

    public void ToggleFullScreen()
    {
        _settings?.SetFullScreen(!(_settings?.IsFullScreen ?? false));
        PlayClick();
        Refresh();
    }

    protected override void Awake()
    {
        instance = this;
        _root?.SetActive(false);
    }

    protected override void Start()
    {
        _settings = SettingsManager.instance;
        if (_settings != null)
        {
            _settings.Changed += Refresh;
        }

        Refresh();
    }

    /// <summary>Every frame, paused or not: Escape is Back.</summary>
    protected override void Update()
    {
        if (IsVisible && Input.GetKeyDown(Key.Escape))
        {
            Back();
        }
    }

    protected override void OnDestroy()
    {
        if (_settings != null)
        {
            _settings.Changed -= Refresh;
        }
    }

    private GameSettings CurrentSettings => _settings?.Settings ?? GameSettings.Defaults;

    private void Open(Origin origin)
    {
        _origin = origin;
        _root?.SetActive(true);
        Refresh();
    }

    private void Refresh()
    {
        GameSettings s = CurrentSettings;
        ShowBars(_musicBars, s.MusicLevel);
        ShowBars(_effectsBars, s.EffectsLevel);
        ShowNumber(_musicNumber, s.MusicLevel);
        ShowNumber(_effectsNumber, s.EffectsLevel);
        if (_fullScreenSwitch != null)
        {
            bool on = _settings?.IsFullScreen ?? s.FullScreen;
            Sprite? picture = on ? _switchOn : _switchOff;
            _fullScreenSwitch.Sprite = picture;
            if (picture == null)
            {
                _fullScreenSwitch.Color = on ? _plainOn : _plainOff;
            }
        }
    }

    private void ShowBars(UIImage[] bars, int level)
    {
        for (int i = 0; i < bars.Length; i++)
        {
            bool lit = i < level;
            Sprite?[] pictures = lit ? _barOn : _barOff;
            Sprite? picture = i < pictures.Length ? pictures[i] : null;
            bars[i].Sprite = picture;
            bars[i].Color = picture != null ? Color.White : lit ? _plainOn : _plainOff;
        }
    }

    private static void ShowNumber(UIText? display, int level)
    {
        if (display != null)
        {
            display.Text = "<b>" + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + "</b>";
        }
    }

    private static void PlayClick() => SoundManager.instance?.PlayUiClick();
}
