using CastleFling.Game.Invaders;

namespace CastleFling.Game.Tests.Invaders;

/// <summary>A die controller that lets a test read its wait counter.</summary>
internal sealed class DieProbe : InvaderDieController
{
    public float TimeToLive => timeToLive;
}
