using System.Numerics;
using Platform.Core;

namespace Platform.Cameras;

/// <summary>
/// The world's cameras. After every late update it moves target groups to their centres,
/// updates the active virtual cameras, lets each brain show its live one (with blends and
/// impulse shake), then turns billboards toward their camera.
/// </summary>
public sealed class CameraSystem : EngineModule
{
    private readonly List<Camera> _cameras = new();
    private readonly List<VirtualCamera> _virtualCameras = new();
    private readonly List<CameraBrain> _brains = new();
    private readonly List<TargetGroup> _groups = new();
    private readonly List<Billboard> _billboards = new();
    // Room for a few shakes at once from the start, so the first door bash makes nothing.
    private readonly List<CameraImpulse> _impulses = new(8);
    private long _activations;

    internal CameraSystem(Engine engine) : base(engine) { }

    /// <summary>The camera the world is seen through: the first enabled one tagged "MainCamera", else the first enabled one.</summary>
    public Camera? Main
    {
        get
        {
            for (int i = 0; i < _cameras.Count; i++)
                if (_cameras[i].IsActiveAndEnabled && _cameras[i].SceneObject.CompareTag(Camera.MainCameraTag)) return _cameras[i];
            for (int i = 0; i < _cameras.Count; i++)
                if (_cameras[i].IsActiveAndEnabled) return _cameras[i];
            return null;
        }
    }

    public int CameraCount => _cameras.Count;

    public Camera GetCamera(int index) => _cameras[index];

    /// <summary>Virtual cameras whose objects are active.</summary>
    public int VirtualCameraCount => _virtualCameras.Count;

    /// <summary>Shakes still running.</summary>
    public int ActiveImpulseCount => _impulses.Count;

    /// <summary>The virtual camera a brain would show now: highest priority, then the most recently activated.</summary>
    public VirtualCamera? FindLiveCandidate()
    {
        VirtualCamera? best = null;
        for (int i = 0; i < _virtualCameras.Count; i++)
        {
            var v = _virtualCameras[i];
            if (!v.IsActiveAndEnabled) continue;
            if (best is null || v.Priority > best.Priority || (v.Priority == best.Priority && v.ActivationOrder > best.ActivationOrder))
                best = v;
        }
        return best;
    }

    /// <summary>Starts a shake of the live cameras along <paramref name="velocity"/>, on game time.</summary>
    public void AddImpulse(Vector3 velocity, float duration, float frequency)
    {
        if (duration <= 0f || !float.IsFinite(velocity.X) || !float.IsFinite(velocity.Y) || !float.IsFinite(velocity.Z)) return;
        _impulses.Add(new CameraImpulse(velocity, Engine.Time.GameTime, duration, frequency));
    }

    /// <summary>The sum of every running shake at this moment.</summary>
    public Vector3 ImpulseOffset
    {
        get
        {
            double now = Engine.Time.GameTime;
            var sum = Vector3.Zero;
            for (int i = 0; i < _impulses.Count; i++) sum += _impulses[i].Offset(now);
            return sum;
        }
    }

    protected internal override void OnAfterLateUpdate()
    {
        float dt = Engine.Time.DeltaTime;
        for (int i = 0; i < _groups.Count; i++) Guard(_groups[i]);
        for (int i = 0; i < _virtualCameras.Count; i++)
        {
            var v = _virtualCameras[i];
            if (!v.IsActiveAndEnabled) continue;
            try { v.UpdateState(dt); }
            catch (Exception e) { Engine.Log.Exception(e, $"Virtual camera '{v.Name}'"); }
        }
        var shake = ImpulseOffset;
        var live = FindLiveCandidate();
        for (int i = 0; i < _brains.Count; i++)
        {
            var brain = _brains[i];
            if (!brain.IsActiveAndEnabled) continue;
            try { brain.Resolve(live, shake, dt); }
            catch (Exception e) { Engine.Log.Exception(e, $"Camera brain '{brain.Name}'"); }
        }
        PruneImpulses();
        var main = Main;
        for (int i = 0; i < _billboards.Count; i++)
        {
            var b = _billboards[i];
            if (!b.IsActiveAndEnabled) continue;
            try { b.Face(main); }
            catch (Exception e) { Engine.Log.Exception(e, $"Billboard '{b.Name}'"); }
        }
    }

    private void Guard(TargetGroup group)
    {
        if (!group.IsActiveAndEnabled) return;
        try { group.Refresh(); }
        catch (Exception e) { Engine.Log.Exception(e, $"Target group '{group.Name}'"); }
    }

    private void PruneImpulses()
    {
        double now = Engine.Time.GameTime;
        for (int i = _impulses.Count - 1; i >= 0; i--)
            if (_impulses[i].IsOver(now)) _impulses.RemoveAt(i);
    }

    internal void Register(Camera c) => AddOnce(_cameras, c);
    internal void Unregister(Camera c) => _cameras.Remove(c);

    internal void Register(VirtualCamera v)
    {
        v.ActivationOrder = ++_activations;
        AddOnce(_virtualCameras, v);
    }

    internal void Unregister(VirtualCamera v) => _virtualCameras.Remove(v);
    internal void Register(CameraBrain b) => AddOnce(_brains, b);
    internal void Unregister(CameraBrain b) => _brains.Remove(b);
    internal void Register(TargetGroup g) => AddOnce(_groups, g);
    internal void Unregister(TargetGroup g) => _groups.Remove(g);
    internal void Register(Billboard b) => AddOnce(_billboards, b);
    internal void Unregister(Billboard b) => _billboards.Remove(b);

    private static void AddOnce<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item)) list.Add(item);
    }
}
