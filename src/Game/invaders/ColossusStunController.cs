namespace CastleFling.Game.Invaders;

/// <summary>
/// A colossus's stun. It survives a limited number of stuns; for now it is stunned like a
/// villager, and dying at the last stun comes with the colossus.
/// </summary>
public class ColossusStunController : InvaderStunController
{
    /// <summary>The stun on which the colossus dies, counting from 1; 0 or less never kills.</summary>
    public int stunLimit;

    /// <summary>Stuns so far in the colossus's life; never reset.</summary>
    public int stunCount;
}
