using System.Numerics;
using CastleFling.Content.Scenes;
using CastleFling.Engine.Audio;
using CastleFling.Engine.Headless;
using CastleFling.Engine.Scene;
using CastleFling.Game.Defenders;

namespace CastleFling.Game.Tests.Core;

/// <summary>
/// The game's real scene on the headless host, built with only the parts a test needs, plain
/// shapes, silent stand-in clips and a sound manager that records what it is asked; and the
/// verbs tests play it with: touch, move, lift, step until.
/// </summary>
internal class SceneFixture : IDisposable
{
    public SceneFixture(SceneParts parts, int seed = 1, int screenWidth = 1920, Func<int, SceneObject, TowerController>? tower = null, string? dataFolder = null, ISoundDevice? sound = null)
    {
        Host = new HeadlessHost(screenWidth: screenWidth, seed: seed, dataFolder: dataFolder, sound: sound);
        var options = new GameSceneOptions
        {
            Parts = parts,
            PlainShapes = true,
            Sounds = new StandInSounds().Get,
            SoundManager = o => o.AddComponent<RecordingSoundManager>(),
            Tower = tower,
        };
        Scene = GameScene.Build(Host.World, options);
    }

    public HeadlessHost Host { get; }

    public GameScene Scene { get; }

    public RecordingSoundManager Sound => (RecordingSoundManager)Scene.Sound;

    /// <summary>The scene's clip of that name: the one the scene and its templates were given.</summary>
    public SoundClip Clip(string name) => Scene.Clip(name);

    /// <summary>The screen pixel over a world point.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        Vector3 s = Host.World.Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A finger goes down at a world point in the next frame.</summary>
    public void Touch(int finger, Vector3 world)
    {
        Host.Input.TouchBegin(Host.Frame, finger, ScreenOf(world));
        Host.Step();
    }

    /// <summary>Moves the finger to a world point in the next frame.</summary>
    public void MoveFinger(int finger, Vector3 world)
    {
        Host.Input.TouchMove(Host.Frame, finger, ScreenOf(world));
        Host.Step();
    }

    /// <summary>Lifts the finger at a world point in the next frame.</summary>
    public void Lift(int finger, Vector3 world)
    {
        Host.Input.TouchEnd(Host.Frame, finger, ScreenOf(world));
        Host.Step();
    }

    public bool StepUntil(Func<bool> condition, int maxFrames) => Host.StepUntil(condition, maxFrames);

    /// <summary>How many times the clip was started (stops aside).</summary>
    public int Plays(SoundClip clip) => Requests(clip, isStop: false);

    public int Requests(SoundClip clip, bool isStop)
    {
        int n = 0;
        foreach (RecordingSoundManager.Request r in Sound.Requests)
        {
            if (r.Clip == clip && r.IsStop == isStop)
            {
                n++;
            }
        }

        return n;
    }

    public void Dispose() => Host.Dispose();
}
