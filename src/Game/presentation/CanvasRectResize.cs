using System.Numerics;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;

namespace CastleFling.Game.Presentation;

/// <summary>Stretches a canvas rectangle to the whole screen on screens wider than the reference. Acts once, on creation.</summary>
public sealed class CanvasRectResize : Component
{
    protected override void Awake()
    {
        if (ResolutionHelper.IsCurrentSameAsReference || !ResolutionHelper.IsCurrentLongerThanReference)
        {
            return;
        }

        RectTransform? rect = GetComponent<RectTransform>();
        if (rect == null)
        {
            return;
        }

        Resolution current = ResolutionHelper.CurrentResolution;
        rect.Size = new Vector2(current.Width, current.Height);
    }
}
