using CastleFling.Engine.Animation;
using CastleFling.Engine.Audio;
using CastleFling.Engine.Scene;
using CastleFling.Game.Achievements;
using CastleFling.Game.Defenders;
using CastleFling.Game.Environment;
using CastleFling.Game.Input;
using CastleFling.Game.Invaders;
using CastleFling.Game.Presentation;
using CastleFling.Game.Saves;
using CastleFling.Game.Screens;
using CastleFling.Game.Spells;

namespace CastleFling.Game.Core;

/// <summary>
/// Begins, ends, abandons, pauses and resumes rounds. Spawning starts by itself once a round is
/// active and no screen is in the way; the game's state at the round's start is kept so that a
/// lost round can be undone.
/// </summary>
public sealed class RoundManager : Component
{
    /// <summary>Volume of the round's music.</summary>
    public const float MusicVolume = 0.1f;

    // Snow and rain loops are louder than the music they replace.
    private const float WeatherLoopVolume = 0.3f;

    // Set with the scene.
    internal InvaderSpawner? _invaderSpawner;
    internal WeatherSpawner? _weatherSpawner;
    internal PitController? _pit;
    internal SoundClip? _gameMusic;
    internal SoundClip? _roundWonClip;
    internal SoundClip? _snowClip;
    internal SoundClip? _rainClip;
    internal TowerController[] _towerControllers = Array.Empty<TowerController>();

    /// <summary>Parent of every catapult stone in flight.</summary>
    public SceneObject? CatapultStonesRoot;

    private bool _isRoundActive;
    private bool _isPaused;
    private int _roundStartPoints;
    private float[] _invaderAnimationSpeeds = Array.Empty<float>();

    // The invaders whose state machines the pause itself switched off, by child index: an
    // invader already off (taken by the pit or a spell) stays off on resuming.
    private bool[] _pausedControllers = Array.Empty<bool>();

    public static RoundManager? instance
    {
        get => WorldRegistry.Current.Get<RoundManager>();
        internal set => WorldRegistry.Current.Set(value);
    }

    public bool IsRoundActive => _isRoundActive;

    /// <summary>
    /// True once a round has been won or abandoned, until the next one begins: what still happens
    /// on the field then (a death in the round's last frame, a stone landing) counts for no round.
    /// </summary>
    public bool IsRoundOver => !_isRoundActive && RoundStartData != null;

    /// <summary>True from <see cref="Pause"/> until <see cref="Unpause"/>, or until the round ends or is abandoned.</summary>
    public bool IsPaused => _isPaused;

    /// <summary>The game as it was when the running (or last) round began.</summary>
    public GameData? RoundStartData { get; set; }

    public void BeginRound(int roundNum)
    {
        _isRoundActive = true;
        Log.Info("Round " + roundNum.ToString(System.Globalization.CultureInfo.InvariantCulture) + " begins.");
        RoundIntroDisplay.instance?.Display(roundNum);
        _roundStartPoints = GameData.instance.Points;

        var snapshot = new GameData(GameData.instance);
        snapshot.RestorePoint = GameData.SavePoint.RoundStart;
        RoundStartData = snapshot;

        ConvertHeadManager.instance?.UpdateHeadVisibility();
        if (SpellsManager.instance is { } spells)
        {
            spells.UpdateSpellsVisibility();
            spells.ChargeSpells();
        }

        HelthbarManager.instance?.UpdateHealthbar();

        if (SunController.instance is { } sun)
        {
            sun.NotifyNewKills();
            sun.ResetPosition();
        }

        // The castle shows the health the round begins with, however the last one ended.
        if (CastleManager.instance is { } castle)
        {
            castle.UpdateCastleHeight();
            castle.UpdatedCastleDamageSprite();
        }

        foreach (TowerController tower in _towerControllers)
        {
            tower.ReflectRecruitCount();
        }

        if (AchievementsManager.instance is { } achievements)
        {
            achievements.SpellsUsedThisRound = 0;
        }

        _weatherSpawner?.UpdateSeason();
    }

    public void EndRound()
    {
        // A round that ends while frozen must not leave the clock stopped behind it.
        LeavePause();
        if (_roundWonClip != null)
        {
            SoundManager.instance?.PlayClip(_roundWonClip, false, SoundManager.Volume);
        }

        ClearInvaders();

        _isRoundActive = false;
        StopSpawner();
        StopRoundAmbientSound();

        GameData data = GameData.instance;
        var results = new StageSummaryDisplay.StageResultsData
        {
            StickmanKills = data.StickmanKills,
            RammerKills = data.RammerKills,
            DemomanKills = data.DemomanKills,
            ColossusKills = data.ColossusKills,
            CatapultKills = data.CatapultKills,
            StageScore = data.Points - _roundStartPoints,
        };
        StageSummaryDisplay.instance?.DisplayStageSummary(results);

        // A convert still on its way is delivered for a won round.
        _pit?.ResetPit(false);

        GameData.instance.GameLevel += 1;

        if (!GameData.instance.WasAnyInvaderThrown && AchievementsManager.instance is { } achievements)
        {
            achievements.RoundWonNoThrow = true;
        }

        // The next round's weather shows behind the summary and the shop.
        _weatherSpawner?.UpdateSeason();

        GameData.instance.IsPitTutorialShowing = false;
        PitTutorialController.instance?.UpdateVisibility();
    }

    /// <summary>Clears the field and puts the game back as the round found it. Asking twice changes nothing more.</summary>
    public void AbandonRound()
    {
        LeavePause();
        ClearInvaders();

        // A convert still on its way is lost with the round.
        _pit?.ResetPit(true);

        _isRoundActive = false;
        StopSpawner();
        StopRoundAmbientSound();

        // A copy becomes the current game: whatever still scores or hurts in this frame, or later
        // on the death screen, must not reach the snapshot a retry goes back to.
        if (RoundStartData != null)
        {
            GameData.instance = new GameData(RoundStartData);
        }
    }

    /// <summary>Freezes the round. A second pause changes nothing: it would save the frozen speeds.</summary>
    public void Pause()
    {
        if (_isPaused)
        {
            return;
        }

        _isPaused = true;
        Time.TimeScale = 0f;
        StopSpawner();
        if (_pit != null)
        {
            _pit.Enabled = false;
        }

        Transform? invaders = _invaderSpawner?.Transform;
        int count = invaders?.ChildCount ?? 0;
        _invaderAnimationSpeeds = new float[count];
        _pausedControllers = new bool[count];
        for (int i = 0; i < count; i++)
        {
            SceneObject invader = invaders!.GetChild(i).SceneObject;
            if (invader.GetComponent<Animator>() is { } animator)
            {
                _invaderAnimationSpeeds[i] = animator.Speed;
                animator.Speed = 0f;
            }

            if (invader.GetComponent<InvaderController>() is { Enabled: true } controller)
            {
                controller.Enabled = false;
                _pausedControllers[i] = true;
            }
        }

        SetStonesEnabled(false);
        SpellsManager.instance?.DisableSpells();
    }

    /// <summary>Lets the frozen round go on; without a pause there is nothing to undo.</summary>
    public void Unpause()
    {
        if (!_isPaused)
        {
            return;
        }

        _isPaused = false;
        Time.TimeScale = 1f;
        if (_invaderSpawner != null)
        {
            _invaderSpawner.isStopped = false;
        }

        if (_pit != null)
        {
            _pit.Enabled = true;
        }

        // Invaders that came or went meanwhile: restore only those both counts cover.
        Transform? invaders = _invaderSpawner?.Transform;
        int count = Math.Min(_invaderAnimationSpeeds.Length, invaders?.ChildCount ?? 0);
        for (int i = 0; i < count; i++)
        {
            SceneObject invader = invaders!.GetChild(i).SceneObject;
            if (invader.GetComponent<Animator>() is { } animator)
            {
                animator.Speed = _invaderAnimationSpeeds[i];
            }

            if (i < _pausedControllers.Length && _pausedControllers[i] && invader.GetComponent<InvaderController>() is { } controller)
            {
                controller.Enabled = true;
            }
        }

        SpellsManager.instance?.EnableSpells();
        SetStonesEnabled(true);
    }

    public void PlayRoundAmbientSound()
    {
        SoundClip? clip = GetRoundAmbientClip(out float volume);
        if (clip != null)
        {
            SoundManager.instance?.PlayClip(clip, true, volume);
        }
    }

    public void StopRoundAmbientSound()
    {
        SoundClip? clip = GetRoundAmbientClip(out _);
        if (clip != null)
        {
            SoundManager.instance?.StopClip(clip);
        }
    }

    protected override void Awake()
    {
        instance = this;
    }

    protected override void Update()
    {
        if (!_isRoundActive)
        {
            return;
        }

        if (SunController.instance is { IsSunDone: true })
        {
            EndRound();
        }

        // The round may just have ended; an ended round must not start spawning again.
        if (_isRoundActive && _invaderSpawner is { isStopped: true } spawner && !IsAnyScreenShowing())
        {
            spawner.isStopped = false;
            PlayRoundAmbientSound();
        }
    }

    private static bool IsAnyScreenShowing() =>
        RoundIntroDisplay.instance is { IsActive: true }
        || PauseMenuDisplay.Instance is { IsVisible: true }
        || DeathDisplay.instance is { IsVisible: true }
        || StageSummaryDisplay.instance is { IsVisible: true }
        || SaveLoadDisplay.instance is { IsVisible: true };

    private SoundClip? GetRoundAmbientClip(out float volume)
    {
        switch (GameData.instance.season)
        {
            case Lookups.Seasons.SnowSeason:
            case Lookups.Seasons.LightSnowSeason:
                volume = WeatherLoopVolume;
                return _snowClip;
            case Lookups.Seasons.RainSeason:
                volume = WeatherLoopVolume;
                return _rainClip;
            default:
                volume = MusicVolume;
                return _gameMusic;
        }
    }

    private void LeavePause()
    {
        if (_isPaused)
        {
            Unpause();
        }
    }

    private void StopSpawner()
    {
        if (_invaderSpawner != null)
        {
            _invaderSpawner.isStopped = true;
        }
    }

    /// <summary>Destroys every invader (friendly ones too) and every stone, and empties every hand.</summary>
    private void ClearInvaders()
    {
        if (_invaderSpawner != null)
        {
            DestroyChildren(_invaderSpawner.Transform);
        }

        if (CatapultStonesRoot != null)
        {
            DestroyChildren(CatapultStonesRoot.Transform);
        }

        SwitchHandManager.instance?.FreeAllInvaders();
    }

    private static void DestroyChildren(Transform parent)
    {
        // Destroyed objects keep their place until the frame ends, so the walk is stable.
        for (int i = 0; i < parent.ChildCount; i++)
        {
            parent.GetChild(i).SceneObject.Destroy();
        }
    }

    private void SetStonesEnabled(bool enabled)
    {
        if (CatapultStonesRoot == null)
        {
            return;
        }

        Transform stones = CatapultStonesRoot.Transform;
        for (int i = 0; i < stones.ChildCount; i++)
        {
            if (stones.GetChild(i).SceneObject.GetComponent<CatapultProjectileController>() is { } stone)
            {
                stone.Enabled = enabled;
            }
        }
    }
}
