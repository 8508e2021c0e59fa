/*
 * Checks the animator controllers that InvaderAnimations hands out for each kind of invader. The
 * first two tests look at the assets themselves: clips, key times, names and sharing. The last one
 * plays two of them on a real Animator in a headless host and reads the shown frame from the
 * SpriteRenderer after each step.
 */
using CastleFling.Content.Art.Invaders;
using CastleFling.Engine.Animation;
using CastleFling.Engine.Headless;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;

namespace CastleFling.Content.Tests.Art.Invaders;

public sealed class InvaderAnimationsTests
{
    // State, clip, frames, seconds, loops.
    public static TheoryData<string> Kinds() => new() { "Villager", "Rammer", "Demoman", "Colossus", "Catapult" };

    /// <summary>
    /// A row's place is the invader state it describes, and controllers are looked up by the same
    /// index, so the order here matters.
    /// </summary>
    private static readonly (string Clip, int Frames, float Length, bool Loop)[] Expected =
    {
        ("Walk", 8, 0.5f, true),
        ("Flail", 4, 0.3f, true),
        ("Stun", 4, 0.6f, true),
        ("Attack", 6, 1.0f, true),
        ("Die", 6, 0.8f, false),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_has_five_one_state_controllers_by_invader_state(string kind)
    {
        AnimatorController[] controllers = InvaderAnimations.For(kind);
        Assert.Equal(5, controllers.Length);
        for (int state = 0; state < 5; state++)
        {
            (string clip, int frames, float length, bool loop) = Expected[state];
            AnimatorController c = controllers[state];
            AnimatorState s = Assert.Single(c.States);
            // The only state must also be the default one, or the controller would have nothing to
            // start in.
            Assert.Same(s, c.DefaultState);
            Assert.Equal(clip, s.Name);
            Assert.Equal(loop, s.Loop);
            Assert.Equal(1f, s.Speed);
            Assert.NotNull(s.Clip);
            Assert.Equal(length, s.Clip!.Length, 4);
            Assert.Equal(frames, s.Clip.SpriteKeys.Count);

            // Kinds that are never flung fly on their stun frames.
            string frameClip = clip == "Flail" && kind is not ("Villager" or "Rammer") ? "Stun" : clip;
            for (int f = 0; f < frames; f++)
            {
                SpriteKeyframe key = s.Clip.SpriteKeys[f];
                Assert.Equal(kind + "_" + frameClip + "_" + f, key.Sprite.Name);
                // Frames are spread evenly from time 0: frame 3 of the attack is due at 3 * 1.0 /
                // 6 = 0.5 s.
                Assert.Equal(f * length / frames, key.Time, 4);
            }
        }
    }

    [Fact]
    public void Controllers_are_shared_assets_and_the_template_name_of_the_catapult_works()
    {
        AnimatorController[] a = InvaderAnimations.For("Villager");
        AnimatorController[] b = InvaderAnimations.For("Villager");
        // Each call returns a new array around the same controllers, so a caller may change its
        // array without touching another's, but not the controllers in it.
        Assert.NotSame(a, b);
        Assert.Same(a[0], b[0]);
        // The template's name leads to the very same controller as the kind's name, not to an
        // equal copy.
        Assert.Same(InvaderAnimations.For("Catapult")[3], InvaderAnimations.For("CatapultPrefab")[3]);
        Assert.Throws<ArgumentException>(() => InvaderAnimations.For("Dragon"));
    }

    [Fact]
    public void Played_on_an_animator_the_blow_lands_on_frame_three_and_death_holds_its_last_frame()
    {
        using var host = new HeadlessHost();
        // Filled in by the build callback, which has to run before the first step reads them.
        SpriteRenderer renderer = null!;
        Animator animator = null!;
        host.Build(_ =>
        {
            var invader = new SceneObject("Villager");
            renderer = invader.AddComponent<SpriteRenderer>();
            animator = invader.AddComponent<Animator>();
            animator.Controller = InvaderAnimations.For("Villager")[InvaderAnimations.Attack];
        });

        // Attack: six frames over a second, so frame 3 shows from 0.5 s to 0.667 s.
        var seen = new List<string>();
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            string name = renderer.Sprite!.Name;
            // Notes a name only when it changes, so the list holds the order of frames and not how
            // many steps each lasted.
            if (seen.Count == 0 || seen[^1] != name)
            {
                seen.Add(name);
            }
        }

        // Only the first six count, because the attack loops and may have begun again within the
        // 60 steps.
        Assert.Equal(new[] { "Villager_Attack_0", "Villager_Attack_1", "Villager_Attack_2", "Villager_Attack_3", "Villager_Attack_4", "Villager_Attack_5" }, seen.Take(6));

        animator.Controller = InvaderAnimations.For("Villager")[InvaderAnimations.Die];
        // The 60 steps above got as far as attack frame 5, due at 0.833 s, so 120 steps outlast
        // the 0.8 s of dying and show what happens after its end.
        host.Step(120);
        Assert.Equal("Villager_Die_5", renderer.Sprite!.Name);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Die"));
    }
}
