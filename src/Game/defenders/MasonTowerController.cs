using CastleFling.Engine.Audio;
using CastleFling.Game.Core;
using CastleFling.Game.Presentation;

namespace CastleFling.Game.Defenders;

/// <summary>
/// The masons' tower. Its masons mend the castle a little every frame of a running round and,
/// from the tower's second level, also raise its maximum health. Repair is counted per frame and
/// applied in whole points; the fractions carry over from round to round.
/// </summary>
public sealed class MasonTowerController : TowerController
{
    internal SoundClip? _convertAssign;

    /// <summary>Repair accumulated and not yet applied, health points.</summary>
    public float _repairSum;

    /// <summary>Fortification accumulated and not yet applied, health points.</summary>
    public float _fortifySum;

    public override void ReflectRecruitCount()
    {
        int masons = GameData.instance.NumMasons;
        UpdateHeadVisibility(masons);
        UpdateConvertcount(masons);
    }

    protected override void Start()
    {
        ReflectRecruitCount();
    }

    protected override void Update()
    {
        HandleActivation();
        GameData data = GameData.instance;
        UpdateFlagSprite(data.MasonTowerLevel);
        if (!IsRoundActive || Time.TimeScale <= 0f)
        {
            return;
        }

        float rate = Lookups.MasonTower.calculateRepairRate(data.NumMasons, data.GameLevel);
        float fortify = Lookups.MasonTower.GetFortifyRate(data.MasonTowerLevel);
        _repairSum += rate;
        _fortifySum += rate * fortify;
        if (_repairSum >= 1f || _fortifySum >= 1f)
        {
            int dc = (int)MathF.Floor(_repairSum);
            int dm = (int)MathF.Floor(_fortifySum);
            data.IncreaseCastleHealth(dc, dm);
            _repairSum -= dc;
            _fortifySum -= dm;
        }
    }

    protected override void OnActivation()
    {
        GameData data = GameData.instance;
        if (!IsRoundActive || data.MasonTowerLevel == 0)
        {
            return;
        }

        data.IncrementMasons();
        UpdateHeadVisibility(data.NumMasons);
        UpdateConvertcount(data.NumMasons);
        if (_convertAssign != null)
        {
            SoundManager.instance?.PlayClip(_convertAssign, false, Lookups.Sound.OneOffVolume);
        }
    }
}
