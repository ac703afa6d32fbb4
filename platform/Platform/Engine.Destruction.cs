using Platform.Core;

namespace Platform;

// Destroying objects and components, and keeping objects across scene loads.
public sealed partial class Engine
{
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private bool _anyDestroyed;

    /// <summary>
    /// Marks the object and everything below it destroyed at once (no more callbacks, contacts,
    /// routines or look-ups), then runs OnDisable and OnDestroy and removes it at the end of the frame.
    /// </summary>
    public override void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        LayoutChanged(obj);
        MarkDestroyed(obj);
        _destroyQueue.Add(obj);
        _anyDestroyed = true;
        Scheduler.StopRoutinesOfUnavailableHosts();
    }

    /// <summary>Destroys one component: marked at once, OnDisable and OnDestroy at the end of the frame.</summary>
    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed) return;
        component.IsDestroyed = true;
        component.SceneObject.ComponentsChanged();
        if (component.EnabledState) NotifyDisabled(component);
        _componentDestroyQueue.Add(component);
        _anyDestroyed = true;
        Scheduler.StopRoutinesOfUnavailableHosts();
    }

    /// <summary>Destroys at once: OnDisable and OnDestroy run and the object is gone before this returns.</summary>
    public void DestroyImmediate(SceneObject? obj)
    {
        if (obj is null || obj.Removed) return;
        if (!obj.IsDestroyed) MarkDestroyed(obj);
        Scheduler.StopRoutinesOfUnavailableHosts();
        FinishDestroy(obj);
        _anyDestroyed = true;
    }

    /// <summary>Moves a root object out of its scene so no scene load or unload destroys it.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj.Transform.Parent is not null) obj.Transform.SetParent(null);
        obj.MoveToScene(Scenes.PersistentScene);
    }

    private void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            components[i].IsDestroyed = true;
            // Tracked lists let go at once, as look-ups do; OnDisable still waits for the end of the frame.
            if (components[i].EnabledState) NotifyDisabled(components[i]);
        }
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) MarkDestroyed(t.GetChild(i).SceneObject);
    }

    /// <summary>Step 7: what was destroyed this frame gets OnDisable and OnDestroy and leaves the world.</summary>
    private void FlushDestroyed()
    {
        if (!_anyDestroyed) return;
        // OnDestroy handlers may destroy more; keep going until nothing is left.
        int rounds = 0;
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            if (++rounds > 64)
            {
                Log.Error("Destroy handlers kept destroying more objects; the rest leave at the end of the next frame.");
                break;
            }
            for (int i = 0; i < _componentDestroyQueue.Count; i++) FinishComponent(_componentDestroyQueue[i]);
            _componentDestroyQueue.Clear();
            for (int i = 0; i < _destroyQueue.Count; i++)
            {
                var obj = _destroyQueue[i];
                if (!obj.Removed) FinishDestroy(obj);
            }
            _destroyQueue.Clear();
        }
        _update.RemoveDestroyed();
        _lateUpdate.RemoveDestroyed();
        _fixedUpdate.RemoveDestroyed();
        _physicsStart.RemoveDestroyed();
        _applicationQuit.RemoveDestroyed();
        _gui.RemoveDestroyed();
        CompactStartQueue();
        _anyDestroyed = _destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0;
    }

    private void FinishComponent(Component b)
    {
        DisableBehaviour(b);
        RunOnDestroy(b);
        b.SceneObject.RemoveComponentInternal(b);
    }

    private void RunOnDestroy(Component b)
    {
        if (!b.Awoken || b.DestroyHandled) return;
        b.DestroyHandled = true;
        Call(b, Callback.OnDestroy);
    }

    /// <summary>OnDisable of the whole branch, then OnDestroy of the whole branch, then removal.</summary>
    private void FinishDestroy(SceneObject obj)
    {
        // Handlers can destroy immediately in turn, so this list is taken fresh from the pool.
        var dying = _behaviourLists.Rent();
        CollectComponents(obj, dying);
        for (int i = 0; i < dying.Count; i++) DisableBehaviour(dying[i]);
        for (int i = 0; i < dying.Count; i++) RunOnDestroy(dying[i]);
        _behaviourLists.Return(dying);
        MarkRemoved(obj);
        if (obj.Transform.Parent is { } parent) parent.RemoveChildInternal(obj.Transform);
        else obj.DetachRoot();
    }

    private static void MarkRemoved(SceneObject obj)
    {
        obj.Removed = true;
        obj.ActiveInHierarchy = false;
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) MarkRemoved(t.GetChild(i).SceneObject);
    }

    private static void CollectComponents(SceneObject obj, List<Component> into)
    {
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++) into.Add(components[i]);
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) CollectComponents(t.GetChild(i).SceneObject, into);
    }
}
