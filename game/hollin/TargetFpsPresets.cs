/*
 * Frame-rate choices whose numeric values are cast directly to the engine's target.
 */
namespace Hollin;

public enum TargetFpsPresets
{
    FPS_120 = 120,
    FPS_90 = 90,
    FPS_60 = 60,
    FPS_30 = 30,
    FPS_15 = 15,
    FPS_10 = 10,
    FPS_5 = 5,
}
