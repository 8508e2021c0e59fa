using System.Numerics;
using CastleFling.Engine.Audio;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Presentation;

namespace CastleFling.Game.Spells;

/// <summary>
/// The eraser: rests off screen; sent over a rectangle it sweeps it row by row, right then left,
/// one pass in 0.2 s, rows half a unit apart. Behind it each row's trail is a mask that hides
/// the erased invaders where it has been. Counted in frames, which stand still while paused.
/// </summary>
public sealed class EraserController : Component
{
    public SceneObject? offscreenPosition;

    internal SoundClip? _eraserClip;

    /// <summary>The shape the trail's masks are cut from (any opaque sprite; it is stretched).</summary>
    internal Sprite? trailSprite;

    public bool isErasing;

    public int rowIndex;

    public EraseRectangle rect;

    /// <summary>Horizontal sweep speed, world units per second.</summary>
    public float velocity;

    public Vector2 size;

    private readonly List<SpriteMask> _rows = new();
    private SceneObject? _trail;
    private bool _hasSize;
    private float _rowStartX;
    private bool _clearTrail;

    public void EraseRect(EraseRectangle rectangle)
    {
        ReadSize();
        if (isErasing)
        {
            Log.Warning("Eraser already erasing!");
        }

        SoundManager.instance?.PlayClip(_eraserClip, true, SoundManager.Volume);
        rect = rectangle;
        rowIndex = 0;
        velocity = (rectangle.Width + (2f * size.X)) / Lookups.Spells.EraserSpellTime;
        Transform.Position = new Vector3(rectangle.X, rectangle.Y, 0f);
        isErasing = true;
        HideTrail();
        _clearTrail = false;
        _rowStartX = rectangle.X;
    }

    protected override void Start() => ReadSize();

    protected override void Update()
    {
        if (_clearTrail)
        {
            // A frame after the sweep: by now the erased invaders are gone, so nothing shows again.
            _clearTrail = false;
            HideTrail();
        }

        if (!isErasing || Time.DeltaTime <= 0f)
        {
            return;
        }

        Vector3 p = Transform.Position;
        float step = velocity * Time.DeltaTime;
        if (rowIndex % 2 == 0)
        {
            if (p.X - size.X < rect.X + rect.Width)
            {
                Transform.Position = p + new Vector3(step, 0f, 0f);
            }
            else
            {
                rowIndex += 1;
                Transform.Position = new Vector3(rect.X + rect.Width + size.X, RowY(rowIndex), 0f);
                _rowStartX = Transform.Position.X;
            }
        }
        else
        {
            if (rect.X < p.X + size.X)
            {
                Transform.Position = p - new Vector3(step, 0f, 0f);
            }
            else
            {
                rowIndex += 1;
                Transform.Position = new Vector3(rect.X - size.X, RowY(rowIndex), 0f);
                _rowStartX = Transform.Position.X;
            }
        }

        DrawTrail();

        if (rowIndex > 2f * rect.Height)
        {
            isErasing = false;
            if (offscreenPosition != null)
            {
                Transform.Position = offscreenPosition.Transform.Position;
            }

            SoundManager.instance?.StopClip(_eraserClip);
            _clearTrail = true;
        }
    }

    private float RowY(int row) => rect.Y - (Lookups.Spells.EraserHeight * row);

    /// <summary>The current row's mask, from where the row began to where the eraser is.</summary>
    private void DrawTrail()
    {
        if (trailSprite == null)
        {
            return;
        }

        SpriteMask mask = Row(rowIndex);
        float x = Transform.Position.X;
        float from = MathF.Min(_rowStartX, x);
        float to = MathF.Max(_rowStartX, x);
        Vector2 shape = trailSprite.Size;

        // A little taller than the rows' spacing, so neighbouring rows leave no seam.
        float band = Lookups.Spells.EraserHeight * 1.2f;
        float width = MathF.Max(to - from, 0.001f);
        mask.Transform.Position = new Vector3(from + (0.5f * width) + ((trailSprite.Pivot.X - 0.5f) * width), RowY(rowIndex) + ((trailSprite.Pivot.Y - 0.5f) * band), 0f);
        mask.Transform.LocalScale = new Vector3(width / shape.X, band / shape.Y, 1f);
        mask.SceneObject.SetActive(true);
    }

    private SpriteMask Row(int index)
    {
        _trail ??= new SceneObject("EraserTrail");
        while (_rows.Count <= index)
        {
            var row = new SceneObject("EraserTrailRow", _trail.Transform);
            SpriteMask mask = row.AddComponent<SpriteMask>();
            mask.Sprite = trailSprite;
            mask.IsCustomRange = true;
            mask.BackSortingLayerName = SortingLayers.UI;
            mask.BackSortingOrder = EraserSpell.ErasedSortingOrder - 1;
            mask.FrontSortingLayerName = SortingLayers.UI;
            mask.FrontSortingOrder = EraserSpell.ErasedSortingOrder + EraserSpell.ErasedOrderSpan - 1;
            row.SetActive(false);
            _rows.Add(mask);
        }

        return _rows[index];
    }

    private void HideTrail()
    {
        for (int i = 0; i < _rows.Count; i++)
        {
            _rows[i].SceneObject.SetActive(false);
        }
    }

    private void ReadSize()
    {
        if (_hasSize)
        {
            return;
        }

        _hasSize = true;
        size = GetComponent<SpriteRenderer>()?.Size ?? Vector2.One;
    }
}
