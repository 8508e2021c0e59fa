/*
 * Times the visible parts of an explosion in whole frames at 60 a second, so 0.8 s is 48 frames.
 * Each test sets off a blast on a BlastFixture through Explode and reads scales, alphas, root
 * counts or the per-frame deltas that Explode has set. Most step the host and check both sides of
 * the expected last frame. Time scale, spark template and flash duration are changed before the
 * blast, so that it starts with them.
 */
using System.Numerics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Explosions;

namespace CastleFling.Game.Tests.Explosions;

/// <summary>The blast's picture, the flash and the sparks: how long each lasts, counted in frames, paused or not.</summary>
public sealed class ExplosionPiecesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the field is not carried
    /// from one to the next.
    /// </summary>
    private readonly BlastFixture _field = new();

    public void Dispose() => _field.Dispose();

    /// <summary>
    /// Single throws unless exactly one live blast exists, so a test fetches the object once,
    /// straight after Explode, and keeps it for the checks made after its removal.
    /// </summary>
    private SceneObject Blast => _field.Host.World.Roots.Single(o => o.Name == "Explosion" && !o.IsDestroyed);

    private SpriteRenderer FlashPicture => _field.Explosions.Flash!.GetComponent<SpriteRenderer>()!;

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // paused: the frames are counted at the unpaused rate, never divided by zero
    public void The_blast_grows_by_fourteen_and_fades_out_over_the_frames_of_0_8_s_then_goes(float timeScale)
    {
        _field.Host.World.Time.TimeScale = timeScale;
        _field.Explode(Vector3.Zero, 1.875f, show: true, flash: false);
        SceneObject blast = Blast;
        float startScale = blast.Transform.LocalScale.X;

        // One step uses one of the 48 frames and leaves 47; the growth is shared out evenly, 14 /
        // 48 ≈ 0.292 a frame.
        _field.Host.Step();
        ExplosionController picture = blast.GetComponent<ExplosionController>()!;
        Assert.Equal(48f - 1f, picture.timeToLive, 3);
        Assert.Equal(14f / 48f, picture.sizeDelta, 4);

        // 47 more steps make 48. Full size and zero alpha are reached while the object is still in
        // the world; removal may take up to three steps more.
        _field.Host.Step(47);
        Assert.Equal(startScale + 14f, blast.Transform.LocalScale.X, 3);
        Assert.Equal(0f, blast.GetComponent<SpriteRenderer>()!.Color.A, 3);
        Assert.False(blast.IsRemoved);

        Assert.True(_field.StepUntil(() => blast.IsRemoved, 3));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_spark_lives_the_frames_of_its_lifetime(float timeScale)
    {
        _field.Host.World.Time.TimeScale = timeScale;
        _field.Explode(Vector3.Zero, 1.875f, show: false, flash: false);
        Assert.Equal(40, _field.CountRoots("Spark"));

        // All 40 sparks are alive after 48 steps and none after 50, which leaves the exact frame
        // of removal open by two.
        _field.Host.Step(48);
        Assert.Equal(40, _field.CountRoots("Spark"));

        _field.Host.Step(2);
        Assert.Equal(0, _field.CountRoots("Spark"));
    }

    [Fact]
    public void A_spark_whose_lifetime_is_left_at_zero_lives_0_8_s()
    {
        // The zero is set on the template before the blast, and the same window of 48 to 50 frames
        // then shows that 0.8 s took its place.
        _field.Explosions.ParticleTemplate!.GetComponent<ParticleController>()!.timeToLive = 0f;
        _field.Explode(Vector3.Zero, 1.875f, show: false, flash: false);

        _field.Host.Step(48);
        Assert.Equal(40, _field.CountRoots("Spark"));
        _field.Host.Step(2);
        Assert.Equal(0, _field.CountRoots("Spark"));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_flash_lights_at_half_and_fades_to_nothing_over_its_duration_never_below(float timeScale)
    {
        ExplosionFlashWearoff wearoff = _field.Explosions.Flash!.GetComponent<ExplosionFlashWearoff>()!;
        int frames = (int)MathF.Round(wearoff.duration * 60f);
        _field.Host.World.Time.TimeScale = timeScale;

        _field.Explode(Vector3.Zero, 1.875f, show: false, flash: true);
        Assert.True(float.IsFinite(wearoff.alphaDelta) && wearoff.alphaDelta > 0f);

        // Two frames before the end some light is left, and two frames after it the alpha is
        // exactly zero. Comparing without a tolerance would catch a fade that overshoots below
        // zero.
        _field.Host.Step(frames - 2);
        Assert.True(FlashPicture.Color.A > 0f);
        _field.Host.Step(4);
        Assert.Equal(0f, FlashPicture.Color.A);

        // A second blast lights it again.
        _field.Explode(Vector3.Zero, 1.875f, show: false, flash: true);
        Assert.Equal(128f / 255f, FlashPicture.Color.A, 5);
    }

    [Fact]
    public void A_flash_whose_duration_is_left_at_zero_fades_over_0_8_s()
    {
        ExplosionFlashWearoff wearoff = _field.Explosions.Flash!.GetComponent<ExplosionFlashWearoff>()!;
        wearoff.duration = 0f;

        _field.Explode(Vector3.Zero, 1.875f, show: false, flash: true);

        // Explode itself writes 0.8 s into the component, before any step, which keeps the fade
        // per frame finite: 0.50196 / 48 ≈ 0.01046.
        Assert.Equal(0.8f, wearoff.duration);
        Assert.Equal((128f / 255f) / 48f, wearoff.alphaDelta, 5);
    }
}
