/*
 * Turns a character rig's state and action into the sprite parts of one frame. Pose is the entry
 * point: BasePose builds a RigSkeleton from the state and its time, ApplyAction bends it by the
 * action's progress, ExpressionOf settles the face, and RigDresser turns the result into parts.
 * The order matters, because an action starts from the arm angles the state left and the dresser
 * takes the finished skeleton. No state is kept here between calls; the shadow's size and place
 * are written back to the rig.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// Works out a character's pose: a small skeleton (feet, hips, torso, head, two arms and two
/// legs) moved by the state and the action, then dressed in the look's sprites. Measures are
/// for a character one unit tall and scaled by the look's height; angles are degrees
/// counter-clockwise with the character facing +X, an arm or leg at 0 hanging straight down.
/// </summary>
internal static class RigPoser
{
    public const float WalkPeriod = 0.8f;
    public const float RunPeriod = 0.46f;
    public const float ShufflePeriod = 0.4f;
    public const float FallTime = 0.5f;

    /// <summary>Fractions of the slash and fire actions at which their events are raised.</summary>
    public const float SlashHitAt = 0.45f;
    /// <summary>
    /// Also ends the raising of the arm and starts the recoil and muzzle flash in ApplyAction. It
    /// must stay above 0 and below 0.32, as it divides the raise and the flash divides by 0.32
    /// minus it.
    /// </summary>
    public const float FireAt = 0.12f;

    internal const float HipHeight = 0.32f;
    internal const float LegLength = 0.32f;
    internal const float TorsoHeight = 0.29f;
    internal const float TorsoWidth = 0.3f;
    internal const float ArmLength = 0.25f;
    internal const float HeadRadius = 0.2f;

    /// <summary>Seconds of animation per full step cycle in the current state; 0 where the feet do not step.</summary>
    public static float StepPeriod(SpriteRig rig) => rig.State switch
    {
        RigState.Walk => WalkPeriod,
        RigState.Run => RunPeriod,
        RigState.Crouch when rig.MovingSpeed > 0.3f => ShufflePeriod,
        _ => 0f,
    };

    /// <summary>
    /// Fills the parts through the dresser, sets the rig's shadow and returns the dresser's count
    /// of parts.
    /// </summary>
    public static int Pose(SpriteRig rig, RigPart[] parts)
    {
        var look = rig.Look;
        var k = BasePose(rig);
        ApplyAction(rig, ref k);
        k.Expression = ExpressionOf(rig, look, k.Expression);
        var dresser = new RigDresser(parts, look, k, rig.Engine.Rendering.Sprites);
        dresser.Dress(rig);
        // The shadow grows and slides backwards as the body tips over. With Build 1 and Height 1
        // it is 0.6 wide when upright and 1.3 when lying at 90 degrees, with its centre at -0.38.
        rig.ShadowWidth = (0.5f + 0.1f * look.Build + 0.7f * Mathx.Clamp01(k.RootAngle / 90f)) * look.Height;
        rig.ShadowCentre = -0.38f * Mathx.Clamp01(k.RootAngle / 90f) * look.Height;
        return dresser.Count;
    }

    /// <summary>
    /// Fields a state doesn't set keep the values of this initialiser, or zero. Expression must
    /// start as an empty string, not null, because ExpressionOf reads its length.
    /// </summary>
    private static RigSkeleton BasePose(SpriteRig rig)
    {
        float t = rig.StateTime;
        bool armed = rig.Weapon is not null && rig.ShowWeaponAlways;
        var k = new RigSkeleton
        {
            HipY = HipHeight,
            LegScale = 1f,
            TorsoStretch = 1f,
            RootPivot = new Vector2(-0.06f, 0f),
            WeaponOut = armed,
            Expression = "",
        };
        switch (rig.State)
        {
            case RigState.Walk:
            {
                // Each arm swings against the leg of its own side. A quarter period in (0.2 s) s
                // is 1: the front leg is at 24, the unarmed front arm at 4 - 18 = -14, and the bob
                // is 0, since the body is highest as the legs pass each other.
                float s = MathF.Sin(t / WalkPeriod * MathF.Tau);
                k.FrontLeg = 24f * s;
                k.BackLeg = -24f * s;
                k.FrontArm = (armed ? 30f : 4f) - 18f * s;
                k.BackArm = 18f * s;
                k.Bob = 0.018f * MathF.Abs(MathF.Cos(t / WalkPeriod * MathF.Tau));
                k.Lean = -4f;
                break;
            }
            case RigState.Run:
            {
                float s = MathF.Sin(t / RunPeriod * MathF.Tau);
                k.FrontLeg = 42f * s;
                k.BackLeg = -42f * s;
                k.FrontArm = (armed ? 50f : 25f) - 50f * s;
                k.BackArm = 25f + 50f * s;
                k.Bob = 0.04f * MathF.Abs(MathF.Cos(t / RunPeriod * MathF.Tau));
                k.Lean = -13f;
                k.HeadTilt = 4f;
                break;
            }
            case RigState.Crouch:
            {
                // The 0.3 speed threshold matches the one in StepPeriod; change both together, or
                // the feet and the reported step cycle disagree.
                float shuffle = rig.MovingSpeed > 0.3f ? MathF.Sin(t / ShufflePeriod * MathF.Tau) : 0f;
                k.HipY = 0.2f;
                k.LegScale = 0.66f;
                k.FrontLeg = 34f + 16f * shuffle;
                k.BackLeg = -26f - 16f * shuffle;
                k.Lean = -20f;
                k.HeadTilt = 8f;
                k.Bob = 0.01f * MathF.Abs(shuffle);
                if (rig.Weapon is null)
                {
                    // Kneeling on the back leg, hands hugging the front knee, head down: cowering. A sad face trembles.
                    k.HipY = 0.16f;
                    k.LegScale = 0.6f;
                    k.FrontLeg = 48f + 10f * shuffle;
                    k.BackLeg = -78f - 10f * shuffle;
                    k.Lean = -8f;
                    k.FrontArm = 58f;
                    k.BackArm = 40f;
                    k.HeadTilt = -8f;
                    // Only an expression set on the rig counts here; a sad default from the look
                    // does not cause trembling.
                    if (string.Equals(rig.Expression, SpriteRig.Sad, StringComparison.OrdinalIgnoreCase))
                        k.Tremble = 0.006f * MathF.Sin(t * 70f);
                }
                else
                {
                    k.FrontArm = 75f;
                    k.BackArm = 45f;
                }
                break;
            }
            case RigState.Death:
            {
                float f = Mathx.Clamp01(t / FallTime);
                float fall = f * f;
                // The body tips with the square of time, so it speeds up as it falls: at 0.25 s f
                // is 0.5 and the angle 22.5. After landing at 90 it lifts by up to 7 degrees for
                // 0.22 s, then rests at 90 because f is clamped to 1.
                float bounce = t > FallTime && t < FallTime + 0.22f ? MathF.Sin((t - FallTime) / 0.22f * MathF.PI) : 0f;
                k.RootAngle = 90f * fall - 7f * bounce;
                k.RootOffset = new Vector2(0f, 0.1f * fall);
                k.FrontArm = 150f * f;
                k.BackArm = 170f * f;
                k.FrontLeg = 22f * f;
                k.BackLeg = 6f * f;
                k.HeadTilt = 10f * f;
                k.WeaponOut = false;
                if (t > 0.12f) k.Expression = SpriteRig.Dead;
                break;
            }
            // Idle and any unlisted state breathe on a 1.8 second cycle.
            default:
            {
                float b = MathF.Sin(t / 1.8f * MathF.Tau);
                k.Bob = 0.004f * b;
                k.TorsoStretch = 1f + 0.02f * b;
                k.Lean = -2f;
                k.HeadTilt = 1.5f * b;
                k.FrontArm = armed ? (rig.Engine.Rendering.Sprites.WeaponStyleOf(rig.Weapon).Kind == WeaponKind.Gun ? 55f : 35f) : 8f + 3f * b;
                k.BackArm = -6f - 3f * b;
                k.FrontLeg = 5f;
                k.BackLeg = -5f;
                break;
            }
        }
        return k;
    }

    /// <summary>
    /// Changes the skeleton in place. Death ignores actions, so a slash or hit under way can't
    /// disturb the fall.
    /// </summary>
    private static void ApplyAction(SpriteRig rig, ref RigSkeleton k)
    {
        if (rig.Action == RigAction.None || rig.State == RigState.Death) return;
        float a = rig.ActionProgress;
        // Kept before FrontArm is overwritten, so that slash and fire both start from and return
        // to the state's own arm angle.
        float rest = k.FrontArm;
        switch (rig.Action)
        {
            case RigAction.Slash:
            {
                k.WeaponOut = rig.Weapon is not null;
                // Wind-up to 165 degrees, fast downswing to 15, then back to rest. At SlashHitAt
                // (0.45) the downswing is 0.6 through, eased to 0.36, so the arm is at 165 - 150 *
                // 0.36 = 111.
                if (a < 0.3f) k.FrontArm = Mathx.LerpUnclamped(rest, 165f, EaseOut(a / 0.3f));
                else if (a < 0.55f) k.FrontArm = Mathx.LerpUnclamped(165f, 15f, EaseIn((a - 0.3f) / 0.25f));
                else k.FrontArm = Mathx.LerpUnclamped(15f, rest, Smooth((a - 0.55f) / 0.45f));
                float swing = Bell(a, 0.3f, 0.75f);
                k.Lean += -10f * swing + 4f * Bell(a, 0f, 0.3f);
                k.SlashArc = Bell(a, 0.35f, 0.8f);
                k.SlashArcAngle = -70f * Mathx.Clamp01((a - 0.35f) / 0.45f);
                break;
            }
            case RigAction.Fire:
            {
                k.WeaponOut = true;
                float raise = Mathx.Clamp01(a / FireAt);
                float lower = Mathx.Clamp01((a - 0.7f) / 0.3f);
                // The recoil is a half sine between FireAt and 0.45. At its peak, 0.285, the arm
                // is fully raised and not yet lowering, so it stands at 90 + 14 = 104 degrees.
                float kick = a > FireAt && a < 0.45f ? MathF.Sin((a - FireAt) / (0.45f - FireAt) * MathF.PI) : 0f;
                k.FrontArm = Mathx.LerpUnclamped(Mathx.LerpUnclamped(rest, 90f, EaseOut(raise)), rest, Smooth(lower)) + 14f * kick;
                k.BackArm = Mathx.LerpUnclamped(k.BackArm, 70f, 1f - lower);
                k.Lean += 5f * kick;
                // Full at the shot and fading evenly: 1 at 0.12, 0.5 at 0.22, 0 from 0.32 on.
                k.Muzzle = a >= FireAt && a < 0.32f ? 1f - (a - FireAt) / (0.32f - FireAt) : 0f;
                break;
            }
            case RigAction.Hit:
            {
                // Zero at both ends of the action, so the flinch is added to the state's pose and
                // leaves it without a jump; Hurt instead starts at 0.55 and fades to 0.
                float h = MathF.Sin(a * MathF.PI);
                k.Lean += 16f * h;
                k.HeadTilt += 12f * h;
                k.RootOffset += new Vector2(-0.05f * h, 0f);
                k.FrontArm += 30f * h;
                k.BackArm -= 25f * h;
                k.Hurt = 0.55f * (1f - a);
                k.Expression = SpriteRig.Hurt;
                break;
            }
        }
    }

    /// <summary>
    /// An expression forced by the pose (dead, hurt) wins over the one set on the rig, which wins
    /// over the look's default; the result is never null.
    /// </summary>
    private static string ExpressionOf(SpriteRig rig, CharacterLook look, string forced)
    {
        if (forced.Length > 0) return forced;
        var set = rig.Expression;
        return string.IsNullOrEmpty(set) ? look.DefaultExpression ?? "" : set;
    }

    /// <summary>
    /// The three easings clamp their input and run from 0 to 1. Halfway, EaseOut gives 0.75, EaseIn
    /// 0.25 and Smooth 0.5.
    /// </summary>
    private static float EaseOut(float t) { t = Mathx.Clamp01(t); return 1f - (1f - t) * (1f - t); }
    private static float EaseIn(float t) { t = Mathx.Clamp01(t); return t * t; }
    private static float Smooth(float t) { t = Mathx.Clamp01(t); return t * t * (3f - 2f * t); }

    /// <summary>0 outside [from, to], rising to 1 in the middle and back.</summary>
    private static float Bell(float t, float from, float to)
        => t <= from || t >= to ? 0f : MathF.Sin((t - from) / (to - from) * MathF.PI);

    /// <summary>
    /// Counter-clockwise with Y up: (1, 0) turned by 90 becomes (0, 1).
    /// </summary>
    internal static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = degrees * Mathx.Deg2Rad;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
