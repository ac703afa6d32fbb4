/*
 * Exercises SpriteRig, which layers a one-off action such as a slash over a lasting state such as
 * walking, and raises events as its clock runs. Nearly every test drives it through RigFixture:
 * set a state or action, let Seconds or Step pass, then read the event logs or the parts of the
 * pose. Poses are worked out when they are read, while events come from stepping, so a test needs
 * no pose to hear a footstep. Durations are taken from the rig where possible, so retiming an
 * action seldom breaks a test.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Vandrel.Testing;

namespace Platform.Tests.Rendering;

public class SpriteRigTests
{
    [Theory]
    [InlineData(RigState.Idle, RigAction.Slash)]
    [InlineData(RigState.Run, RigAction.Slash)]
    [InlineData(RigState.Walk, RigAction.Fire)]
    [InlineData(RigState.Crouch, RigAction.Hit)]
    public void An_action_plays_once_then_the_state_carries_on(RigState state, RigAction action)
    {
        var f = new RigFixture();
        f.Rig.SetState(state);
        f.Rig.Play(action);
        f.Seconds(f.Rig.DurationOf(action) * 0.5f);
        Assert.Equal(action, f.Rig.Action);
        Assert.Empty(f.Ended);

        // The extra 0.05 s is 3 frames, enough to pass the end even when both halves were rounded
        // to whole frames.
        f.Seconds(f.Rig.DurationOf(action) * 0.5f + 0.05f);

        Assert.Equal(RigAction.None, f.Rig.Action);
        Assert.Equal(state, f.Rig.State);
        Assert.Equal(new[] { (action, true) }, f.Ended);
    }

    [Fact]
    public void An_action_cut_short_by_another_ends_unfinished_and_the_new_one_runs_its_full_length()
    {
        var f = new RigFixture();
        f.Rig.Slash();
        f.Seconds(0.1f);
        f.Rig.Hit();
        // Shows that the new action starts its own clock: had it kept the 0.1 s already spent on
        // the slash, it would be over by now.
        f.Seconds(f.Rig.HitDuration - 0.05f);
        Assert.Equal(RigAction.Hit, f.Rig.Action);

        f.Seconds(0.1f);

        Assert.Equal(new[] { (RigAction.Slash, false), (RigAction.Hit, true) }, f.Ended);
    }

    [Fact]
    public void Speed_zero_freezes_the_pose_the_clock_and_the_events_until_speed_returns()
    {
        var f = new RigFixture();
        f.Rig.Weapon = TestCast.Bat;
        f.Rig.Walk();
        f.Seconds(0.3f);
        f.Rig.Slash();
        f.Seconds(0.1f);
        f.Rig.Speed = 0f;
        // A few frames at speed zero go by before the snapshot, so it holds the frozen pose and
        // not the last moving one.
        f.Seconds(0.05f);
        // Copied, so that later posing cannot change what is compared.
        var frozen = f.Rig.Parts.ToArray();
        float stateTime = f.Rig.StateTime;
        int events = f.Events.Count;

        // Two seconds would normally bring several footsteps and the end of the slash, so a clock
        // that still ran would show.
        f.Seconds(2f);

        Assert.Equal(stateTime, f.Rig.StateTime);
        Assert.Equal(frozen, f.Rig.Parts.ToArray());
        Assert.Equal(events, f.Events.Count);
        Assert.Equal(RigAction.Slash, f.Rig.Action);

        f.Rig.Speed = 1f;
        f.Seconds(0.5f);
        Assert.Equal(RigAction.None, f.Rig.Action);
        Assert.True(f.Rig.StateTime > stateTime);
    }

    /// <summary>
    /// Over 2 s the walk lands at 0.2, 0.6, 1.0, 1.4 and 1.8 s, five steps; the ninth running step
    /// lands at 1.955 s and a tenth would come at 2.185 s.
    /// </summary>
    [Theory]
    [InlineData(RigState.Walk, 2f, 5)] // a foot lands every 0.4 s, the first at 0.2 s
    [InlineData(RigState.Run, 2f, 9)]  // every 0.23 s, the first at 0.115 s
    [InlineData(RigState.Idle, 2f, 0)]
    [InlineData(RigState.Crouch, 2f, 0)] // crouching still
    public void Feet_raise_footstep_events_in_the_walking_states(RigState state, float seconds, int steps)
    {
        var f = new RigFixture();
        f.Rig.SetState(state);

        f.Seconds(seconds);

        Assert.Equal(steps, f.Count(SpriteRig.FootstepEvent));
    }

    [Fact]
    public void A_crouched_character_that_moves_shuffles_its_feet()
    {
        var f = new RigFixture();
        f.Rig.Crouch();
        for (int i = 0; i < 120; i++)
        {
            // The parent moves, not the rig's own object, at 2 units a second for 2 s. The rig has
            // to notice its movement in the world, since a still crouch takes no steps.
            f.Character.Transform.Position += new Vector3(2f * RigFixture.Frame, 0, 0);
            f.Engine.Step(RigFixture.Frame);
        }

        Assert.True(f.Count(SpriteRig.FootstepEvent) >= 3, $"{f.Count(SpriteRig.FootstepEvent)} steps");
    }

    [Fact]
    public void Events_reach_receivers_on_the_rig_and_above_it_and_the_slash_hit_comes_once_mid_swing()
    {
        var f = new RigFixture();
        var above = f.Character.AddComponent<Receiver>();
        var own = f.Body.AddComponent<Receiver>();
        f.Rig.Slash();
        // At 40% of the swing the hit must not have come yet. Running one more full duration
        // passes the end, so a hit raised twice would be counted.
        f.Seconds(f.Rig.SlashDuration * 0.4f);
        Assert.Equal(0, f.Count(SpriteRig.SlashHitEvent));

        f.Seconds(f.Rig.SlashDuration);

        Assert.Equal(1, f.Count(SpriteRig.SlashHitEvent));
        Assert.Equal(new[] { SpriteRig.SlashHitEvent }, above.Heard);
        Assert.Equal(new[] { SpriteRig.SlashHitEvent }, own.Heard);
    }

    [Fact]
    public void A_listener_can_start_the_next_action_from_the_end_of_the_last()
    {
        var f = new RigFixture();
        int slashes = 0;
        f.Rig.ActionEnded += (rig, action, completed) =>
        {
            // The count goes up only for finished slashes, and a new one starts after the first
            // and second, which makes three in all. The rig must have let go of the old action
            // before it raises this event, or the slash started here would be lost.
            if (action == RigAction.Slash && completed && ++slashes < 3) rig.Slash();
        };
        f.Rig.Slash();

        // The extra 0.1 s covers frames lost to rounding where one slash hands over to the next.
        f.Seconds(f.Rig.SlashDuration * 3f + 0.1f);

        Assert.Equal(3, slashes);
        Assert.Equal(3, f.Count(SpriteRig.SlashHitEvent));
        Assert.Equal(RigAction.None, f.Rig.Action);
    }

    [Fact]
    public void Death_ends_the_action_refuses_new_ones_and_leaves_the_body_lying_backwards()
    {
        var f = new RigFixture();
        // Measured before anything happens, as the yardstick for the lying body.
        float standing = f.Top();
        var headStanding = f.Part(RigSprites.HeadRound).Position;
        f.Rig.Fire();
        f.Seconds(0.05f);

        f.Rig.Death();
        f.Rig.Slash();
        f.Seconds(1.5f);

        // Only the interrupted shot is logged: the slash asked for after death never began, so it
        // has no end either.
        Assert.Equal(new[] { (RigAction.Fire, false) }, f.Ended);
        Assert.Equal(RigAction.None, f.Rig.Action);
        Assert.True(f.Top() < standing * 0.5f, $"lying low: top {f.Top()} against {standing}");
        var head = f.Part(RigSprites.HeadRound).Position;
        // The rig faces +X, so falling backwards moves the head towards -X.
        Assert.True(head.X < headStanding.X - 0.5f, "the head lands behind the feet: it fell backwards");
        Assert.True(f.Has(RigSprites.EyeCross), "a dead face");
        Assert.True(f.Rig.ShadowWidth > 1f, "the shadow stretches under the lying body");
    }

    [Fact]
    public void A_rig_is_posed_when_its_pose_is_looked_at_once_a_frame_and_not_while_nobody_looks()
    {
        var f = new RigFixture();
        f.Rig.Run();
        f.Seconds(0.2f);
        int start = f.Rig.PoseCount;

        f.Seconds(0.5f);
        // Half a second of frames with nobody reading the pose must not cost a single posing.
        Assert.Equal(start, f.Rig.PoseCount);

        float leg = f.Rig.Parts[FrontLegIndex(f)].Rotation;
        // Parts and ShadowWidth share one pose for the frame, so these reads, and those inside
        // FrontLegIndex, add only one to the count.
        _ = f.Rig.Parts;
        _ = f.Rig.ShadowWidth;
        Assert.Equal(start + 1, f.Rig.PoseCount);

        // A step makes the pose out of date, and the next read works out a new one.
        f.Engine.Step(RigFixture.Frame);
        Assert.NotEqual(leg, f.Rig.Parts[FrontLegIndex(f)].Rotation);
        Assert.Equal(start + 2, f.Rig.PoseCount);
    }

    [Fact]
    public void Running_swings_the_legs_and_crouching_lowers_the_body()
    {
        var f = new RigFixture();
        float standing = f.Top();
        f.Rig.Run();
        var angles = new List<float>();
        // 30 frames are 0.5 s, longer than two running steps of 0.23 s, so both ends of the swing
        // are sampled.
        for (int i = 0; i < 30; i++)
        {
            f.Engine.Step(RigFixture.Frame);
            angles.Add(f.Rig.Parts[FrontLegIndex(f)].Rotation);
        }
        Assert.True(angles.Max() - angles.Min() > 60f, $"the front leg swings {angles.Min()}..{angles.Max()} degrees");

        f.Rig.Crouch();
        f.Seconds(0.1f);
        Assert.True(f.Top() < standing - 0.1f, $"crouched top {f.Top()} against {standing}");
    }

    /// <summary>The front leg is the limb drawn after the torso.</summary>
    private static int FrontLegIndex(RigFixture f)
    {
        // Limbs drawn before the torso belong to the far side, so the search counts only from the
        // torso on. The index is looked up rather than fixed because it depends on which parts the
        // pose holds.
        var parts = f.Rig.Parts;
        bool torso = false;
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i].Sprite == RigSprites.Torso) torso = true;
            else if (torso && parts[i].Sprite == RigSprites.Limb) return i;
        }
        throw new Xunit.Sdk.XunitException("no front leg");
    }

    /// <summary>
    /// No expression and an unknown one both fall back to the calm face. Sad and angry share a
    /// mouth, so only the tear or the brow tells them apart.
    /// </summary>
    [Theory]
    [InlineData(null, RigSprites.Eye, RigSprites.MouthCalm)]
    [InlineData(SpriteRig.Happy, RigSprites.EyeHappy, RigSprites.MouthSmile)]
    [InlineData(SpriteRig.Sad, RigSprites.Tear, RigSprites.MouthFrown)]
    [InlineData(SpriteRig.Angry, RigSprites.Brow, RigSprites.MouthFrown)]
    [InlineData("no such face", RigSprites.Eye, RigSprites.MouthCalm)]
    public void Expressions_change_the_face(string? expression, string eyes, string mouth)
    {
        var f = new RigFixture();
        f.Rig.Expression = expression;
        f.Seconds(0.05f);

        Assert.True(f.Has(eyes), eyes);
        Assert.True(f.Has(mouth), mouth);
    }

    [Fact]
    public void The_hit_shows_a_pained_face_and_turns_the_skin_red_for_a_moment()
    {
        var f = new RigFixture();
        var calm = f.Part(RigSprites.HeadRound).Color;
        f.Rig.Hit();
        f.Seconds(0.05f);

        Assert.True(f.Has(RigSprites.EyeShut));
        var hurt = f.Part(RigSprites.HeadRound).Color;
        // Red shows mainly as a loss of green: it must fall by more than 0.1 while red stays
        // within 0.02 of its old value or rises.
        Assert.True(hurt.G < calm.G - 0.1f && hurt.R >= calm.R - 0.02f, $"reddened: {hurt} from {calm}");

        f.Seconds(0.5f);
        // Compared exactly, so the tint must wear off completely and not just fade to nearly
        // nothing.
        Assert.Equal(calm, f.Part(RigSprites.HeadRound).Color);
    }

    [Fact]
    public void A_weapon_kept_out_of_sight_appears_while_it_is_used_and_a_shot_flashes_at_the_muzzle()
    {
        var f = new RigFixture();
        f.Rig.Weapon = TestCast.Pistol;
        f.Rig.ShowWeaponAlways = false;
        f.Seconds(0.05f);
        Assert.False(f.Has(TestCast.Pistol));

        f.Rig.Fire();
        // A fifth of the way into the shot the flash is still bright.
        f.Seconds(f.Rig.FireDuration * 0.2f);

        Assert.True(f.Has(TestCast.Pistol));
        var flash = f.Part(RigSprites.MuzzleFlash);
        Assert.True(flash.Additive && flash.Color.A > 0f);
        var hand = f.Part(TestCast.Pistol).Position;
        Assert.True(flash.Position.X > hand.X + 0.1f, "the flash sits ahead of the grip, where the barrel points");
        // Another full duration takes the shot past its end, and the weapon goes out of sight
        // again.
        f.Seconds(f.Rig.FireDuration);
        Assert.False(f.Has(TestCast.Pistol));
    }

    [Fact]
    public void Empty_handed_crouching_hugs_the_knees_below_a_clear_face_and_a_sad_one_trembles()
    {
        var f = new RigFixture(TestCast.Civilian);
        f.Rig.Crouch();
        f.Rig.Expression = SpriteRig.Sad;
        f.Seconds(0.1f);

        var head = f.Part(RigSprites.HeadOval).Position;
        foreach (var p in f.Rig.Parts)
            if (p.Sprite == RigSprites.Hand) Assert.True(p.Position.Y < head.Y - 0.15f && p.Position.X > 0f, $"hand at {p.Position}, head at {head}");
        // Collects the head's X over six frames; equal values fall together in the set, so more
        // than two entries mean it keeps moving.
        var positions = new HashSet<float>();
        for (int i = 0; i < 6; i++)
        {
            f.Engine.Step(RigFixture.Frame);
            positions.Add(f.Part(RigSprites.HeadOval).Position.X);
        }
        Assert.True(positions.Count > 2, "the head shakes");
    }

    [Fact]
    public void A_negative_scale_above_the_rig_turns_it_to_face_left()
    {
        var f = new RigFixture();
        Assert.Equal(1f, f.Rig.Facing);

        // The mirror is set on the rig's own object and Facing is read with no step between, so it
        // has to follow the transform at once.
        f.Body.Transform.LocalScale = new Vector3(-1, 1, 1);

        Assert.Equal(-1f, f.Rig.Facing);
    }

    [Fact]
    public void The_look_sets_the_height_and_the_headwear()
    {
        var tall = new RigFixture(TestCast.Heavy);
        var small = new RigFixture(TestCast.Civilian);
        var masked = new RigFixture(TestCast.Masked);

        // Top looks at every part, so hats and hair count towards the height as well.
        Assert.True(tall.Top() > small.Top() + 0.25f, $"{tall.Top()} against {small.Top()}");
        Assert.True(masked.Has(RigSprites.Balaclava));
        Assert.False(masked.Has(RigSprites.MouthFrown), "the balaclava hides the mouth");
    }

    [Fact]
    public void Animating_characters_with_their_events_allocates_nothing_per_frame()
    {
        var engine = new Engine();
        TestCast.AddWeapons(engine.Rendering.Sprites);
        int heard = 0;
        var looks = TestCast.All;
        var rigs = new List<SpriteRig>();
        for (int i = 0; i < 10; i++)
        {
            var obj = engine.CreateObject("Character " + i);
            obj.AddComponent<Counter>();
            var rig = engine.CreateObject("Body", obj.Transform).AddComponent<SpriteRig>();
            // Looks, weapons and states cycle at different rates, so the ten rigs cover many
            // combinations.
            rig.Look = looks[i % looks.Length];
            rig.Weapon = i % 2 == 0 ? TestCast.Pistol : TestCast.Bat;
            rig.SetState((RigState)(i % 4));
            rig.AnimationEvent += (_, _) => heard++;
            // Chooses action 1, 2 or 3 from the running event count, for example 2 when 7 were
            // heard, so every rig keeps acting. It uses the rig passed in and captures only the
            // shared counter.
            rig.ActionEnded += (r, _, _) => r.Play((RigAction)(1 + heard % 3));
            rig.Slash();
            rigs.Add(rig);
        }
        // One second of warm-up gets first-time allocations out of the way before the probe
        // starts.
        engine.StepFrames(60, RigFixture.Frame);

        var before = AllocationProbe.Start();
        for (int i = 0; i < 120; i++)
        {
            // Death and movement happen inside the measured loop, so they are held to zero
            // allocation as well.
            if (i == 60) rigs[3].Death();
            rigs[5].Transform.Position += new Vector3(0.02f, 0, 0);
            engine.Step(RigFixture.Frame);
        }
        long allocated = before.Bytes;

        // Guards against an empty success: zero bytes would mean little if no events had been
        // raised.
        Assert.True(heard > 20);
        Assert.Equal(0, allocated);
    }

    private sealed class Counter : Behaviour, IAnimationEventReceiver
    {
        /// <summary>
        /// A bare count, because a growing list would itself show up in the allocation measure.
        /// </summary>
        public int Heard;

        public void OnAnimationEvent(SpriteRig rig, string name) => Heard++;
    }

    private sealed class Receiver : Behaviour, IAnimationEventReceiver
    {
        public List<string> Heard { get; } = new();

        public void OnAnimationEvent(SpriteRig rig, string name)
        {
            // Footsteps are left out so that the list holds only events tied to actions.
            if (name != SpriteRig.FootstepEvent) Heard.Add(name);
        }
    }
}
