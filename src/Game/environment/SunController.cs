using CastleFling.Engine.Scene;
using CastleFling.Game.Core;

namespace CastleFling.Game.Environment;

/// <summary>
/// The sun that shows the round's kill quota: it heads for the share of the quota met and ends the
/// round on arrival. For now it tracks its progress only; its path across the sky and the
/// environment's colours come with the sky.
/// </summary>
public sealed class SunController : Component
{
    public float currentProgress;
    public float targetProgress;

    /// <summary>Progress added per frame while moving; set with the scene.</summary>
    public float sunSpeed = 0.01f;

    public static SunController? instance
    {
        get => WorldRegistry.Current.Get<SunController>();
        internal set => WorldRegistry.Current.Set(value);
    }

    /// <summary>True once the sun has arrived, until the next round resets it.</summary>
    public bool IsSunDone => currentProgress >= 1f;

    /// <summary>How often the environment was asked to recolour.</summary>
    public int EnvironmentColorUpdates { get; private set; }

    public void NotifyNewKills()
    {
        GameData data = GameData.instance;
        float adjustment = Lookups.Constants.ProgressAdjustment;
        targetProgress = Math.Min(1f, (data.kills + adjustment) / (data.killLimit + adjustment));
    }

    public void ResetPosition()
    {
        currentProgress = targetProgress;
        UpdateEnvironmentColors();
    }

    public void UpdateEnvironmentColors() => EnvironmentColorUpdates++;

    protected override void Start()
    {
        currentProgress = 0f;
        targetProgress = 0f;
        instance = this;
        UpdateEnvironmentColors();
    }

    protected override void Update()
    {
        if (Time.TimeScale == 0f || currentProgress == targetProgress)
        {
            return;
        }

        // A target behind the sun is reached in one step.
        currentProgress = Math.Min(targetProgress, currentProgress + sunSpeed);
        UpdateEnvironmentColors();
    }
}
