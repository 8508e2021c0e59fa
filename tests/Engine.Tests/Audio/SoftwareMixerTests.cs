/*
 * Drives the mixer by hand, block by block, without a host or a device. Play starts a voice and
 * returns an id, and each Render call writes the asked number of stereo frames and moves the
 * voices on by as much. The tests use clips of constant or steadily rising value, so the expected
 * sum at any frame can be worked out directly.
 */
using CastleFling.Engine.Audio;

namespace CastleFling.Engine.Tests.Audio;

public sealed class SoftwareMixerTests
{
    [Fact]
    public void Blocks_carry_the_voices_on_where_the_last_block_ended()
    {
        var mixer = new SoftwareMixer(sampleRate: 8000);
        var ramp = new SoundClip("ramp", Enumerable.Range(0, 1000).Select(i => i / 1000f).ToArray(), 8000);
        // Half the mixer's rate, so this voice advances half a clip frame per output frame.
        var hum = new SoundClip("hum", Enumerable.Repeat(0.125f, 300).ToArray(), 4000);
        int once = mixer.Play(ramp, 0.5f, loop: false);
        int loop = mixer.Play(hum, 1f, loop: true);
        var block = new float[2 * 700];

        // Only the first 400 frames of the larger block are asked for; frame 399 is the last one
        // written.
        mixer.Render(block, 400);
        Assert.Equal(0.125f + (0.5f * 399 / 1000f), block[399 * 2], 4);
        // A mono clip comes out equally on left and right.
        Assert.Equal(block[399 * 2], block[(399 * 2) + 1]);

        mixer.Render(block, 700);
        // The first frame of this block is the ramp's sample 400, with none repeated or skipped.
        Assert.Equal(0.125f + (0.5f * 400 / 1000f), block[0], 4);
        Assert.Equal(0.125f, block[650 * 2], 4); // the ramp ended at frame 1000
        Assert.False(mixer.IsPlaying(once));
        Assert.True(mixer.IsPlaying(loop));

        // 1100 frames at 8000 Hz into a 300-frame loop at 4000 Hz: 550 of its frames, 250 into the second lap.
        Assert.Equal(250f / 4000f, mixer.GetTime(loop), 4);
    }

    [Fact]
    public void The_output_stage_turns_the_sum_up_and_keeps_it_under_the_ceiling()
    {
        // With no look-ahead the output is not delayed, so block positions match clip positions.
        var mixer = new SoftwareMixer(sampleRate: 8000, new OutputLimiter(8000, gain: 4f, ceiling: 0.9f, lookAheadSeconds: 0f));
        var quiet = new SoundClip("quiet", Enumerable.Repeat(0.1f, 8000).ToArray(), 8000);
        var loud = new SoundClip("loud", Enumerable.Repeat(0.8f, 100).ToArray(), 8000);
        mixer.Play(quiet, 1f, loop: false);
        var block = new float[2 * 200];

        mixer.Render(block, 200);
        Assert.Equal(0.4f, block[100 * 2], 4);

        mixer.Play(loud, 1f, loop: false);
        mixer.Render(block, 200);
        Assert.All(block, v => Assert.True(v <= 0.9f));
        // Frame 50 is inside the 100-frame loud clip, where (0.1 + 0.8) × 4 = 3.6 must be held to
        // 0.9.
        Assert.Equal(0.9f, block[50 * 2], 4);
    }

    [Fact]
    public void A_steady_block_allocates_nothing()
    {
        var mixer = new SoftwareMixer(sampleRate: 8000, new OutputLimiter(8000, gain: 2f));
        var clip = new SoundClip("tick", Enumerable.Repeat(0.3f, 50).ToArray(), 8000);
        var block = new float[2 * 128];
        // One round before measuring, so that first-use allocations are not counted. The 50-frame
        // clip ends inside a 128-frame block, so each later Play finds the earlier voice finished.
        mixer.Play(clip, 1f, false);
        mixer.Render(block, 128);

        // The counter is per thread, so tests running side by side do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            mixer.Play(clip, 1f, false);
            mixer.Render(block, 128);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
