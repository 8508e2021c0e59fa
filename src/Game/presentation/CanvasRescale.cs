using System.Numerics;
using CastleFling.Engine.Scene;

namespace CastleFling.Game.Presentation;

/// <summary>Narrows a canvas on screens narrower than the one the layout was made for. Acts once, on creation.</summary>
public sealed class CanvasRescale : Component
{
    /// <summary>A width in pixels used instead of the reference width when above 0.</summary>
    public float _referenceWidth;

    public static float CeilToDecimalPlaces(float operand, int decimalPlace)
    {
        float scale = MathF.Pow(10f, decimalPlace);
        return MathF.Ceiling(operand * scale) / scale;
    }

    protected override void Awake()
    {
        if (ResolutionHelper.IsCurrentSameAsReference || ResolutionHelper.IsCurrentLongerThanReference)
        {
            return;
        }

        float r = ResolutionHelper.NormalizedRatio;
        if (_referenceWidth > 0f)
        {
            r = ResolutionHelper.CurrentRatio / (_referenceWidth / 1080f);
        }

        Vector3 scale = Transform.LocalScale;
        Transform.LocalScale = new Vector3(CeilToDecimalPlaces(r * scale.X, 2), scale.Y, 0f);
    }
}
