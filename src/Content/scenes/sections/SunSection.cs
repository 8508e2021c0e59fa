using System.Numerics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Environment;
using static CastleFling.Content.Scenes.Sections.SceneSprites;

namespace CastleFling.Content.Scenes.Sections;

/// <summary>
/// The sun that shows the round's quota, wired to the field's sky and ground when there is a
/// field. Its arc starts straight above a point a little right of the screen's middle and sinks
/// behind the far hills left of the middle, so it never passes behind the castle.
/// </summary>
internal static class SunSection
{
    // The path's centre, as shares of the width right of the middle and of the height above it.
    private const float OriginRightShare = 0.115f;
    private const float OriginUpShare = 0.26f;

    /// <summary>A share of the screen's width across and of its height up.</summary>
    private const float PathRadius = 0.2f;

    /// <summary>A round-one kill moves the sun over some fifteen frames; late rounds' kills in one or two.</summary>
    private const float Speed = 0.0025f;

    private const float SunSize = 1.05f;

    public static void Build(SceneBuild build)
    {
        var origin = new SceneObject("SunPathOrigin");
        origin.Transform.Position = new Vector3(OriginRightShare * build.Width, OriginUpShare * build.Height, 0f);

        var sunObject = new SceneObject("Sun");
        build.Sun = sunObject;
        SunController sun = sunObject.AddComponent<SunController>();
        sun.origin = origin;
        sun.sunSpeed = Speed;
        sun.sunPathRadius = PathRadius;
        sun.Sky = build.Sky;
        sun.Ground = build.Ground;
        if (build.Ground != null)
        {
            sun.GroundSpriteOne = DrawnArt(build, "Ground") ?? build.Ground.Sprite;
            sun.GroundSpriteTwo = DrawnArt(build, "Ground_Alt") ?? build.Ground.Sprite;
        }

        // Between the sky and the ground, so it sets behind the hills.
        Sprite picture = DrawnArt(build, "Sun") ?? White;
        SpriteRenderer r = AddRenderer(sunObject, picture, SortingLayers.Background, -250);
        float scale = SunSize / picture.Size.X;
        sunObject.Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (build.Options.PlainShapes)
        {
            r.Color = new Color(1f, 0.85f, 0.3f);
        }
    }
}
