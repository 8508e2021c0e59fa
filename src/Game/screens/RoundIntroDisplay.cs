using CastleFling.Engine.Scene;

namespace CastleFling.Game.Screens;

/// <summary>
/// Announces each round's number. For now the announcement is a flag that a click or tap ends, or
/// the time a banner would take; the banner, its animation and its sound come with the in-round
/// screens.
/// </summary>
public sealed class RoundIntroDisplay : Component
{
    /// <summary>How long the announcement lasts without a click, in real frames.</summary>
    public int _framesToShow = 150;

    private bool _isActive;
    private int _framesLeft;

    public static RoundIntroDisplay? instance
    {
        get => WorldRegistry.Current.Get<RoundIntroDisplay>();
        internal set => WorldRegistry.Current.Set(value);
    }

    public bool IsActive => _isActive;

    /// <summary>The round number last announced.</summary>
    public int RoundNumber { get; private set; }

    public void Display(int roundNum)
    {
        _isActive = true;
        _framesLeft = _framesToShow;
        RoundNumber = roundNum;
    }

    protected override void Awake()
    {
        instance = this;
    }

    protected override void Update()
    {
        if (!_isActive)
        {
            return;
        }

        _framesLeft--;
        if (Input.GetPointerButtonDown(0) || _framesLeft <= 0)
        {
            _isActive = false;
        }
    }
}
