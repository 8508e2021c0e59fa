using System.Numerics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;

namespace CastleFling.Engine.Video;

/// <summary>
/// Plays a <see cref="VideoClip"/> full screen above everything else, on real time (a paused game
/// does not pause a film). With <see cref="PlayOnAwake"/> it starts by itself whenever it is
/// enabled. At the end of the clip it raises <see cref="LoopPointReached"/>; a looping player goes
/// on from the start, otherwise the last picture stays up until the player is stopped or
/// disabled. Disabling or destroying the player takes the picture down.
/// </summary>
public sealed class VideoPlayer : Component
{
    /// <summary>Canvas sorting order of the picture: above any game canvas.</summary>
    public const int PictureSortingOrder = 30000;

    // Sixty frames of 1/60 s add up to a hair under one second in floats; that is still the end.
    private const float EndTolerance = 1e-4f;

    private VideoClip? _clip;
    private VideoStage? _stage;
    // Kept in double: a float summing 1/60 s frames drifts by a frame over a long film.
    private double _time;
    private bool _playing;
    private VideoAspectRatio _aspectRatio = VideoAspectRatio.FitInside;

    /// <summary>Raised once per pass when the clip reaches its end; not when it is stopped early.</summary>
    public event Action<VideoPlayer>? LoopPointReached;

    /// <summary>Changing the clip stops what was playing.</summary>
    public VideoClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            Stop();
            _clip = value;
        }
    }

    public bool PlayOnAwake { get; set; } = true;

    public bool IsLooping { get; set; }

    /// <summary>The camera the picture covers; there is one camera, so this is only kept for the record.</summary>
    public Camera? TargetCamera { get; set; }

    public VideoAspectRatio AspectRatio
    {
        get => _aspectRatio;
        set
        {
            _aspectRatio = value;
            if (_stage != null)
            {
                FitFrame(_stage);
            }
        }
    }

    /// <summary>Draw order among several players' pictures.</summary>
    public int Order { get; set; }

    public bool IsPlaying => _playing;

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime => (float)_time;

    /// <summary>The stage showing the picture, or null when nothing is up.</summary>
    public VideoStage? Stage => _stage;

    /// <summary>Starts the clip from its beginning. Without a clip, while disabled or on a template, nothing happens.</summary>
    public void Play()
    {
        if (_clip == null || World == null || !IsActiveAndEnabled)
        {
            return;
        }

        TakeDown();
        _stage = BuildStage(World, _clip);
        _time = 0d;
        _playing = true;
        _stage.Seek(0f);
    }

    /// <summary>Stops and takes the picture down; the next play starts from the beginning.</summary>
    public void Stop()
    {
        _playing = false;
        _time = 0f;
        TakeDown();
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && !_playing)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void Update()
    {
        if (!_playing || _stage == null || _clip == null)
        {
            return;
        }

        _time += Time.UnscaledDeltaTime;
        float length = _clip.Length;
        if (_time < length - EndTolerance)
        {
            _stage.Seek((float)_time);
            return;
        }

        if (IsLooping && length > 0f)
        {
            _time = Math.Max(0d, _time - length);
            _stage.Seek(length);
            LoopPointReached?.Invoke(this);
            if (_playing && _stage != null)
            {
                _stage.Seek((float)_time);
            }

            return;
        }

        _time = length;
        _playing = false;
        _stage.Seek(length);
        LoopPointReached?.Invoke(this);
    }

    protected internal override void OnCopied(CopyMap map)
    {
        // A copy plays on its own: no picture, no listeners of the original.
        _stage = null;
        _playing = false;
        _time = 0f;
        LoopPointReached = null;
    }

    private VideoStage BuildStage(World world, VideoClip clip)
    {
        world.MakeCurrent();
        world.BeginBuild();
        VideoStage stage;
        try
        {
            var root = new SceneObject("Video " + clip.Name);
            root.AddComponent<OverlayLayer>().Order = Order;
            root.AddComponent<Canvas>().SortingOrder = PictureSortingOrder + Order;
            RectTransform rootRect = root.AddComponent<RectTransform>();
            rootRect.SetSizeWithoutLayout(new Vector2(world.Screen.Width, world.Screen.Height));

            var backgroundObj = new SceneObject("Background", root.Transform);
            RectTransform backgroundRect = backgroundObj.AddComponent<RectTransform>();
            backgroundRect.SetAnchors(Vector2.Zero, Vector2.One);
            backgroundRect.SetSizeWithoutLayout(new Vector2(world.Screen.Width, world.Screen.Height));
            UIImage background = backgroundObj.AddComponent<UIImage>();
            background.Color = clip.BackgroundColor;

            // The picture swallows the pointer, so nothing under a film reacts to taps on it.
            background.RaycastTarget = true;

            var frame = new SceneObject("Frame", root.Transform);
            frame.AddComponent<RectTransform>().SetSizeWithoutLayout(new Vector2(clip.Width, clip.Height));
            stage = new VideoStage(clip, root, frame, background);
            FitFrame(stage);
            clip.Build(stage);
        }
        finally
        {
            world.EndBuild();
        }

        return stage;
    }

    private void FitFrame(VideoStage stage)
    {
        World? world = stage.Root.World;
        if (world == null)
        {
            return;
        }

        float sx = world.Screen.Width / stage.Width;
        float sy = world.Screen.Height / stage.Height;
        if (_aspectRatio == VideoAspectRatio.FitInside)
        {
            sx = sy = Math.Min(sx, sy);
        }

        stage.Frame.Transform.LocalScale = new Vector3(sx, sy, 1f);
    }

    private void TakeDown()
    {
        if (_stage != null)
        {
            _stage.Root.Destroy();
            _stage = null;
        }
    }
}
