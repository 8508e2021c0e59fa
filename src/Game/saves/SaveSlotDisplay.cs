using System.Globalization;
using CastleFling.Engine.Animation;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using CastleFling.Game.Presentation;

namespace CastleFling.Game.Saves;

/// <summary>
/// One slot of the save screen: an icon for its game's stage (one per ten rounds), "ROUND" and the
/// round, "HEROIC" for a heroic game, or "NO DATA" and no icon when empty. It lifts while the
/// pointer is over it and hands a click to the screen.
/// </summary>
public sealed class SaveSlotDisplay : Component, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    public int IsMouseOverHash;

    public UIImage? _saveIconImage;

    public StringDisplay? _infoText;

    public StringDisplay? _heroicText;

    /// <summary>Icons by tens of rounds: rounds 1 to 9 the first, 10 to 19 the second, and so on; the last for all beyond.</summary>
    public Sprite[] _iconSprites = Array.Empty<Sprite>();

    public Animator? _animator;

    public Sprite? _transparentSprite;

    private int _roundNum;

    private bool _isHeroic;

    /// <summary>The round of the slot's game; 0 for an empty slot.</summary>
    public int RoundNum
    {
        get => _roundNum;
        set
        {
            if (_saveIconImage != null)
            {
                _saveIconImage.Sprite = value <= 0 || _iconSprites.Length == 0
                    ? _transparentSprite
                    : _iconSprites[Math.Min(value / 10, _iconSprites.Length - 1)];
            }

            _infoText?.DisplayString(value <= 0 ? "NO DATA" : string.Format(CultureInfo.InvariantCulture, "ROUND {0}", value));
            _roundNum = value;
        }
    }

    public bool IsHeroic
    {
        set
        {
            _isHeroic = value;
            _heroicText?.DisplayString(value ? "HEROIC" : string.Empty);
        }
    }

    /// <summary>What the slot last showed for its game's mode.</summary>
    public bool ShowsHeroic => _isHeroic;

    public void OnPointerEnter(PointerEvent e) => _animator?.SetBool(IsMouseOverHash, true);

    public void OnPointerExit(PointerEvent e) => _animator?.SetBool(IsMouseOverHash, false);

    public void OnPointerClick(PointerEvent e) => SaveLoadDisplay.instance?.HandleSlotSelection(this);

    protected override void Awake()
    {
        IsMouseOverHash = Animator.StringToHash("IsMouseOver");
    }

    protected override void OnCopied(CopyMap map)
    {
        _saveIconImage = map.Map(_saveIconImage);
        _infoText = map.Map(_infoText);
        _heroicText = map.Map(_heroicText);
        _animator = map.Map(_animator);
    }
}
