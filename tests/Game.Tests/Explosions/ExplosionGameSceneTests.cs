/*
 * Plays explosions in the full game scene, with picture, sound and scoring together. The
 * constructor builds the scene on a headless host with a recording sound device and waits until
 * round 14 is spawning. Each test then places its own invaders with Place, touches a target at the
 * pixel Screen gives, steps frames and looks at the world, the log and the recorded samples.
 * Because the round runs on and may add invaders of its own, several checks compare with values
 * read just before the touch.
 */
using System.Numerics;
using CastleFling.Content.Scenes;
using CastleFling.Engine.Audio;
using CastleFling.Engine.Headless;
using CastleFling.Engine.Physics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Achievements;
using CastleFling.Game.Core;
using CastleFling.Game.Invaders;
using State = CastleFling.Game.Core.Lookups.Invader.State;

namespace CastleFling.Game.Tests.Explosions;

/// <summary>
/// Round 14 in the real game scene, every kind unlocked, drawn and heard as the player gets it:
/// a demoman set off among villagers, and a catapult's stone caught in flight.
/// </summary>
public sealed class ExplosionGameSceneTests : IDisposable
{
    /// <summary>
    /// Keeps the sound that the host plays, so that Peak can measure it afterwards.
    /// </summary>
    private readonly RecordingSoundDevice _device = new(sampleRate: 22050, maxSeconds: 60);
    private readonly HeadlessHost _host;
    private readonly GameScene _scene;

    public ExplosionGameSceneTests()
    {
        _host = new HeadlessHost(seed: 5, sound: _device);
        // A readonly field cannot be assigned inside a lambda, so the scene goes through a local
        // first.
        GameScene scene = null!;
        _host.Build(w => scene = GameScene.Build(w));
        _scene = scene;
        _scene.StartNewGameAt(14);
        // The spawner stays stopped until the round begins. Acting earlier would test a field that
        // is not yet in play, so up to 600 frames are allowed for it.
        Assert.True(_host.StepUntil(() => !_scene.Spawner.isStopped, 600), "the round never started");
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_touched_demoman_goes_off_with_a_bang_a_flash_and_sparks_and_the_villagers_around_it_fly_and_score()
    {
        var spot = new Vector3(-2f, -2f, 0f);
        // The villagers stand less than one unit from the demoman, well within his blast.
        SceneObject demoman = Place("Demoman", spot);
        SceneObject[] villagers =
        {
            Place("Villager", spot + new Vector3(0.8f, 0.3f, 0f)),
            Place("Villager", spot + new Vector3(-0.6f, 0.5f, 0f)),
            Place("Villager", spot + new Vector3(0.2f, -0.7f, 0f)),
        };
        _host.Step();
        int villagerKills = GameData.instance.StickmanKills;
        // Marks where the recording stands just before the touch. The half second before it gives
        // the loudness of the music alone, and everything after it contains the bang.
        int blastStart = _device.FrameCount;
        float before = Peak(blastStart - (_device.SampleRate / 2), blastStart);

        Vector2 finger = Screen(demoman);
        _host.Input.TouchBegin(_host.Frame, 1, finger);
        _host.Step();
        _host.Input.TouchEnd(_host.Frame, 1, finger);
        // Long enough for the bang to be recorded, short enough that the picture, the flash and
        // the sparks are still there to be checked.
        _host.Step(20);

        Assert.True(demoman.IsRemoved);
        Assert.True(_host.Log.Contains(demoman.Name + " exploded: 240 points, 240 in all."));
        Assert.All(villagers, v => Assert.Equal(State.DIE, v.GetComponent<InvaderController>()!.invaderState));
        Assert.All(villagers, v => Assert.True(v.GetComponent<InvaderDieController>()!.IsHitByExplosion));

        // Seen: the blast's picture from the game's art, the flash lit, sparks from the art.
        SceneObject blast = _host.World.Roots.Single(o => o.Name == "Explosion" && !o.IsDestroyed);
        Assert.Equal("Explosion_Blast", blast.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.True(_scene.Explosions.Flash!.GetComponent<SpriteRenderer>()!.Color.A > 0.2f);
        SceneObject[] sparks = _host.World.Roots.Where(o => o.Name == "Spark" && !o.IsDestroyed).ToArray();
        Assert.Equal(40, sparks.Length);
        Assert.All(sparks, s => Assert.StartsWith("Spark_", s.GetComponent<SpriteRenderer>()!.Sprite!.Name, StringComparison.Ordinal));

        // Heard: the bang stands out of the round's music.
        float bang = Peak(blastStart, _device.FrameCount);
        // The bang must be twice as loud as the music and also above 0.1, since twice near silence
        // would prove nothing.
        Assert.True(bang > 2f * before && bang > 0.1f, $"the blast is not heard: peak {bang} after, {before} before");

        // The villagers come down, fade and are scored at the blast's quarter.
        Assert.True(_host.StepUntil(() => villagers.All(v => v.IsRemoved), 900), "the thrown villagers never went");
        Assert.Equal(villagerKills + 3, GameData.instance.StickmanKills);
        Assert.Equal(1, GameData.instance.DemomanKills);
        Assert.True(_host.Log.Contains(villagers[0].Name + " died (factor 0.25)"));
    }

    [Fact]
    public void A_catapult_at_its_range_lobs_stones_one_caught_in_flight_explodes_and_never_lands()
    {
        Vector3 gate = _scene.Gate.Transform.Position;
        // Set 7 units before the gate and walking towards it, the catapult has to stop by itself
        // once in range; the two waits that follow cover the walk and the first throw.
        SceneObject catapult = Place("CatapultPrefab", gate + new Vector3(-7f, 0f, 0f));
        Transform stones = _scene.CatapultStones.Transform;
        Assert.True(_host.StepUntil(() => catapult.GetComponent<InvaderController>()!.invaderState == State.ATTACK, 300), "the catapult never stopped to throw");
        Assert.True(_host.StepUntil(() => stones.ChildCount > 0, 600), "no stone was thrown");
        SceneObject stone = stones.GetChild(0).SceneObject;
        // Gives the stone time to climb, so that it is caught in the air and well above the
        // catapult.
        _host.Step(20);
        Assert.True(stone.Transform.Position.Y > catapult.Transform.Position.Y + 1.5f, "the stone is not lobbed");
        int health = GameData.instance.CastleCurrentHealth;
        int blasts = CountRoots("Explosion");

        // The pixel is taken from where the stone is now, while the touch is handled in the next
        // frame, so the stone must not have flown out from under the finger by then.
        Vector2 finger = Screen(stone);
        _host.Input.TouchBegin(_host.Frame, 2, finger);
        _host.Step();
        _host.Input.TouchEnd(_host.Frame, 2, finger);
        _host.Step();

        Assert.True(stone.IsRemoved);
        Assert.Equal(blasts + 1, CountRoots("Explosion"));
        Assert.True(AchievementsManager.instance!.CaughtCatapultBall);

        // The catapult was far below the blast: it throws on. Only its later stones can land.
        Assert.True(_host.StepUntil(() => stones.ChildCount > 0 && stones.GetChild(0).SceneObject != stone, 600));
        // Health may fall by more than one stone's damage, as the round's other attackers can hit
        // the castle too.
        Assert.True(_host.StepUntil(() => GameData.instance.CastleCurrentHealth <= health - Lookups.Invader.CatapultDamage, 400), "a later stone never hit the castle");
    }

    /// <summary>
    /// Takes the spawner's own template by its exact name, and First throws if there is none. The
    /// invader walks to the gate at speed 0.5; no frame is run here, so the caller must step before
    /// counting on its first one.
    /// </summary>
    private SceneObject Place(string kind, Vector3 at)
    {
        SceneObject template = _scene.Spawner.invaders.First(t => t.Name == kind);
        Vector3 gate = _scene.Gate.Transform.Position;
        return InvaderSpawner.GenerateInvader(template, at, gate, 0.5f, _scene.Spawner.SceneObject);
    }

    private Vector2 Screen(SceneObject obj)
    {
        Vector3 s = _host.World.Camera.WorldToScreenPoint(new Vector3(obj.GetComponent<BoxCollider>()!.Bounds.Center, 0f));
        return new Vector2(s.X, s.Y);
    }

    private int CountRoots(string name) => _host.World.Roots.Count(o => o.Name == name && !o.IsDestroyed);

    /// <summary>
    /// Loudest absolute sample from fromFrame up to, but not including, toFrame. A sound frame
    /// holds one sample per channel, so with two channels frames 10 to 20 are samples 20 to 39. A
    /// negative start is raised to 0, the end stops at what was recorded, and an empty range gives
    /// 0.
    /// </summary>
    private float Peak(int fromFrame, int toFrame)
    {
        ReadOnlySpan<float> s = _device.Samples;
        float peak = 0f;
        for (int i = Math.Max(0, fromFrame) * RecordingSoundDevice.Channels; i < toFrame * RecordingSoundDevice.Channels && i < s.Length; i++)
        {
            peak = Math.Max(peak, Math.Abs(s[i]));
        }

        return peak;
    }
}
