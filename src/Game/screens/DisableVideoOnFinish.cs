using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Engine.Video;

namespace CastleFling.Game.Screens;

/// <summary>
/// The film surface: on creation it puts a player on its object that starts the default film
/// (the start-up film) at once, and switches the player off when a film reaches its end.
/// </summary>
public sealed class DisableVideoOnFinish : Component
{
    public VideoClip? _defaultClip;

    public Camera? _camera;

    private VideoPlayer? _player;

    protected override void Awake()
    {
        _player = SceneObject.AddComponent<VideoPlayer>();
        _player.TargetCamera = _camera;
        _player.Clip = _defaultClip;
        if (!_player.IsPlaying)
        {
            _player.Play();
        }
    }

    protected override void Start()
    {
        if (_player != null)
        {
            _player.LoopPointReached += OnFinished;
        }
    }

    protected override void OnDestroy()
    {
        if (_player != null)
        {
            _player.LoopPointReached -= OnFinished;
        }
    }

    private static void OnFinished(VideoPlayer player) => player.Enabled = false;
}
