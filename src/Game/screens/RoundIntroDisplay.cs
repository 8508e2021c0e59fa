using CastleFling.Engine.Scene;

namespace CastleFling.Game.Screens;

/// <summary>
/// Announces each round's number. For now the announcement is a flag that a click or tap ends;
/// the banner, its animation and its sound come with the in-round screens.
/// </summary>
public sealed class RoundIntroDisplay : Component
{
    private bool _isActive;

    public static RoundIntroDisplay? instance { get; internal set; }

    public bool IsActive => _isActive;

    /// <summary>The round number last announced.</summary>
    public int RoundNumber { get; private set; }

    public void Display(int roundNum)
    {
        _isActive = true;
        RoundNumber = roundNum;
    }

    protected override void Awake()
    {
        instance = this;
    }

    protected override void Update()
    {
        if (_isActive && Input.GetPointerButtonDown(0))
        {
            _isActive = false;
        }
    }
}
