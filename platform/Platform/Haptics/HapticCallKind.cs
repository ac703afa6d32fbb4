/*
 * Selects which HapticCall fields carry meaning and how ToString words them.
 */
namespace Platform.Haptics;

public enum HapticCallKind
{
    Preset = 0,
    Continuous = 1,
    Stop = 2,
}
