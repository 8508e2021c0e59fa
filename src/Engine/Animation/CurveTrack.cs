namespace CastleFling.Engine.Animation;

/// <summary>A curve of a clip and the property it drives.</summary>
public sealed record CurveTrack(CurveBinding Binding, AnimationCurve Curve);
