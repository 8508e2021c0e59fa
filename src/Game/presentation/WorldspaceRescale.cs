using System.Numerics;
using CastleFling.Engine.Scene;

namespace CastleFling.Game.Presentation;

/// <summary>Widens a world-space object on screens wider than the one the layout was made for. Acts once, on creation.</summary>
public sealed class WorldspaceRescale : Component
{
    public static float CeilToDecimalPlaces(float operand, int decimalPlace) => CanvasRescale.CeilToDecimalPlaces(operand, decimalPlace);

    protected override void Awake()
    {
        if (ResolutionHelper.IsCurrentSameAsReference || ResolutionHelper.IsCurrentTallerThanReference)
        {
            return;
        }

        Vector3 scale = Transform.LocalScale;
        Transform.LocalScale = new Vector3(CeilToDecimalPlaces(scale.X * ResolutionHelper.NormalizedRatio, 2), scale.Y, 0f);
    }
}
