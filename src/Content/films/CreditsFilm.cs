using System.Numerics;
using CastleFling.Content.Art.Defenders;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using CastleFling.Engine.Video;

namespace CastleFling.Content.Films;

/// <summary>
/// The credits: the names roll up over the castle by night, slow down and stop on the thanks,
/// which stays up to the very end (the menu rewards watching that far).
/// </summary>
internal static class CreditsFilm
{
    public const float Length = 30f;

    /// <summary>The last line, which the roll comes to rest on.</summary>
    public const string LastLine = "<b>Thanks for playing!</b>";

    private const string Team = "<b>The Castle Fling team</b>";

    /// <summary>When the roll sets off and when it has settled.</summary>
    private const float RollStart = 0.5f;

    private const float RollEnd = 26f;

    /// <summary>Where the first line starts (just above the bottom edge) and where the last one stops.</summary>
    private const float FirstLineStart = 90f;

    private const float LastLineRest = 520f;

    private const float ColumnX = 760f;

    // Lines fade in over this much of the bottom edge and out over this much of the top.
    private const float BottomFade = 160f;
    private const float TopFade = 150f;

    private static readonly Color Gold = Color.FromHex(0xF4C24F);
    private static readonly Color Role = Color.FromHex(0xB9A8E6);
    private static readonly Color Name = Color.FromHex(0xF7F2FF);

    public static VideoClip Create(Func<string, Sprite> picture) =>
        new("Credits", Length, stage => Build(new FilmKit(stage, picture)))
        {
            BackgroundColor = Color.FromHex(0x0C0F26),
        };

    private static void Build(FilmKit kit)
    {
        VideoStage stage = kit.Stage;
        NightSky.Add(kit);
        Land(kit);

        SceneObject roll = kit.Group("Roll");
        var column = new Column(kit, roll);
        column.Line("<b>Castle Fling</b>", 150, Gold, 0f);
        column.Line("a castle-defence game", 40, Role, 110f);
        column.Line("made by", 34, Role, 190f);
        column.Line(Team, 60, Name, 70f);
        column.Heads(110f);

        column.Credit("Game design", 170f);
        column.Credit("Programming", 150f);
        column.Credit("Art, drawn in code", 150f);
        column.Credit("Sound and music, synthesized in code", 150f);
        column.Credit("Testing", 150f);

        column.Line("Made with", 34, Role, 190f);
        column.Line("<b>MonoGame</b>", 56, Name, 76f);
        column.Line("<b>SkiaSharp</b>", 56, Name, 74f);
        column.Line("<b>.NET</b>", 56, Name, 74f);

        column.Line("No villagers were harmed in the making of this game.", 36, Role, 200f);
        column.Line("Well, hardly any.", 36, Role, 52f);

        UIText last = column.Line(LastLine, 104, Gold, 300f);
        float distance = LastLineRest - column.Bottom;
        Graphic[] lines = column.Graphics;
        float[] rest = column.Heights;
        float[] alpha = column.Alphas;

        stage.Always(t =>
        {
            float p = Settle((t - RollStart) / (RollEnd - RollStart));
            float lift = p * distance;
            roll.Transform.LocalPosition = new Vector3(0f, lift, 0f);
            for (int i = 0; i < lines.Length; i++)
            {
                float y = rest[i] + lift;
                float edge = Math.Min((y - 20f) / BottomFade, (FilmKit.Height - 40f - y) / TopFade);
                FilmKit.Alpha(lines[i], alpha[i] * Math.Clamp(edge, 0f, 1f));
            }
        });

        // Once it rests, the thanks glows softly until the end.
        UIImage glow = kit.Native("ThanksGlow", FilmArt.Glow, new Vector2(ColumnX, LastLineRest), 1f, Gold.WithAlpha(0f));
        glow.Rect.SetSizeWithoutLayout(new Vector2(1100f, 300f));
        stage.During(RollEnd - 1.5f, 2f, p => FilmKit.Alpha(glow, 0.22f * p), Ease.InOutSine);
        stage.Always(t =>
        {
            if (t > RollEnd)
            {
                FilmKit.Scale(last, 1f + (0.015f * MathF.Sin((t - RollEnd) * 2f)));
            }
        });
    }

    /// <summary>
    /// Steady speed, then slowing evenly to rest over the last part, with no jolt between:
    /// position over 0..1 for time over 0..1.
    /// </summary>
    internal static float Settle(float p)
    {
        const float Brake = 0.82f;
        const float Speed = 2f / (1f + Brake);
        p = Math.Clamp(p, 0f, 1f);
        if (p <= Brake)
        {
            return Speed * p;
        }

        float u = p - Brake;
        return (Speed * p) - (Speed * u * u / (2f * (1f - Brake)));
    }

    /// <summary>The dark field along the bottom, the castle asleep on it, and a late villager heading there.</summary>
    private static void Land(FilmKit kit)
    {
        const float Scale = 0.7f;
        SceneObject land = kit.Group("Land");
        land.Transform.LocalPosition = new Vector3(FilmKit.Width * (1f - Scale) * 0.5f, -FilmKit.Height * (1f - Scale) * 0.5f, 0f);
        land.Transform.LocalScale = new Vector3(Scale, Scale, 1f);
        UIImage ground = kit.Put("Ground", "Ground_Alt", new Vector2(960f, 0f), 1f, new Color(0.22f, 0.24f, 0.42f), land);
        ground.Rect.SetSizeWithoutLayout(new Vector2(FilmKit.Width * 2.2f, ground.Rect.Height));
        ground.Rect.Pivot = new Vector2(0.77f, 0f);
        FilmKit.Place(ground, new Vector2(FilmKit.Width, 0f));

        var night = new Color(0.34f, 0.33f, 0.5f);
        UIImage[] castle = FilmScenery.Castle(kit, night, land);
        castle[0].Color = castle[0].Color.WithAlpha(0.5f);
        FilmScenery.Towers(kit, night, land);

        Sprite?[] walk = kit.Frames("Villager", "Walk");
        UIImage walker = kit.Put("Walker", "Villager_Walk_0", new Vector2(-120f, 110f), 3f, new Color(0.42f, 0.42f, 0.6f), land);
        kit.Stage.Always(t =>
        {
            FilmKit.Flip(walker, walk, t, 16f);
            FilmKit.Place(walker, new Vector2(-120f + (t * 40f), 110f));
        });
    }

    /// <summary>Lines laid down the roll from its top, each remembered with where it rests and how opaque it is.</summary>
    private sealed class Column
    {
        private readonly FilmKit _kit;
        private readonly SceneObject _roll;
        private readonly List<Graphic> _graphics = new();
        private readonly List<float> _heights = new();
        private readonly List<float> _alphas = new();
        private float _y = FirstLineStart;

        public Column(FilmKit kit, SceneObject roll)
        {
            _kit = kit;
            _roll = roll;
        }

        /// <summary>Where the last line stands before the roll moves.</summary>
        public float Bottom => _y;

        public Graphic[] Graphics => _graphics.ToArray();

        public float[] Heights => _heights.ToArray();

        public float[] Alphas => _alphas.ToArray();

        public UIText Line(string text, int size, Color color, float gap)
        {
            _y -= _graphics.Count == 0 ? 0f : gap;
            UIText line = _kit.Text("Line", text, new Vector2(ColumnX, _y), new Vector2(1300f, size * 1.6f), size, color.WithAlpha(0f), _roll);
            Remember(line, color.A);
            return line;
        }

        public void Credit(string role, float gap)
        {
            Line(role, 34, Role, gap);
            Line(Team, 56, Name, 62f);
        }

        /// <summary>The team's faces: a unit of each tower and a convert, in a row.</summary>
        public void Heads(float gap)
        {
            _y -= gap;
            ReadOnlySpan<string> heads = new[] { TowerArt.HeadName("Archer"), TowerArt.HeadName("Mage"), "ConvertHead", TowerArt.HeadName("Mason") };
            for (int i = 0; i < heads.Length; i++)
            {
                float x = ColumnX + ((i - 1.5f) * 110f);
                UIImage head = _kit.Native("Head", heads[i], new Vector2(x, _y), 1f, Color.White.WithAlpha(0f), _roll);
                head.Rect.SetSizeWithoutLayout(new Vector2(90f, 90f));
                head.PreserveAspect = true;
                Remember(head, 1f);
            }
        }

        private void Remember(Graphic graphic, float alpha)
        {
            _graphics.Add(graphic);
            _heights.Add(_y);
            _alphas.Add(alpha);
        }
    }
}
