using System.Numerics;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;

namespace CastleFling.Engine.Rendering;

/// <summary>
/// What one frame draws, built from a world by <see cref="Build"/> and read by the backend (and the
/// software preview). The backend:
/// <list type="number">
/// <item>clears the screen to <see cref="ClearColor"/> and the stencil to 0;</item>
/// <item>writes every <see cref="Masks"/> entry into the stencil (nothing visible);</item>
/// <item>draws <see cref="Commands"/> in order, each as a textured quad with premultiplied alpha
/// blending, testing the stencil as its mask interaction says (see <see cref="DrawCommand"/>).</item>
/// </list>
/// World quads that later opaque ones paint over are left out or cut down (<see cref="HiddenQuads"/>);
/// <see cref="CoversScreen"/> says when the clear itself would show nowhere.
/// The order of <see cref="Commands"/>: world sprite renderers by sorting layer
/// (<see cref="SortingLayers"/>), then sorting order, then hierarchy order; then UI canvases by
/// sorting order, then hierarchy order, each canvas's elements in hierarchy order (a parent under
/// its children); then overlay layers (the video) the same way. Everything is in virtual-screen
/// pixels (<see cref="ScreenWidth"/> × <see cref="ScreenHeight"/>, origin bottom left, y up).
/// One instance is meant to be reused frame after frame; it keeps its buffers.
/// </summary>
public sealed class DrawList
{
    private const int MaxMaskBits = 8;

    private static readonly Comparison<CanvasEntry> s_canvasOrder = CompareCanvases;

    private readonly List<SpriteEntry> _sprites = new();
    private readonly List<CanvasEntry> _canvases = new();
    private readonly List<OverlayEntry> _overlays = new();
    private readonly List<SpriteMask> _maskComponents = new();
    private readonly List<byte> _maskBitsOf = new();
    private readonly List<int> _groupRank = new();
    private readonly Dictionary<int, TextureAtlas> _atlases = new();
    private readonly List<TextureAtlas> _atlasList = new();
    private readonly List<HiddenQuads.Cover> _covers = new();
    private ulong[] _sortKeys = new ulong[256];
    private int[] _spriteOrder = new int[256];
    private DrawCommand[] _commands = new DrawCommand[256];
    private MaskCommand[] _masks = new MaskCommand[8];
    private int _commandCount;
    private int _maskCount;
    private int _sequence;

    public Color ClearColor { get; set; } = new(0f, 0f, 0f, 1f);

    public int ScreenWidth { get; private set; } = 1920;

    public int ScreenHeight { get; private set; } = 1080;

    /// <summary>The quads, in draw order.</summary>
    public ReadOnlySpan<DrawCommand> Commands => new(_commands, 0, _commandCount);

    /// <summary>The masks, written into the stencil before any quad.</summary>
    public ReadOnlySpan<MaskCommand> Masks => new(_masks, 0, _maskCount);

    /// <summary>Every atlas a command or mask of this frame uses.</summary>
    public IReadOnlyList<TextureAtlas> Atlases => _atlasList;

    /// <summary>Commands of the world pass; the canvas pass starts at this index.</summary>
    public int WorldCommandCount { get; private set; }

    /// <summary>
    /// True when opaque world quads paint every pixel of the screen, so the clear colour shows
    /// nowhere and the backend need not clear to it.
    /// </summary>
    public bool CoversScreen { get; private set; }

    public TextureAtlas GetAtlas(int id) => _atlases[id];

    public bool TryGetAtlas(int id, out TextureAtlas atlas) => _atlases.TryGetValue(id, out atlas!);

    public void Clear()
    {
        _commandCount = 0;
        _maskCount = 0;
        _atlases.Clear();
        _atlasList.Clear();
        WorldCommandCount = 0;
        CoversScreen = false;
    }

    /// <summary>Collects this frame's drawing from the world's active, enabled renderers, masks and canvases.</summary>
    public void Build(World world)
    {
        Clear();
        ClearColor = world.Camera.BackgroundColor;
        ScreenWidth = world.Screen.Width;
        ScreenHeight = world.Screen.Height;
        _sprites.Clear();
        _canvases.Clear();
        _overlays.Clear();
        _maskComponents.Clear();
        _maskBitsOf.Clear();
        _groupRank.Clear();
        _groupRank.Add(0);
        _sequence = 0;

        Matrix3x2 worldToScreen = WorldToScreen(world.Camera);
        IReadOnlyList<SceneObject> roots = world.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            Collect(roots[i].Transform, worldToScreen, null, 0);
        }

        RankOverlays();
        SortSprites();
        _canvases.Sort(s_canvasOrder);

        // World, then canvases, then each overlay's sprites and canvases.
        int s = 0;
        int c = 0;
        for (int rank = 0; rank < _groupRank.Count; rank++)
        {
            DrawPass pass = rank == 0 ? DrawPass.World : DrawPass.Overlay;
            for (; s < _sprites.Count && _sprites[_spriteOrder[s]].Rank == rank; s++)
            {
                EmitSprite(_sprites[_spriteOrder[s]], pass);
            }

            if (rank == 0)
            {
                // What the world paints over itself is never filled twice.
                _commandCount = HiddenQuads.Trim(_commands.AsSpan(0, _commandCount), ScreenWidth, ScreenHeight, _covers, out bool covers);
                WorldCommandCount = _commandCount;
                CoversScreen = covers;
            }

            for (; c < _canvases.Count && _canvases[c].Rank == rank; c++)
            {
                EmitCanvas(_canvases[c].Canvas, rank == 0 ? DrawPass.Canvas : DrawPass.Overlay);
            }
        }
    }

    /// <summary>The camera's mapping from world units to virtual-screen pixels.</summary>
    public static Matrix3x2 WorldToScreen(Camera camera)
    {
        float sx = camera.Screen.Width / camera.VisibleWidth;
        float sy = camera.Screen.Height / camera.VisibleHeight;
        return Matrix3x2.CreateTranslation(-camera.Position.X, -camera.Position.Y)
            * Matrix3x2.CreateScale(sx, sy)
            * Matrix3x2.CreateTranslation(camera.Screen.Width * 0.5f, camera.Screen.Height * 0.5f);
    }

    /// <summary>
    /// Adds a quad showing <paramref name="sprite"/> stretched over the rectangle from
    /// <paramref name="localMin"/> to <paramref name="localMax"/>, mapped to the screen by
    /// <paramref name="toScreen"/>. Colour is straight (not premultiplied); it is clamped and
    /// premultiplied here.
    /// </summary>
    public void AddQuad(
        Sprite sprite,
        Vector2 localMin,
        Vector2 localMax,
        in Matrix3x2 toScreen,
        Color color,
        DrawPass pass,
        bool flipX = false,
        bool flipY = false,
        MaskInteraction maskInteraction = MaskInteraction.None,
        byte maskBits = 0)
    {
        Color pm = color.Premultiplied();
        if (pm.A <= 0f)
        {
            return;
        }

        float left = flipX ? localMax.X : localMin.X;
        float right = flipX ? localMin.X : localMax.X;
        float bottom = flipY ? localMax.Y : localMin.Y;
        float top = flipY ? localMin.Y : localMax.Y;
        if (_commandCount == _commands.Length)
        {
            Array.Resize(ref _commands, _commands.Length * 2);
        }

        ref DrawCommand cmd = ref _commands[_commandCount++];
        cmd.AtlasId = sprite.Atlas.Id;
        cmd.Source = sprite.Region;
        cmd.TopLeft = Vector2.Transform(new Vector2(left, top), toScreen);
        cmd.TopRight = Vector2.Transform(new Vector2(right, top), toScreen);
        cmd.BottomRight = Vector2.Transform(new Vector2(right, bottom), toScreen);
        cmd.BottomLeft = Vector2.Transform(new Vector2(left, bottom), toScreen);
        cmd.PremultipliedColor = pm;
        cmd.MaskInteraction = maskInteraction;
        cmd.MaskBits = maskBits;
        cmd.Pass = pass;
        cmd.Opaque = pm.A >= 1f && sprite.IsOpaque;
        UseAtlas(sprite.Atlas);
    }

    private static int CompareCanvases(CanvasEntry a, CanvasEntry b)
    {
        int r = a.Rank.CompareTo(b.Rank);
        if (r != 0)
        {
            return r;
        }

        r = a.Order.CompareTo(b.Order);
        return r != 0 ? r : a.Sequence.CompareTo(b.Sequence);
    }

    private void Collect(Transform t, in Matrix3x2 parentToScreen, Canvas? canvas, int group)
    {
        SceneObject obj = t.SceneObject;
        if (!obj.ActiveSelf || obj.IsRemoved)
        {
            return;
        }

        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is OverlayLayer overlay && overlay.Enabled && (group == 0 || _overlays[group - 1].Layer != overlay))
            {
                // Its own group: everything from here down draws after the world and the canvases.
                _overlays.Add(new OverlayEntry(overlay, _sequence++));
                _groupRank.Add(0);
                Collect(t, parentToScreen, canvas, _overlays.Count);
                return;
            }
        }

        Matrix3x2 toScreen = t.LocalMatrix * parentToScreen;
        for (int i = 0; i < components.Count; i++)
        {
            Component comp = components[i];
            if (comp.IsDestroyed)
            {
                continue;
            }

            switch (comp)
            {
                case Canvas c:
                    if (!c.Enabled)
                    {
                        // A switched-off canvas hides everything under it.
                        return;
                    }

                    if (c.OverrideSorting || canvas == null)
                    {
                        _canvases.Add(new CanvasEntry(c, group, c.SortingOrder, _sequence++));
                    }

                    canvas = c;
                    break;
                case SpriteRenderer renderer when renderer.Enabled && renderer.Sprite != null:
                    _sprites.Add(new SpriteEntry(renderer, toScreen, group, renderer.SortingLayerIndex, renderer.SortingOrder, _sequence++));
                    break;
                case SpriteMask mask when mask.Enabled && mask.Sprite != null:
                    AddMaskCommand(mask, toScreen);
                    break;
            }
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i), toScreen, canvas, group);
        }
    }

    private void AddMaskCommand(SpriteMask mask, in Matrix3x2 toScreen)
    {
        Sprite sprite = mask.Sprite!;
        if (_maskCount == _masks.Length)
        {
            Array.Resize(ref _masks, _masks.Length * 2);
        }

        Vector2 min = sprite.LocalMin;
        Vector2 max = min + sprite.Size;
        byte bit = (byte)(1 << Math.Min(_maskCount, MaxMaskBits - 1));
        ref MaskCommand cmd = ref _masks[_maskCount++];
        cmd.AtlasId = sprite.Atlas.Id;
        cmd.Source = sprite.Region;
        cmd.TopLeft = Vector2.Transform(new Vector2(min.X, max.Y), toScreen);
        cmd.TopRight = Vector2.Transform(max, toScreen);
        cmd.BottomRight = Vector2.Transform(new Vector2(max.X, min.Y), toScreen);
        cmd.BottomLeft = Vector2.Transform(min, toScreen);
        cmd.AlphaCutoff = mask.AlphaCutoff;
        cmd.Bit = bit;
        _maskComponents.Add(mask);
        _maskBitsOf.Add(bit);
        UseAtlas(sprite.Atlas);
    }

    private void RankOverlays()
    {
        if (_overlays.Count == 0)
        {
            return;
        }

        // Rank r (1-based) goes to the r-th overlay by (order, hierarchy order).
        for (int g = 1; g <= _overlays.Count; g++)
        {
            OverlayEntry e = _overlays[g - 1];
            int rank = 1;
            for (int k = 0; k < _overlays.Count; k++)
            {
                OverlayEntry o = _overlays[k];
                if (o.Layer.Order < e.Layer.Order || (o.Layer.Order == e.Layer.Order && o.Sequence < e.Sequence))
                {
                    rank++;
                }
            }

            _groupRank[g] = rank;
        }

        for (int i = 0; i < _sprites.Count; i++)
        {
            SpriteEntry s = _sprites[i];
            _sprites[i] = s with { Rank = _groupRank[s.Group] };
        }

        for (int i = 0; i < _canvases.Count; i++)
        {
            CanvasEntry c = _canvases[i];
            _canvases[i] = c with { Rank = _groupRank[c.Group] };
        }
    }

    private void SortSprites()
    {
        int n = _sprites.Count;
        if (_sortKeys.Length < n)
        {
            _sortKeys = new ulong[Math.Max(n, _sortKeys.Length * 2)];
            _spriteOrder = new int[_sortKeys.Length];
        }

        // One number per sprite: group rank, layer, order, hierarchy position, most significant first.
        for (int i = 0; i < n; i++)
        {
            SpriteEntry e = _sprites[i];
            _sortKeys[i] = ((ulong)(uint)Math.Min(e.Rank, 15) << 60)
                | ((ulong)(uint)e.Layer << 56)
                | ((ulong)((uint)e.Order ^ 0x80000000u) << 24)
                | ((uint)e.Sequence & 0xFFFFFFu);
            _spriteOrder[i] = i;
        }

        Array.Sort(_sortKeys, _spriteOrder, 0, n);
    }

    private void EmitSprite(in SpriteEntry e, DrawPass pass)
    {
        SpriteRenderer r = e.Renderer;
        Sprite sprite = r.Sprite!;
        byte bits = 0;
        if (r.MaskInteraction != MaskInteraction.None)
        {
            for (int m = 0; m < _maskComponents.Count; m++)
            {
                if (_maskComponents[m].Affects(e.Layer, e.Order))
                {
                    bits |= _maskBitsOf[m];
                }
            }

            if (bits == 0 && r.MaskInteraction == MaskInteraction.VisibleInsideMask)
            {
                // No mask covers it, so nothing of it shows.
                return;
            }
        }

        Vector2 min = sprite.LocalMin;
        Color color = r.DrawColor;
        MaskInteraction interaction = bits == 0 ? MaskInteraction.None : r.MaskInteraction;
        AddQuad(sprite, min, min + sprite.Size, e.ToScreen, color, pass, r.FlipX, r.FlipY, interaction, bits);
        if (r.Material.TintScale > 1f)
        {
            AddBrightening(sprite, min, min + sprite.Size, e.ToScreen, color, pass, r.FlipX, r.FlipY, interaction, bits);
        }
    }

    /// <summary>
    /// What a strong tint adds past full brightness: the same quad again with the colour's part
    /// above 1 (times its alpha) and zero alpha, which premultiplied blending adds onto the first.
    /// </summary>
    private void AddBrightening(
        Sprite sprite, Vector2 localMin, Vector2 localMax, in Matrix3x2 toScreen, Color color, DrawPass pass, bool flipX, bool flipY, MaskInteraction maskInteraction, byte maskBits)
    {
        float a = Math.Clamp(color.A, 0f, 1f);
        var extra = new Color(Math.Clamp(color.R - 1f, 0f, 1f) * a, Math.Clamp(color.G - 1f, 0f, 1f) * a, Math.Clamp(color.B - 1f, 0f, 1f) * a, 0f);
        if (extra.R <= 0f && extra.G <= 0f && extra.B <= 0f)
        {
            return;
        }

        int index = _commandCount;
        AddQuad(sprite, localMin, localMax, toScreen, Color.White, pass, flipX, flipY, maskInteraction, maskBits);
        _commands[index].PremultipliedColor = extra;

        // Light added on top hides nothing beneath it.
        _commands[index].Opaque = false;
    }

    private void EmitCanvas(Canvas canvas, DrawPass pass)
    {
        Matrix3x2 worldToScreen = canvas.WorldToScreen;
        Transform t = canvas.Transform;
        Matrix3x2 parentToWorld = t.Parent?.LocalToWorld ?? Matrix3x2.Identity;
        EmitUi(t, parentToWorld * worldToScreen, canvas, pass);
    }

    private void EmitUi(Transform t, in Matrix3x2 parentToScreen, Canvas batch, DrawPass pass)
    {
        SceneObject obj = t.SceneObject;
        if (!obj.ActiveSelf || obj.IsRemoved)
        {
            return;
        }

        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas c && c != batch && (c.OverrideSorting || !c.Enabled))
            {
                // Drawn as its own batch, or switched off with everything under it.
                return;
            }

            if (components[i] is OverlayLayer && t != batch.Transform)
            {
                return;
            }
        }

        Matrix3x2 toScreen = t.LocalMatrix * parentToScreen;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.Enabled && !g.IsDestroyed)
            {
                g.AppendDrawCommands(this, toScreen, pass);
            }
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            EmitUi(t.GetChild(i), toScreen, batch, pass);
        }
    }

    private void UseAtlas(TextureAtlas atlas)
    {
        if (_atlases.TryAdd(atlas.Id, atlas))
        {
            _atlasList.Add(atlas);
        }
    }

    private readonly record struct SpriteEntry(SpriteRenderer Renderer, Matrix3x2 ToScreen, int Group, int Layer, int Order, int Sequence)
    {
        public int Rank { get; init; }
    }

    private readonly record struct CanvasEntry(Canvas Canvas, int Group, int Order, int Sequence)
    {
        public int Rank { get; init; }
    }

    private readonly record struct OverlayEntry(OverlayLayer Layer, int Sequence);
}
