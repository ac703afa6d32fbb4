using System.Numerics;

namespace Platform.Physics;

/// <summary>One touching pair found in a physics step, with the solver's working values.</summary>
internal struct ContactEntry
{
    public long Key;

    /// <summary>The collider with the lower id; the manifold's normal points toward it.</summary>
    public Collider A;

    public Collider B;
    public bool IsTrigger;
    public Manifold Manifold;
    public ContactPair? Pair;
    public bool IsEnter;

    // Solver state, valid during one step.
    public bool Solve;
    public Rigidbody? BodyA;
    public Rigidbody? BodyB;
    public float InvMassA;
    public float InvMassB;
    public float TargetSpeed;
    public float Friction;
    public float NormalImpulse;
    public float TangentImpulse;
    public Vector3 Tangent;
    public Vector3 RelativeVelocity;

    public static long MakeKey(int idA, int idB) => ((long)idA << 32) | (uint)idB;
}
