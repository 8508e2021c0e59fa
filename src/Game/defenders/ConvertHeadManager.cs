using System.Numerics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Achievements;
using CastleFling.Game.Core;

namespace CastleFling.Game.Defenders;

/// <summary>
/// The convert buffer and its row of twelve heads: a bright head for each convert waiting, a faint
/// one for each empty place (none at all while there is no pit). The count itself lives in the
/// current game, so it is saved with it; converts are added from the end of the row and spent
/// from the end too.
/// </summary>
public sealed class ConvertHeadManager : Component
{
    /// <summary>Editor: one head, a sprite with a <see cref="ConvertHeadBounce"/>; the row is made of copies.</summary>
    public SceneObject? head;

    private SpriteRenderer?[] _heads = Array.Empty<SpriteRenderer?>();
    private ConvertHeadBounce?[] _bounces = Array.Empty<ConvertHeadBounce?>();

    public static ConvertHeadManager? instance
    {
        get => WorldRegistry.Current.Get<ConvertHeadManager>();
        internal set => WorldRegistry.Current.Set(value);
    }

    public int converts
    {
        get => GameData.instance.NumConverts;
        set => GameData.instance.NumConverts = value;
    }

    /// <summary>The head icons in buffer order.</summary>
    public int HeadCount => _heads.Length;

    /// <summary>The alpha head <paramref name="index"/> shows: 1 for a convert, 0.5 for an empty place, 0 with no pit.</summary>
    public float HeadAlpha(int index) => _heads[index]?.Color.A ?? 0f;

    /// <summary>Whether any head is still bouncing.</summary>
    public bool IsBouncing
    {
        get
        {
            foreach (ConvertHeadBounce? b in _bounces)
            {
                if (b is { animationStarted: true })
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Repaints every head from the count: at round starts, for a game loaded or put back.</summary>
    public void UpdateHeadVisibility()
    {
        int count = converts;
        float empty = GameData.instance.PitLevel > 0 ? Lookups.GameUI.EmptyHeadAlpha : 0f;
        for (int i = 0; i < _heads.Length; i++)
        {
            SetAlpha(i, i < count ? 1f : empty);
        }
    }

    public void AddConverts(int amount)
    {
        // Counted even when nothing fits any more.
        if (AchievementsManager.instance is { } achievements)
        {
            achievements.TotalConverts += amount;
        }

        int size = Lookups.GameUI.ConvertBufferSize;
        if (converts >= size)
        {
            return;
        }

        converts = Math.Min(converts + amount, size);
        for (int i = Math.Max(0, converts - amount); i < converts; i++)
        {
            SetAlpha(i, 1f);
        }
    }

    public void RemoveConverts(int amount)
    {
        if (converts <= 0)
        {
            return;
        }

        int lowest = Math.Max(0, converts - amount);
        for (int i = Math.Min(converts, Lookups.GameUI.ConvertBufferSize) - 1; i >= lowest; i--)
        {
            SetAlpha(i, Lookups.GameUI.EmptyHeadAlpha);
        }

        converts = Math.Max(0, converts - amount);
    }

    /// <summary>Every head bounces: the answer to a tower tapped with nothing to train.</summary>
    public void BounceHeads()
    {
        foreach (ConvertHeadBounce? b in _bounces)
        {
            b?.StartBounce();
        }
    }

    protected override void Awake()
    {
        instance = this;
        MakeHeads();
        UpdateHeadVisibility();
    }

    private void MakeHeads()
    {
        if (head == null || World == null)
        {
            return;
        }

        if (head.GetComponentInChildren<SpriteRenderer>(includeInactive: true) is { } template)
        {
            template.Color = Color.White.WithAlpha(Lookups.GameUI.EmptyHeadAlpha);
        }

        int size = Lookups.GameUI.ConvertBufferSize;
        _heads = new SpriteRenderer?[size];
        _bounces = new ConvertHeadBounce?[size];
        Vector3 origin = head.Transform.LocalPosition;
        for (int i = 0; i < size; i++)
        {
            SceneObject copy = World.Instantiate(head, Transform);
            copy.Name = head.Name + " " + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            copy.Transform.LocalPosition = origin + new Vector3(i * Lookups.GameUI.ConvertHeadSpacing, 0f, 0f);
            _heads[i] = copy.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
            _bounces[i] = copy.GetComponent<ConvertHeadBounce>();
        }
    }

    private void SetAlpha(int index, float alpha)
    {
        // The count may come from a damaged save; only the row's own places are painted.
        if ((uint)index >= (uint)_heads.Length || _heads[index] is not { } r)
        {
            return;
        }

        r.Color = Color.White.WithAlpha(alpha);
    }
}
