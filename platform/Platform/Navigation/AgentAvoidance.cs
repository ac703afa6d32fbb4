using System.Numerics;

namespace Platform.Navigation;

/// <summary>
/// Local avoidance by sampled velocities: each agent tries its wanted velocity turned by a few
/// angles and at a few speeds, scores each by how far it strays from what it wanted and how soon
/// it would touch another agent, and takes the best. Every agent turns to its own left first, so
/// two agents meeting head on pass each other instead of dancing. Overlaps that remain (a crowd
/// pressed together) are pushed apart after moving.
/// </summary>
internal static class AgentAvoidance
{
    /// <summary>How far ahead (seconds) collisions are looked for.</summary>
    private const float Horizon = 1.5f;

    private const float DeviationWeight = 1.5f;
    private const float CollisionWeight = 1f;

    private static readonly float[] Angles = { 0f, 20f, -20f, 40f, -40f, 65f, -65f, 90f, -90f, 130f, -130f };
    private static readonly float[] Speeds = { 1f, 0.6f, 0.3f };
    private static readonly Vector2[] Turns = BuildTurns();

    private static Vector2[] BuildTurns()
    {
        var turns = new Vector2[Angles.Length];
        for (int i = 0; i < Angles.Length; i++)
        {
            float radians = Angles[i] * MathF.PI / 180f;
            turns[i] = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        }
        return turns;
    }

    /// <summary>The velocity agent <paramref name="self"/> should aim for this frame.</summary>
    public static Vector2 Choose(List<NavMeshAgent> agents, int self)
    {
        var me = agents[self];
        var desired = me.Desired;
        float want = desired.Length();
        if (want <= 1e-6f) return desired;
        if (!AnyNear(agents, self, want)) return desired;

        var dir = desired / want;
        var best = desired;
        float bestScore = float.MaxValue;
        for (int s = 0; s < Speeds.Length; s++)
        {
            for (int a = 0; a < Turns.Length; a++)
            {
                var turn = Turns[a];
                // Counter-clockwise turn on the ground plane (+X towards +Z) is to the agent's left.
                var candidate = new Vector2(dir.X * turn.X - dir.Y * turn.Y, dir.X * turn.Y + dir.Y * turn.X) * (want * Speeds[s]);
                float score = DeviationWeight * Vector2.Distance(candidate, desired) / want;
                float t = TimeToCollision(agents, self, candidate);
                if (t < Horizon) score += CollisionWeight * (Horizon / MathF.Max(t, 0.02f) - 1f);
                if (score < bestScore)
                {
                    bestScore = score;
                    best = candidate;
                }
            }
        }
        return best;
    }

    private static bool AnyNear(List<NavMeshAgent> agents, int self, float speed)
    {
        var me = agents[self];
        for (int j = 0; j < agents.Count; j++)
        {
            if (j == self || agents[j].Polygon < 0) continue;
            var other = agents[j];
            float reach = me.Radius + other.Radius + (speed + other.Planar.Length()) * Horizon;
            if (Vector2.DistanceSquared(me.Position, other.Position) < reach * reach) return true;
        }
        return false;
    }

    // Earliest time the agent moving with `velocity` touches any other agent (others keep
    // their current velocity; a moving neighbour is expected to take half of the dodge).
    private static float TimeToCollision(List<NavMeshAgent> agents, int self, Vector2 velocity)
    {
        var me = agents[self];
        float earliest = float.MaxValue;
        for (int j = 0; j < agents.Count; j++)
        {
            if (j == self || agents[j].Polygon < 0) continue;
            var other = agents[j];
            var relPos = other.Position - me.Position;
            bool otherMoves = other.Planar.LengthSquared() > 1e-6f;
            var relVel = otherMoves ? 2f * velocity - me.Planar - other.Planar : velocity;
            float r = me.Radius + other.Radius;
            float c = relPos.LengthSquared() - r * r;
            float b = Vector2.Dot(relPos, relVel);
            if (c <= 0f)
            {
                // Already touching: only moving apart is free.
                if (b > 0f) earliest = 0f;
                continue;
            }
            if (b <= 0f) continue;
            float a = relVel.LengthSquared();
            float disc = b * b - a * c;
            if (disc <= 0f || a <= 1e-12f) continue;
            float t = (b - MathF.Sqrt(disc)) / a;
            if (t < earliest) earliest = t;
        }
        return earliest;
    }

    private static float Weight(NavMeshAgent agent) => agent.Planar == Vector2.Zero && agent.Desired == Vector2.Zero ? 0.25f : 1f;

    /// <summary>Pushes overlapping agents apart along the surface.</summary>
    public static void Separate(List<NavMeshAgent> agents, NavMesh mesh)
    {
        for (int pass = 0; pass < 3; pass++)
        {
            bool any = false;
            for (int i = 0; i < agents.Count; i++)
            {
                var a = agents[i];
                if (a.Polygon < 0) continue;
                for (int j = i + 1; j < agents.Count; j++)
                {
                    var b = agents[j];
                    if (b.Polygon < 0) continue;
                    float r = a.Radius + b.Radius;
                    var delta = a.Position - b.Position;
                    float d = delta.Length();
                    if (d >= r) continue;
                    any = true;
                    // Agents on the very same spot part along X, lower index to the left.
                    var dir = d > 1e-5f ? delta / d : new Vector2(-1f, 0f);
                    // One that stands still gives way less than one walking into it, so
                    // agents that have arrived are not shoved about by latecomers.
                    float wa = Weight(a), wb = Weight(b);
                    float push = r - d + 2e-4f;
                    a.MoveTo(mesh, a.Position + dir * (push * wa / (wa + wb)));
                    b.MoveTo(mesh, b.Position - dir * (push * wb / (wa + wb)));
                }
            }
            if (!any) break;
        }
    }
}
