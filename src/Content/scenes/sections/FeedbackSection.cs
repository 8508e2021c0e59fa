using CastleFling.Content.Art.Glyphs;
using CastleFling.Content.Art.Invaders;
using CastleFling.Content.Feedback;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Feedback;

namespace CastleFling.Content.Scenes.Sections;

/// <summary>What the field shows a player about its invaders: their depth order, arrows over those thrown out of sight, rising points.</summary>
internal static class FeedbackSection
{
    // Enough for a busy moment from the start, so the round's first blasts make nothing new.
    private const int PreparedMarkers = 8;
    private const int PreparedPopups = 24;

    // The world digits are 0.12 units wide; drawn this much larger a score reads at a glance.
    private const float GlyphScale = 3.2f;

    public static void Build(SceneBuild build)
    {
        if (!build.Has(SceneParts.Invaders))
        {
            return;
        }

        var markersRoot = new SceneObject("SkyMarkers");
        var pointsRoot = new SceneObject("RisingPoints");
        var markers = new SkyMarkers(markersRoot, GameArt.Get(FeedbackArt.SkyMarker), PreparedMarkers);
        Sprite?[] digits = GlyphArt.DigitSprites(GameArt.Get, world: true);
        var points = new RisingPoints(pointsRoot, GameArt.Get(FeedbackArt.Plus), digits, GlyphScale, PreparedPopups);
        build.Scene.Feedback = FieldFeedback.Install(build.World, build.Scene.Spawner.SceneObject, markers, points);
    }
}
