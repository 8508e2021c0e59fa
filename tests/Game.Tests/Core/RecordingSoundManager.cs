using CastleFling.Engine.Audio;
using CastleFling.Game.Presentation;

namespace CastleFling.Game.Tests.Core;

/// <summary>The real sound manager, also keeping every play and stop asked of it, oldest first.</summary>
public sealed class RecordingSoundManager : SoundManager
{
    private readonly List<Request> _requests = new();

    public IReadOnlyList<Request> Requests => _requests;

    public override void PlayClip(SoundClip? clip, bool isLooped, float volume)
    {
        _requests.Add(new Request(false, clip!, isLooped, volume));
        base.PlayClip(clip, isLooped, volume);
    }

    public override void StopClip(SoundClip? clip)
    {
        _requests.Add(new Request(true, clip!, false, 0f));
        base.StopClip(clip);
    }

    /// <summary>One play or stop request; a stop carries no looping or volume.</summary>
    public readonly record struct Request(bool IsStop, SoundClip Clip, bool IsLooped, float Volume);
}
