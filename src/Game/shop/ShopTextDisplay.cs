using System.Numerics;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;

namespace CastleFling.Game.Shop;

/// <summary>
/// The shop's text panel: describes the chosen item in a few formatted lines. Each child carries
/// one text; there are as many lines as children, and lines past them are not shown.
/// </summary>
public sealed class ShopTextDisplay : Component
{
    private const string BoldOpen = "<b>";
    private const string BoldClose = "</b>";

    /// <summary>From one line to the next, taken from the screen's height when the panel is made.</summary>
    public Vector3 LineDelta = DeltaForScreen();

    /// <summary>Where the first line goes.</summary>
    public SceneObject? _linesOrigin;

    /// <summary>Shown on the panel's first frame and in place of any definition without lines.</summary>
    public ShopTextDefinition? _defaultText;

    public void DisplayText(ShopTextDefinition? textDefinition)
    {
        List<ShopTextDefinition.ShopLine>? lines = textDefinition?.Lines;
        if (lines == null || lines.Count == 0)
        {
            lines = _defaultText?.Lines;
        }

        int count = lines?.Count ?? 0;
        Vector3 origin = _linesOrigin != null ? _linesOrigin.Transform.Position : Transform.Position;
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            Transform child = t.GetChild(i);
            UIText? text = child.SceneObject.GetComponent<UIText>();
            if (text == null)
            {
                continue;
            }

            if (i >= count)
            {
                text.Text = string.Empty;
                continue;
            }

            ShopTextDefinition.ShopLine line = lines![i];
            child.Position = origin + (LineDelta * i) + line.Offset;
            text.Text = line.IsBold ? BoldOpen + line.Text + BoldClose : line.Text;
            text.FontSize = line.FontSize;
        }
    }

    protected override void Start()
    {
        DisplayText(_defaultText);
    }

    private static Vector3 DeltaForScreen()
    {
        int height = Engine.Scene.World.Current?.Screen.Height ?? Engine.Rendering.VirtualScreen.StandardHeight;
        return new Vector3(0f, -7 - (height / 16), 0f);
    }

    /// <summary>What the panel shows for one item: its lines, top to bottom.</summary>
    [Serializable]
    public sealed class ShopTextDefinition
    {
        public List<ShopLine> Lines = new();

        /// <summary>One line of the panel.</summary>
        [Serializable]
        public sealed class ShopLine
        {
            public string Text = string.Empty;

            /// <summary>Added to the line's place.</summary>
            public Vector3 Offset;

            public int FontSize = 66;

            public bool IsBold;
        }
    }
}
