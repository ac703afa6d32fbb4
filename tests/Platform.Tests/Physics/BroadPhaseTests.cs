/*
 * Checks the physics world's pair finding against a brute-force reference. A fixed random scene of
 * spheres, boxes and capsules is stepped, then each pair is tested directly with
 * Narrowphase.Collide and compared with what the world reports. Part of the scene is moved between
 * rounds, so later rounds also test how the pair set is updated.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class BroadPhaseTests
{
    [Fact]
    public void Hundreds_of_moving_colliders_report_exactly_the_pairs_that_overlap()
    {
        var w = new World();
        // The fixed seed gives the same scene on each run, so a failing pair can be reproduced.
        var random = new Random(1234);
        var colliders = new List<Collider>();
        for (int i = 0; i < 300; i++)
        {
            var p = new Vector3(Next(random, 0, 30), Next(random, 0, 3), Next(random, 0, 30));
            Collider c = (i % 3) switch
            {
                0 => w.Sphere("S" + i, p, Next(random, 0.2f, 1f)),
                1 => w.Box("B" + i, p, new Vector3(Next(random, 0.3f, 2f), Next(random, 0.3f, 2f), Next(random, 0.3f, 2f))),
                _ => w.Capsule("C" + i, p, Next(random, 0.2f, 0.6f), Next(random, 1f, 3f)),
            };
            c.Transform.Rotation = Mathx.Euler(Next(random, 0, 360), Next(random, 0, 360), 0);
            // Every fifth collider is a trigger, 60 of the 300, and they must be reported as
            // touching just like solid ones.
            c.IsTrigger = i % 5 == 0;
            colliders.Add(c);
        }

        for (int round = 0; round < 3; round++)
        {
            // The step must come before the comparison: the world's pairs date from the last step,
            // while BuildWorldShape reads the colliders as they are now.
            w.Steps();
            int expected = 0;
            for (int i = 0; i < colliders.Count; i++)
            {
                // Starting at i + 1 visits each unordered pair once, 300 × 299 / 2 = 44,850 per
                // round.
                for (int j = i + 1; j < colliders.Count; j++)
                {
                    var m = default(Manifold);
                    bool touching = Narrowphase.Collide(colliders[i].BuildWorldShape(), colliders[j].BuildWorldShape(), w.Physics.ContactOffset, ref m);
                    if (touching) expected++;
                    Assert.True(touching == w.Physics.AreTouching(colliders[i], colliders[j]), $"{colliders[i].Name} / {colliders[j].Name}");
                }
            }
            // The total also catches stale or doubly counted pairs, which the pairwise questions
            // above cannot show.
            Assert.Equal(expected, w.Physics.TouchingPairCount);
            // Shuffle a third of them before the next round, so the sort order has to catch up.
            for (int i = 0; i < colliders.Count; i += 3)
                colliders[i].Transform.Position += new Vector3(Next(random, -5, 5), 0, Next(random, -5, 5));
        }
    }

    /// <summary>
    /// Scales a sample from 0 up to 1 into the range, so min can occur.
    /// </summary>
    private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
