using CastleFling.Engine.Audio;
using CastleFling.Engine.Scene;

namespace CastleFling.Game.Presentation;

/// <summary>
/// Plays every sound of the game. For now it records what it is asked to play and stop, in order;
/// the cached sound sources come with the sound manager.
/// </summary>
public sealed class SoundManager : Component
{
    /// <summary>The volume of clicks and screen music.</summary>
    public const float Volume = 0.25f;

    private readonly List<Request> _requests = new();

    public static SoundManager? instance { get; internal set; }

    /// <summary>Every play and stop asked for, oldest first.</summary>
    public IReadOnlyList<Request> Requests => _requests;

    public void PlayClip(SoundClip clip, bool isLooped, float volume) => _requests.Add(new Request(false, clip, isLooped, volume));

    public void StopClip(SoundClip clip) => _requests.Add(new Request(true, clip, false, 0f));

    protected override void Awake()
    {
        instance = this;
    }

    /// <summary>One play or stop request; a stop carries no looping or volume.</summary>
    public readonly record struct Request(bool IsStop, SoundClip Clip, bool IsLooped, float Volume);
}
