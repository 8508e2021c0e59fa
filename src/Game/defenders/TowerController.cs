using CastleFling.Engine.Input;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Invaders;
using CastleFling.Game.Presentation;

namespace CastleFling.Game.Defenders;

/// <summary>
/// What the four towers on the castle share. A tower shows its level with a flag (none while it
/// is not built, when the tower itself is hidden too), its unit count with a number and a few
/// heads that grow with the count's logarithm, and turns a convert into one of its units when
/// tapped during a round. The tower's own sprite renderer is its picture, shown once it is built.
/// </summary>
public class TowerController : Component
{
    // Heads: one for 10 units, two for 29, three for 81, four for 220.
    private const float HeadLogDivisor = 4.045f;

    /// <summary>Editor: the flag of levels 1, 2 and 3, in that order.</summary>
    public Sprite[] flagSprites = Array.Empty<Sprite>();

    /// <summary>Editor: the flag, hidden while the tower is not built.</summary>
    public SceneObject? flag;

    /// <summary>Editor: the head icons that show the unit count.</summary>
    public SceneObject[] heads = Array.Empty<SceneObject>();

    /// <summary>Editor: carries the number display of the unit count.</summary>
    public SceneObject? Number;

    internal int _currentFlagLevel;

    private SpriteRenderer? _toothpick;
    private SpriteRenderer? _flagRenderer;

    /// <summary>Whether the tower's picture shows (it is built).</summary>
    public bool IsToothpickVisible => _toothpick is { Color.A: > 0f };

    /// <summary>Shows the flag of <paramref name="flagLevel"/>; below 1 the tower and its flag are hidden.</summary>
    public virtual void UpdateFlagSprite(int flagLevel)
    {
        if (flagLevel < 1)
        {
            MakeToothpickInvisible();
            flag?.SetActive(false);
            return;
        }

        if (flagLevel == _currentFlagLevel && flag is { ActiveSelf: true })
        {
            return;
        }

        flag?.SetActive(true);
        MakeToothpickVisible();

        // A level past the last flag (a damaged save) flies the top one.
        if (flagSprites.Length > 0 && _flagRenderer != null)
        {
            _flagRenderer.Sprite = flagSprites[Math.Min(flagLevel, flagSprites.Length) - 1];
        }

        _currentFlagLevel = flagLevel;
    }

    /// <summary>Shows as many heads as the count's logarithm gives, capped by the icons there are.</summary>
    public virtual void UpdateHeadVisibility(int convertNumber)
    {
        int count = HeadsFor(convertNumber, heads.Length);
        for (int i = 0; i < heads.Length; i++)
        {
            heads[i].SetActive(i < count);
        }
    }

    /// <summary>Shows the units the current game holds; the round flow asks at every round start.</summary>
    public virtual void ReflectRecruitCount()
    {
    }

    /// <summary>Shows <paramref name="convertNumber"/> on the tower's number.</summary>
    public virtual void UpdateConvertcount(int convertNumber)
    {
        Number?.GetComponent<TextDisplay>()?.UpdateText(convertNumber);
    }

    /// <summary>Heads for a unit count: 0 for up to 9 units, then one more at 10, 29, 81 and 220.</summary>
    public static int HeadsFor(int units, int icons)
    {
        if (units < 0)
        {
            return 0;
        }

        // Truncated toward zero, so the counts below 10 (a negative logarithm) show none.
        int count = (int)MathF.Log((units + 1) / HeadLogDivisor);
        return Math.Clamp(count, 0, icons);
    }

    protected override void Awake()
    {
        _toothpick = GetComponent<SpriteRenderer>();
        _flagRenderer = flag?.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
    }

    /// <summary>
    /// Each touch that began on the tower this frame activates it once. The touch router has
    /// already looked up what lies under every touch; nothing happens while the game is paused,
    /// when the pause screen, not the castle, is what the finger is on.
    /// </summary>
    protected void HandleActivation()
    {
        if (Time.TimeScale <= 0f)
        {
            return;
        }

        IReadOnlyList<Touch> touches = Input.Touches;
        TouchRouter router = TouchRouter.Current;
        for (int i = 0; i < touches.Count; i++)
        {
            Touch touch = touches[i];
            if (touch.Phase == TouchPhase.Began && router.IsTouching(touch.FingerId, SceneObject))
            {
                Log.Info(SceneObject.Name + " tapped; converts waiting: " + GameData.instance.NumConverts.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".");
                OnActivation();
            }
        }
    }

    /// <summary>What a tap on the tower does; the base tower does nothing.</summary>
    protected virtual void OnActivation()
    {
    }

    /// <summary>Whether a round is on and this tower may train.</summary>
    protected static bool IsRoundActive => RoundManager.instance is { IsRoundActive: true };

    private void MakeToothpickVisible()
    {
        if (_toothpick != null)
        {
            _toothpick.Color = _toothpick.Color.WithAlpha(1f);
        }
    }

    private void MakeToothpickInvisible()
    {
        if (_toothpick != null)
        {
            _toothpick.Color = _toothpick.Color.WithAlpha(0f);
        }
    }
}
