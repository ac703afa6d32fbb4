/*
 * Gives physics tests a new engine with a memory log attached, and short helpers for building
 * shapes. A test creates a World, adds shapes with Box, Sphere, Capsule or Floor, optionally gives
 * them a Rigidbody with Body or a ContactLog with Listen, then calls Steps to advance time. The
 * shape helpers go through Object, which names and places the object before the collider is added.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>A fresh engine and shorthand for the shapes a physics test builds.</summary>
internal sealed class World
{
    /// <summary>One frame of this length runs exactly one physics step.</summary>
    public const float Step = 0.02f;

    public World()
    {
        Engine = new Engine();
        Engine.Log.AddSink(Log);
    }

    public Engine Engine { get; }

    public MemoryLogSink Log { get; } = new();

    public PhysicsWorld Physics => Engine.Physics;

    /// <summary>
    /// Runs n separate frames of one physics step each; with n = 0 nothing runs, which tests use to
    /// make two changes between steps.
    /// </summary>
    public void Steps(int n = 1)
    {
        for (int i = 0; i < n; i++) Engine.Step(Step);
    }

    public SceneObject Object(string name, Vector3 position, string tag = "Untagged", int layer = 0)
    {
        var obj = Engine.CreateObject(name);
        obj.Transform.Position = position;
        obj.Tag = tag;
        obj.Layer = layer;
        return obj;
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, string tag = "Untagged", int layer = 0, bool trigger = false)
    {
        var box = Object(name, position, tag, layer).AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, string tag = "Untagged", int layer = 0, bool trigger = false)
    {
        var sphere = Object(name, position, tag, layer).AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    /// <summary>
    /// Height is the full length including the round ends: a capsule of height 1 standing on the
    /// floor has its centre at 0.5.
    /// </summary>
    public CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, string tag = "Untagged", int layer = 0)
    {
        var capsule = Object(name, position, tag, layer).AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        return capsule;
    }

    /// <summary>A 20 × 1 × 20 floor whose top face is at y = 0.</summary>
    public BoxCollider Floor(int layer = 0) => Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), layer: layer);

    /// <summary>
    /// Call once the collider exists, as the body goes on the collider's own object. Without it a
    /// shape has no Rigidbody and stays where it is put.
    /// </summary>
    public static Rigidbody Body(Collider collider, bool kinematic = false, float mass = 1f)
    {
        var body = collider.SceneObject.AddComponent<Rigidbody>();
        body.IsKinematic = kinematic;
        body.Mass = mass;
        return body;
    }

    /// <summary>
    /// Each call adds another log to the object, so one collider can have several independent
    /// listeners.
    /// </summary>
    public static ContactLog Listen(Collider collider) => collider.SceneObject.AddComponent<ContactLog>();
}
