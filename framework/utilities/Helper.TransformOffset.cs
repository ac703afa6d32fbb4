using System.Numerics;
using Platform.Core;

namespace ZephKit.Utilities;

public static partial class Helper
{
    /// <summary>A local placement (position, Euler rotation in degrees, scale) applied by <see cref="SetOffset"/>.</summary>
    [Serializable]
    public sealed class TransformOffset
    {
        /// <summary>Editing aid: <see cref="CopyValue"/> takes the placement of this transform.</summary>
        public Transform? CopyFrom;

        public Vector3 Position;
        public Vector3 Rotation;
        public Vector3 Scale = Vector3.One;

        /// <summary>Copies the local placement of <see cref="CopyFrom"/> (rotation as 0..360 degrees), then forgets it.</summary>
        public void CopyValue()
        {
            if (CopyFrom is null) return;
            Position = CopyFrom.LocalPosition;
            Rotation = CopyFrom.LocalEulerAngles;
            Scale = CopyFrom.LocalScale;
            CopyFrom = null;
        }
    }
}
