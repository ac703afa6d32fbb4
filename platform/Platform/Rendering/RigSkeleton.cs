using System.Numerics;

namespace Platform.Rendering;

/// <summary>Where a character's bones are this frame, before it is dressed: angles in degrees, lengths for a figure one unit tall.</summary>
internal struct RigSkeleton
{
    public float RootAngle;
    public Vector2 RootPivot;
    public Vector2 RootOffset;
    public float HipY, Bob;
    public float Lean, HeadTilt;
    public float FrontArm, BackArm, FrontLeg, BackLeg;
    public float LegScale, TorsoStretch;
    public float Hurt;
    public float Tremble;
    public float SlashArc, SlashArcAngle;
    public float Muzzle;
    public bool WeaponOut;
    public string Expression;
}
