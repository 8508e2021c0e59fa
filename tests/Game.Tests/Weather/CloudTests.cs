/*
 * Checks the life of the clouds over the field: where they start, how they drift and go, that the
 * pause stops new ones, and how they take a colour. The constructor steps one frame, after which a
 * first cloud already exists. Clouds are children of the spawner and each keeps its sprite on its
 * first child, which is how the helpers find them.
 */
using CastleFling.Content.Scenes;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Environment;
using CastleFling.Game.Tests.Core;

namespace CastleFling.Game.Tests.Weather;

/// <summary>The clouds over the field: they come every few seconds, leave past the right edge, and take the sun's colour.</summary>
public sealed class CloudTests : IDisposable
{
    private readonly SceneFixture _scene = new(SceneParts.Managers | SceneParts.Field);

    public CloudTests()
    {
        _scene.Host.Step();
    }

    public void Dispose() => _scene.Dispose();

    private static CloudSpawningLogic Spawner => CloudSpawningLogic.instance!;

    /// <summary>
    /// Skips destroyed children, which the spawner's list may still hold, and returns null when no
    /// cloud is left.
    /// </summary>
    private static SceneObject? FirstLiveCloud()
    {
        Transform t = Spawner.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (!t.GetChild(i).SceneObject.IsDestroyed)
            {
                return t.GetChild(i).SceneObject;
            }
        }

        return null;
    }

    private static SpriteRenderer Picture(SceneObject cloud) => cloud.Transform.GetChild(0).SceneObject.GetComponent<SpriteRenderer>()!;

    [Fact]
    public void A_cloud_starts_left_of_the_screen_drifts_right_and_goes_past_the_right_edge_while_more_come()
    {
        SceneObject cloud = FirstLiveCloud()!;
        WorldBounds bounds = WorldBounds.instance!;
        float x = cloud.Transform.Position.X;
        Assert.True(x < bounds.LeftBound);
        // The starting height lies within a tenth of the upper bound on either side: with a bound
        // of 5, between 4.5 and 5.5.
        Assert.InRange(cloud.Transform.Position.Y, bounds.UpperBound - (bounds.UpperBound * 0.1f) - 0.001f, (bounds.UpperBound * 1.1f) + 0.001f);

        CloudMovementController mover = cloud.GetComponent<CloudMovementController>()!;
        Assert.InRange(mover.speed, 0.5f, 3.5f);
        _scene.Host.Step();
        Assert.True(cloud.Transform.Position.X > x);

        // Far above the natural range, so that the cloud crosses the whole field within the 120
        // frames allowed.
        mover.speed = 200f;
        Assert.True(_scene.StepUntil(() => cloud.IsDestroyed, 120));
        Assert.True(_scene.StepUntil(() => FirstLiveCloud() != null, 400));
    }

    [Fact]
    public void No_clouds_are_made_while_paused()
    {
        _scene.Host.World.Time.TimeScale = 0f;
        int before = Spawner.Transform.ChildCount;
        // Long enough to matter: unpaused, the colour test below expects another cloud within the
        // same 600 frames.
        _scene.Host.Step(600);
        Assert.Equal(before, Spawner.Transform.ChildCount);
    }

    [Fact]
    public void The_cloud_colour_recolours_every_cloud_and_every_later_one()
    {
        Assert.True(_scene.StepUntil(() => Spawner.Transform.ChildCount >= 2, 600));
        var grey = new Color(0.5f, 0.5f, 0.5f, 1f);
        // Setting the colour repaints the clouds already there at once; no frame is stepped before
        // the check.
        Spawner.CloudColor = grey;
        for (int i = 0; i < Spawner.Transform.ChildCount; i++)
        {
            Assert.Equal(grey, Picture(Spawner.Transform.GetChild(i).SceneObject).Color);
        }

        int count = Spawner.Transform.ChildCount;
        Assert.True(_scene.StepUntil(() => Spawner.Transform.ChildCount > count, 600));
        // New clouds are added last, so this one was made after the colour was set.
        Assert.Equal(grey, Picture(Spawner.Transform.GetChild(Spawner.Transform.ChildCount - 1).SceneObject).Color);
    }
}
