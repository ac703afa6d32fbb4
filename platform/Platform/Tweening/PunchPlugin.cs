using System.Numerics;

namespace Platform.Tweening;

/// <summary>
/// A punch: out to the full punch, then <c>vibrato</c> swings that shrink to nothing, each swing
/// back past the start by <c>elasticity</c> (0: never past the start, 1: as far as the last swing out).
/// </summary>
internal sealed class PunchPlugin : PathPlugin
{
    private readonly Vector3 _punch;
    private readonly int _vibrato;
    private readonly float _elasticity;

    public PunchPlugin(Vector3 punch, int vibrato, float elasticity)
        : base(Math.Max(1, vibrato) + 1, snap: false)
    {
        _punch = punch;
        _vibrato = Math.Max(1, vibrato);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    protected override void Layout(TweenManager manager)
    {
        var points = Points;
        points[1] = _punch;
        for (int i = 1; i <= _vibrato; i++)
        {
            float fade = 1f - i / (float)(_vibrato + 1);
            // Odd swings go back through the start, by the elasticity; even ones go out again.
            float side = (i & 1) == 1 ? -_elasticity : 1f;
            points[1 + i] = _punch * (fade * side);
        }
    }
}
