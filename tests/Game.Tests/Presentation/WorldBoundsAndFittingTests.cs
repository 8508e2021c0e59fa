/*
 * Checks how the visible world and the objects placed in it adapt to the screen width, with the
 * height kept at 1080 pixels. Each test makes a host of a given size, builds the bounds part of
 * the scene and adds the component under test in the same build callback. The results are there
 * when Build returns, with no frame needed. The reference is a 1920 by 1080 screen, and the
 * expected numbers are ratios against it.
 */
using CastleFling.Content.Scenes;
using System.Numerics;
using CastleFling.Engine.Headless;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using CastleFling.Game.Core;
using CastleFling.Game.Presentation;

namespace CastleFling.Game.Tests.Presentation;

public sealed class WorldBoundsAndFittingTests
{
    [Theory]
    [InlineData(1920, 17.777779f, 1f)]
    [InlineData(2400, 22.222223f, 1.25f)]
    [InlineData(1440, 13.333334f, 0.75f)]
    public void The_bounds_follow_the_screen_and_the_reference_width_does_not(int width, float expectedWidth, float speedRatio)
    {
        using var host = new HeadlessHost(width, 1080);
        GameScene.Build(host.World, GameSceneOptions.Plain(SceneParts.Bounds));
        // The bounds are reached through a static instance, which the scene build on the line
        // before has set for this host.
        WorldBounds bounds = WorldBounds.instance!;

        Assert.Equal(10f, bounds.Height);
        // The world is 10 units high, so its width is 10 × width / 1080: 22.22 for 2400 pixels and
        // 13.33 for 1440.
        Assert.Equal(expectedWidth, bounds.Width);
        Assert.Equal(expectedWidth * 0.5f, bounds.RightBound);
        Assert.Equal(expectedWidth * -0.5f, bounds.LeftBound);
        Assert.Equal(5f, bounds.UpperBound);
        Assert.Equal(-5f, bounds.LowerBound);
        Assert.Equal(40f, bounds.CeilingHeight);
        Assert.Equal(17.777779f, bounds.ReferenceWidth);
        Assert.Equal(speedRatio, bounds.Width / bounds.ReferenceWidth, 5);

        Vector3 corner = bounds.ScreenToWorldPoint(new Vector3(width, 1080, 0));
        // The top right pixel of the screen lands on the right and upper bounds, which ties the
        // pixel mapping to the same sizes.
        Assert.Equal(bounds.RightBound, corner.X, 4);
        Assert.Equal(bounds.UpperBound, corner.Y, 4);
    }

    [Theory]
    [InlineData(1920, 0f, 1f, 1f)]
    [InlineData(2400, 0f, 1f, 1.25f)]
    [InlineData(1440, 0f, 0.75f, 1f)]
    [InlineData(1440, 1600f, 0.9f, 1f)]
    [InlineData(1600, 0f, 0.84f, 1f)]
    public void Canvases_narrow_and_world_objects_widen_once_on_creation(int width, float referenceWidth, float canvasX, float worldX)
    {
        using var host = new HeadlessHost(width, 1080);
        SceneObject canvas = null!;
        SceneObject world = null!;
        host.Build(w =>
        {
            GameScene.Build(w, GameSceneOptions.Plain(SceneParts.Bounds));
            canvas = new SceneObject("Canvas");
            // Zero stands for the normal reference of 1920, giving 1440 / 1920 = 0.75. With 1600
            // the same screen gives 0.9. A screen of 1600 against 1920 is 0.8333, rounded up to
            // 0.84.
            canvas.AddComponent<CanvasRescale>()._referenceWidth = referenceWidth;
            world = new SceneObject("Ground");
            world.Transform.LocalScale = new Vector3(1f, 2f, 1f);
            world.AddComponent<WorldspaceRescale>();
        });
        // Further frames must change nothing; a scale applied on each of them would go from 0.75
        // to 0.5625 and on down.
        host.Step(3);

        Assert.Equal(canvasX, canvas.Transform.LocalScale.X, 5);
        Assert.Equal(worldX, world.Transform.LocalScale.X, 5);
        Assert.Equal(2f, world.Transform.LocalScale.Y);
    }

    [Theory]
    [InlineData(1920, 1920)]
    [InlineData(2400, 2400)]
    [InlineData(2160, 2160)]
    [InlineData(1440, 1920)]
    public void A_canvas_rectangle_stretches_to_a_wider_screen_only(int width, float expectedWidth)
    {
        using var host = new HeadlessHost(width, 1080);
        RectTransform rect = null!;
        host.Build(w =>
        {
            GameScene.Build(w, GameSceneOptions.Plain(SceneParts.Bounds));
            var canvas = new SceneObject("Canvas");
            rect = canvas.AddComponent<RectTransform>();
            // The size is set before the resizing component is added, so it is the one that gets
            // stretched. On the 1440 screen it stays at 1920.
            rect.Size = new Vector2(1920, 1080);
            canvas.AddComponent<CanvasRectResize>();
        });

        Assert.Equal(new Vector2(expectedWidth, 1080), rect.Size);
    }

    [Theory]
    [InlineData(WorldboundsTranslate.WorldboundsAnchor.RightBoundAnchor, -2f, 6.888889f)]
    [InlineData(WorldboundsTranslate.WorldboundsAnchor.LeftBoundAnchor, 1.5f, -7.388889f)]
    public void An_anchored_object_sits_its_distance_inside_the_edge(WorldboundsTranslate.WorldboundsAnchor anchor, float distance, float expectedX)
    {
        using var host = new HeadlessHost();
        SceneObject pinned = null!;
        host.Build(w =>
        {
            GameScene.Build(w, GameSceneOptions.Plain(SceneParts.Bounds));
            pinned = new SceneObject("Tower");
            pinned.Transform.LocalPosition = new Vector3(0f, -3f, 2f);
            WorldboundsTranslate t = pinned.AddComponent<WorldboundsTranslate>();
            // Anchor and distance are read after this callback has set them. The distance is
            // signed and added to the edge: 8.888889 - 2 = 6.888889 on the right, -8.888889 + 1.5
            // = -7.388889 on the left.
            t._anchor = anchor;
            t._anchorDistance = distance;
        });

        Assert.Equal(expectedX, pinned.Transform.LocalPosition.X, 5);
        Assert.Equal(-3f, pinned.Transform.LocalPosition.Y);
        Assert.Equal(2f, pinned.Transform.LocalPosition.Z);
    }

    [Fact]
    public void The_ratios_compare_the_screen_with_the_reference()
    {
        using var host = new HeadlessHost(2400, 1080);
        Assert.False(ResolutionHelper.IsCurrentSameAsReference);
        Assert.True(ResolutionHelper.IsCurrentLongerThanReference);
        Assert.False(ResolutionHelper.IsCurrentTallerThanReference);
        Assert.Equal(1.25f, ResolutionHelper.NormalizedRatio, 5);
        Assert.Equal(1920f / 1080f, ResolutionHelper.ReferenceRatio);
        // Rounds up, not to the nearest: 0.8333 would otherwise become 0.83.
        Assert.Equal(0.84f, CanvasRescale.CeilToDecimalPlaces(0.8333333f, 2));
    }
}
