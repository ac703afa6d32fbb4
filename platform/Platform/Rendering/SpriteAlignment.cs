namespace Platform.Rendering;

/// <summary>How a world sprite is turned.</summary>
public enum SpriteAlignment
{
    /// <summary>Faces the camera squarely, standing on its pivot (pickups, thrown items).</summary>
    Billboard = 0,

    /// <summary>Lies flat on the ground, turned by the object's yaw (marks, puddles, decals).</summary>
    Ground = 1,

    /// <summary>Follows the object's own rotation: the sprite lies in its local X-Y plane.</summary>
    Transform = 2,
}
