/*
 * Turns taps during a round into mages and shows their count; GameData holds the count and level,
 * while the base class finds the taps and calls OnActivation.
 */
using CastleFling.Engine.Audio;
using CastleFling.Game.Core;
using CastleFling.Game.Presentation;

namespace CastleFling.Game.Defenders;

/// <summary>The mages' tower. Its mages do nothing here themselves: their number charges the spells.</summary>
public sealed class WizardTowerController : TowerController
{
    internal SoundClip? _convertAssign;

    public override void ReflectRecruitCount()
    {
        int mages = GameData.instance.NumMages;
        UpdateHeadVisibility(mages);
        UpdateConvertcount(mages);
    }

    protected override void Start()
    {
        ReflectRecruitCount();
    }

    protected override void Update()
    {
        HandleActivation();
        // Polled every frame, so a level change shows without a call from elsewhere; level 0 hides
        // tower and flag.
        UpdateFlagSprite(GameData.instance.MageTowerLevel);
    }

    protected override void OnActivation()
    {
        GameData data = GameData.instance;
        // HandleActivation filters out only paused taps, so those between rounds or on an unbuilt
        // tower are refused here.
        if (!IsRoundActive || data.MageTowerLevel == 0)
        {
            return;
        }

        data.IncrementMages();
        // Reads the count back from GameData, so heads and number show what is stored.
        UpdateHeadVisibility(data.NumMages);
        UpdateConvertcount(data.NumMages);
        if (_convertAssign != null)
        {
            SoundManager.instance?.PlayClip(_convertAssign, false, Lookups.Sound.OneOffVolume);
        }
    }
}
