using System.Numerics;
using Platform.Core;
using Platform.Splines;
using Vandrel.Characters.Player;

namespace Vandrel.Controllers;

/// <summary>Puts a ground marker where the player starts and at the end of every walk it is given.</summary>
public sealed class StandingPointGenerator : Behaviour, ILevelLoadedCallbackReceiver
{
    /// <summary>How far behind the player (along the world's backward axis) the first marker lies.</summary>
    public const float FirstMarkerOffset = 0.75f;

    public PlayerController? m_PlayerController;
    public Spline? m_SplineComputer;
    public Template? m_CircleTemplate;

    private readonly Subscription<PlayerController, Action> _paths;

    public StandingPointGenerator() => _paths = new(OnGeneratePath, static (s, h) => s.OnGeneratePathEvent += h, static (s, h) => s.OnGeneratePathEvent -= h);

    protected override void Start()
    {
        if (m_PlayerController is null) return;
        _paths.To(m_PlayerController);
        // The gameplay scene starts before the level is in; the first marker waits for the
        // level, so it lies behind where the player actually starts.
        this.RegisterForLevelLoadCallback();
    }

    public void OnLevelLoaded()
    {
        if (IsDestroyed || m_PlayerController is null) return;
        var start = Level.LevelController.Instance?.PlayerStart?.Position ?? m_PlayerController.Transform.Position;
        PlaceMarker(start - Vector3.UnitZ * FirstMarkerOffset);
    }

    protected override void OnDestroy() => _paths.Drop();

    /// <summary>A marker at the last point of the path.</summary>
    public void OnGeneratePath()
    {
        if (m_SplineComputer is null || m_SplineComputer.PointCount == 0) return;
        PlaceMarker(m_SplineComputer.GetPoint(m_SplineComputer.PointCount - 1).Position);
    }

    private void PlaceMarker(Vector3 position)
    {
        if (m_CircleTemplate is null) return;
        var marker = Engine.Instantiate(m_CircleTemplate, Transform);
        marker.Transform.Position = position;
    }
}
