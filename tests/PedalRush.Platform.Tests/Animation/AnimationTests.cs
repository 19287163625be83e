/*
 * Checks keyframe tracks, the player of named clips and the flag-driven animator, each by the
 * height it gives a child object. Clips find their target by a name below the object that carries
 * the component, so the scenes always put Banner under Hud. Frames last 0.02 s, which makes 25
 * steps half of the one-second Rise clip.
 */
using PedalRush.Platform.Animation;
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Tests.Animation;

public class AnimationTests
{
    private static AnimationClip Rise(bool loop) =>
        new("rise", loop, AnimationTrack.LocalY("Banner", new Keyframe(0f, 0f), new Keyframe(1f, 10f)));

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(1f, 10f)]
    [InlineData(3f, 10f)]
    public void Track_interpolates_between_keys_and_holds_its_ends(float time, float expected)
    {
        // The keys are passed latest first on purpose: the track has to order them by time itself.
        // At 0.25 s it then gives 2.5.
        var track = AnimationTrack.LocalY("", new Keyframe(1f, 10f), new Keyframe(0f, 0f));
        Assert.Equal(expected, track.Evaluate(time), 4);
    }

    [Fact]
    public void Clip_animation_plays_a_named_clip_on_scaled_time_and_stops_at_its_end()
    {
        ClipAnimation anim = null!;
        SceneObject banner = null!;
        var engine = EngineFixture.WithScene(scene =>
        {
            var root = scene.CreateObject("Hud");
            banner = root.CreateChild("Banner");
            anim = root.Add(new ClipAnimation());
            anim.AddClip(Rise(loop: false));
        });
        engine.Step(1);

        Assert.False(anim.Play("missing"));
        Assert.True(anim.Play("rise"));
        engine.Step(25);
        Assert.Equal(5f, banner.Transform.LocalPosition.Y, 3);

        // A frozen time scale must hold the clip at 5. The 40 steps after it bring the clip time
        // to 1.3 s, past its end, where it stops and leaves the banner at 10.
        engine.Time.TimeScale = 0f;
        engine.Step(25);
        Assert.Equal(5f, banner.Transform.LocalPosition.Y, 3);

        engine.Time.TimeScale = 1f;
        engine.Step(40);
        Assert.False(anim.IsPlaying);
        Assert.Equal(10f, banner.Transform.LocalPosition.Y, 3);
    }

    [Theory]
    [InlineData(false, false, "Idle")]
    [InlineData(true, false, "FadeIn")]
    [InlineData(true, true, "FadeIn")] // the first matching state wins
    [InlineData(false, true, "FadeOut")]
    public void Animator_takes_the_first_state_whose_flags_hold(bool fadeIn, bool fadeOut, string expected)
    {
        Animator animator = null!;
        var engine = EngineFixture.WithScene(scene =>
        {
            animator = scene.CreateObject("Banner").Add(new Animator());
            // Idle has no flags and is added first, yet it shows only when no other state holds,
            // so a state without conditions is a fallback and not the first match. Order decides
            // between FadeIn and FadeOut when both hold.
            animator.AddState(new AnimatorState("Idle", null));
            animator.AddState(new AnimatorState("FadeIn", null).When("Play", true).When("FadeIN", true));
            animator.AddState(new AnimatorState("FadeOut", null).When("Fadeout", true));
        });
        animator.SetBool("Play", true);
        animator.SetBool("FadeIN", fadeIn);
        animator.SetBool("Fadeout", fadeOut);
        engine.Step(2);
        Assert.Equal(expected, animator.CurrentState);
        Assert.False(animator.GetBool("NeverSet"));
    }

    [Fact]
    public void Entering_a_state_restarts_its_clip()
    {
        Animator animator = null!;
        SceneObject banner = null!;
        var engine = EngineFixture.WithScene(scene =>
        {
            var root = scene.CreateObject("Hud");
            banner = root.CreateChild("Banner");
            animator = root.Add(new Animator());
            animator.AddState(new AnimatorState("Idle", null));
            animator.AddState(new AnimatorState("Rise", Rise(loop: false)).When("Up", true));
        });
        animator.SetBool("Up", true);
        engine.Step(60);
        Assert.Equal(10f, banner.Transform.LocalPosition.Y, 3);

        // The flag must be down for a whole frame, or the animator would never leave Rise. On the
        // frame of re-entry the height is exactly 0, not 0.2, so the clip is applied at its start
        // before time is added.
        animator.SetBool("Up", false);
        engine.Step(1);
        animator.SetBool("Up", true);
        engine.Step(1);
        Assert.Equal(0f, banner.Transform.LocalPosition.Y, 3);
    }
}
