using System.Numerics;

namespace CastleFling.Game.Core;

/// <summary>
/// Every tuning value of the game lives here, and only here; the rest of the code names them.
/// Per-frame values assume 60 frames per second (<see cref="FPSconversion"/>); the others are in
/// seconds of game time. Nothing here has state apart from the pit's speed vector.
/// </summary>
public static class Lookups
{
    /// <summary>Frames per second of game time: turns frame counts into seconds.</summary>
    public const float FPSconversion = 60f;

    public static class Game
    {
        /// <summary>
        /// A multiplier that is 1 up to round 35, ramps linearly and reaches <paramref name="maxValue"/>
        /// at round 65. A <paramref name="maxValue"/> below 1 makes it fall instead.
        /// </summary>
        public static float LateGameFactor(float maxValue, int currentGameLevel)
        {
            // Long arithmetic so that the extreme levels stay total.
            float r = Math.Max(0L, (long)currentGameLevel - 35L) / 30f;
            if (r > 1f)
            {
                r = 1f;
            }

            return 1f + ((maxValue - 1f) * r);
        }
    }

    public static class GameUI
    {
        public const int ConvertBufferSize = 12;
        public const float ConvertHeadSpacing = 0.75f;
        public const float EmptyHeadAlpha = 0.5f;
        public const float HeadBounceScaleMax = 1.2f;
        public const float HeadBounceAnimationTime = 1.0f;
        public const int HeadNumberOfBounces = 3;

        /// <summary>The pit's rising and sinking speed, world units per second.</summary>
        public static readonly Vector3 PitOfConversionSpeed = new(0f, 3.5f, 0f);

        /// <summary>Seconds between a swallowed invader and its convert, by pit level.</summary>
        public static float PitOfConversationCooldown(int PitLevel) => PitLevel switch
        {
            2 => 13f,
            3 => 11f,
            _ => 15f,
        };
    }

    public static class Constants
    {
        public const float baseSpeed = 0.5f;
        public const float variableSpeed = 3.0f;

        /// <summary>Added to kills and kill limit alike, so the sun starts part-way along its path.</summary>
        public const float ProgressAdjustment = 200f;
    }

    public static class CloudSpawner
    {
        public const float CloudBaseSpeed = 0.5f;
        public const float CloudVariableSpeed = 3.0f;
        public const float CloudBaseSize = 1.0f;
        public const float CloudVariableSize = 0.5f;
        public const float CloudVerticalSpawnUpperBound = 1.1f;
        public const float CloudVariableVerticalSpawnOffset = 0.1f;
        public const float CloudBaseSpawnTime = 1.8f;
        public const float CloudVariableSpawnTime = 2.0f;
    }

    public static class Invader
    {
        public const float MaxDepth = 0.5f;
        public const float MinDepth = 0.2f;
        public const float ScreenBottomDepth = 0.13333334f;
        public const float BaseScale = 3.0f;
        public const float ScaleFalloff = 0.4f;
        public const float DeathSpeedThreshold = -21f;
        public const float SpeedMultiplier = 25f;
        public const float HitboxSizeMultipler = 1.5f;
        public const float PhysicsFallSpeed = 0.4f;
        public const float BounceSpeedModifier = 0.7f;
        public const int FrameDistanceToSample = 3;
        public const float AnimationSpeedFalloff = 0.4f;
        public const float DistanceToGateThreshold = 1.5f;
        public const float AnimationCutoffMultipler = 0.9f;
        public const float TimeBeforeBeginToFade = 1.0f;
        public const float FadeTime = 0.5f;
        public const bool CanBeExploxedMoreThanOnce = true;
        public const float RunAnimationSpeed = 0.5f;
        public const float FlailAnimatorSpeed = 0.5f;
        public const float DieAnimatorSpeed = 0.5f;
        public const float StunAnimatorSpeed = 0.5f;
        public const int SoundCooldown = 120;
        public const float BounceHeight = 1.0f;
        public const int BounceFrequency = 11;
        public const int BounceApexFrame = 4;
        public const int CatapultDamage = 120;

        /// <summary>An invader's states; the values index its clip and controller arrays. DIE is final.</summary>
        public enum State
        {
            RUN = 0,
            FLAIL = 1,
            STUN = 2,
            ATTACK = 3,
            DIE = 4,
        }
    }

    public static class Points
    {
        public const float EraserModifier = 0.1f;
        public const float HeroicModifier = 0.35f;
        public const float PitModifier = 3.0f;
        public const float RammerModifier = 2.0f;
        public const float KilledByExplosionModifier = 0.25f;
        public const float DemomanModifier = 2.0f;
        public const float ColossusModifier = 16f;
        public const float CatapultModifier = 32f;
    }

    public static class InvaderSpawner
    {
        public const float InvaderBaseSpawnHeight = 0.6f;
        public const float InvaderVariableSpawnHeight = 0.5f;
        public const float InvaderBaseSpeed = 1.0f;
        public const float InvaderVariableSpeed = 3.0f;
        public const int MaxInvaders = 200;
        public const float BaseSpawnDelay = 950f;
        public const float SpawnDecay = 40f;
        public const float SpawnFactor = 12f;
        public const float SpawnTranslation = -70f;
        public const float MainMenuSpawnPeriod = 0.25f;

        /// <summary>Most invaders alive at once in a round: two more per round, from 5, up to 200.</summary>
        public static int InvaderCap(int RoundNum) => (int)Math.Min((2L * RoundNum) + 3L, MaxInvaders);

        public static class StickManSpawner
        {
            public const float baseSpeed = 0.5f;
        }
    }

    public static class Grab
    {
        public const int MaxGrabGraceFrames = 50;
        public const float GraceSpeedOverride = -21f;
    }

    public static class Explosion
    {
        public const float FlashDuration = 0.8f;
        public const float ExplosionEffectTimeToLive = 0.8f;
        public const float ExplosionMaxSize = 14f;
        public const int NumParticlesInExplosion = 40;
        public const float ParticleVelocityRange = 15f;
        public const float FlashStartAlpha = 0.5019608f;
        public const float ExplosionRadius = 3.75f;
        public const float ExplosionVerticalLaunchVelocity = 8.0f;
        public const float ExplosionHorizontalLaunchVelocity = 2.0f;
    }

    public static class ArcherTower
    {
        public const float ArrowProjectileTimeToLive = 0.15f;
        public const float ArrowProjectileBaseHorizontalSpeed = -30f;
        public const float ArrowProjectileVariableHorizontalSpeed = -20f;
        public const float ArrowProjectileBaseVerticalSpeed = 2.0f;
        public const float ArrowProjectileVariableVerticalSpeed = 2.0f;
        public const float ArcherFactor = 0.25f;
        public const float ArcherKillChance = 0.5f;
        public const float BaseArcherDelay = 1400f;
        public const float ArrowTargetingRange = 0.86f;

        /// <summary>Chance that an arrow kill also sets off a blast, by archer tower level.</summary>
        public static float ExplosionChance(int ArcherTowerLevel) => ArcherTowerLevel switch
        {
            2 => 0.1f,
            3 => 0.2f,
            _ => 0f,
        };
    }

    public static class Seasons
    {
        public const int LightSnowSeason = 5;
        public const int SnowSeason = 4;
        public const int RainSeason = 8;
    }

    public static class MasonTower
    {
        public const float masonRate = 200f;

        /// <summary>Castle health repaired per frame by the masons; the late game repairs faster.</summary>
        public static float calculateRepairRate(int masons, int gameLevel) =>
            masons / (Game.LateGameFactor(0.08f, gameLevel) * masonRate);

        /// <summary>Share of the repair that also raises the castle's maximum, by mason tower level.</summary>
        public static float GetFortifyRate(int level) => level switch
        {
            0 => 0f,
            1 => 0f,
            2 => 0.005f,
            _ => 0.01f,
        };
    }

    public static class MageTower
    {
        public const float MageFactor = 0.01f;
        public const float BaseSpellDelay = 1400f;
        public const float SpraycanSpellFactor = 2.5f;
        public const float BombSpellFactor = 5.0f;
        public const float SelectedSpellScale = 1.2f;
    }

    public static class Spells
    {
        public const float BounceSize = 0.5f;
        public const float BounceSpeed = 0.025f;
        public const float SpraycanSpellRadius = 2.0f;
        public const float SpraycanSpellRisingSpeed = 12f;
        public const float SpraycanSpellSprayDuration = 1.0f;
        public const float SpraycanSpellSprayHeightFactor = 1.2f;
        public const float SpraycanSpellParticleSpawnRate = 0.02f;
        public const float SpraycanSpellParticleBaseXSpeed = -4.0f;
        public const float SpraycanSpellParticleVariableXSpeed = 6.0f;
        public const float SpraycanSpellParticleBaseYSpeed = -2.0f;
        public const float SpraycanSpellParticleVariableYSpeed = 7.0f;
        public const float SpraycanSpellParticleVariablePositionFactor = 0.125f;
        public const float EraserSpellTime = 0.2f;
        public const float EraserHeight = 0.5f;
    }

    public static class TextDisplay
    {
        public const float CharacterSpacing = 0.12f;
    }

    public static class Castle
    {
        /// <summary>The maximum health at which the castle stands at its lowest.</summary>
        public const int StartingHealth = 250;
    }

    public static class Sound
    {
        public const float FootstepVolume = 0.075f;
        public const float AmbientChance = 0.0016666667f;
        public const float OneOffVolume = 0.6f;
    }
}
