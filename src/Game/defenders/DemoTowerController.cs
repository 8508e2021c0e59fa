using System.Numerics;
using CastleFling.Engine.Audio;
using CastleFling.Engine.Scene;
using CastleFling.Game.Achievements;
using CastleFling.Game.Core;
using CastleFling.Game.Invaders;
using CastleFling.Game.Presentation;

namespace CastleFling.Game.Defenders;

/// <summary>
/// The demolition men's tower. It keeps no units: each tap spends a convert at once and sends a
/// friendly demolition man out of the castle doors, walking left across the field until the
/// player clicks him (or a blast reaches him) and he goes off, the wider the higher the tower.
/// </summary>
public sealed class DemoTowerController : TowerController
{
    private const int ReleaseRing = 10;

    // Nine releases inside this many seconds earn the achievement.
    private const float ReleaseWindow = 5f;

    /// <summary>Editor: the friendly demolition man.</summary>
    public SceneObject? _demomanTemplate;

    /// <summary>Editor: where the friendly men come out.</summary>
    public SceneObject? _castleDoors;

    /// <summary>Editor: the invaders' root, where the friendly men walk among them.</summary>
    public SceneObject? _invadersRoot;

    internal SoundClip? _convertAssign;

    internal int _cachedTowerLevel = -1;

    // Game times of the last ten releases, as a ring. A slot not yet written holds no release at
    // all, so the first release of a game is never taken for a burst of nine.
    internal float[] _releaseTimes = NewReleaseTimes();

    internal int _releaseTimesIndex;

    /// <summary>How fast the men walk: 1.5, 4.2 and 7 at levels 1, 2 and 3.</summary>
    public static float GetDemomanSpawnSpeed() => GameData.instance.DemoTowerLevel switch
    {
        1 => 1.5f,
        2 => 4.2f,
        _ => 7f,
    };

    /// <summary>No units to show.</summary>
    public override void UpdateHeadVisibility(int convertNumber)
    {
    }

    /// <summary>No number to show.</summary>
    public override void UpdateConvertcount(int convertNumber)
    {
    }

    protected override void Start()
    {
        // On a narrow screen the whole castle moves in until this, its rightmost tower, is on it.
        WorldBounds? bounds = WorldBounds.instance;
        CastleManager? castle = CastleManager.instance;
        float x = Transform.Position.X;
        if (bounds != null && castle != null && x > bounds.RightBound)
        {
            Vector3 p = castle.Transform.Position;
            castle.Transform.Position = new Vector3(p.X - (x - bounds.RightBound), p.Y, p.Z);
        }
    }

    protected override void Update()
    {
        HandleActivation();
        int level = GameData.instance.DemoTowerLevel;
        if (level != _cachedTowerLevel)
        {
            UpdateFlagSprite(level);
            _cachedTowerLevel = level;
        }
    }

    protected override void OnCopied(CopyMap map)
    {
        _releaseTimes = NewReleaseTimes();
    }

    protected override void OnActivation()
    {
        GameData data = GameData.instance;
        if (!IsRoundActive || data.DemoTowerLevel == 0 || !data.CanSpawnFriendlyDemo())
        {
            return;
        }

        if (_demomanTemplate != null && _castleDoors != null && _invadersRoot != null)
        {
            Vector3 doors = _castleDoors.Transform.Position;
            float width = WorldBounds.instance?.Width ?? 0f;
            var target = new Vector3(doors.X - (2f * width), doors.Y, 0f);
            InvaderSpawner.GenerateInvader(_demomanTemplate, doors, target, GetDemomanSpawnSpeed(), _invadersRoot);
        }

        float now = Time.TimeSinceStart;
        _releaseTimes[_releaseTimesIndex] = now;
        _releaseTimesIndex = (_releaseTimesIndex + 1) % ReleaseRing;

        // The slot after the next one to be written holds the release eight before this one.
        if (now - _releaseTimes[(_releaseTimesIndex + 1) % ReleaseRing] < ReleaseWindow && AchievementsManager.instance is { } achievements)
        {
            achievements.TenDemomanFiveSeconds = true;
        }

        if (_convertAssign != null)
        {
            SoundManager.instance?.PlayClip(_convertAssign, false, Lookups.Sound.OneOffVolume);
        }
    }

    private static float[] NewReleaseTimes()
    {
        var times = new float[ReleaseRing];
        Array.Fill(times, float.NegativeInfinity);
        return times;
    }
}
