/*
 * Fills the engine with the idle behaviours first, then starts the tweens, a quarter of them of
 * each of four kinds. Every tween loops without end, so the load stays constant while frames are
 * measured.
 */
using System.Numerics;
using Platform.Core;
using Platform.Tweening;

namespace Vandrel.Bench;

/// <summary>
/// A level's usual load: the 1,000 idle behaviours of <see cref="IdleBehavioursBenchmark"/> plus
/// 200 endlessly looping tweens (moves, scales, rotations and plain values) on eased curves.
/// </summary>
public sealed class TweensBenchmark : EngineStepBenchmark
{
    public const int Tweens = 200;

    public override string Name => "tweens";

    public override string Description => "Engine.Step with 1,000 idle behaviours and 200 running tweens";

    protected override void Populate(Engine engine)
    {
        new IdleBehavioursBenchmark().Fill(engine);
        var holder = new float[Tweens];
        for (int i = 0; i < Tweens; i++)
        {
            var obj = engine.CreateObject("Tweened " + i);
            // Seven durations from 0.5 to 2 seconds keep the tweens from turning in step; i = 9
            // gives 0.5 + 2 * 0.25 = 1. As 7 and 4 share no factor, each kind meets every
            // duration.
            float duration = 0.5f + (i % 7) * 0.25f;
            switch (i % 4)
            {
                case 0:
                    obj.Transform.TweenLocalMove(new Vector3(i, 1, 0), duration).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(obj);
                    break;
                case 1:
                    obj.Transform.TweenScale(1.5f, duration).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo).SetLink(obj);
                    break;
                case 2:
                    obj.Transform.TweenRotateQuaternion(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 3f), duration).SetLoops(-1, LoopType.Restart).SetLink(obj);
                    break;
                default:
                    // The lambdas need their own copy: they would share the loop's i, which ends
                    // at 200, past the end of holder.
                    int slot = i;
                    engine.Tweens.To(() => holder[slot], v => holder[slot] = v, 1f, duration).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo);
                    break;
            }
        }
    }
}
