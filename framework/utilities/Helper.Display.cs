using Platform.Core;

namespace ZephKit.Utilities;

/// <summary>
/// Platform and display classification. This is the desktop build: it is never a phone or an
/// iPhone, never an editor, and counts as a stand-alone build of the operating system it runs
/// on. A mouse stands in for the finger, so it is not a touch device. Screen size and density
/// come from the running world's input.
/// </summary>
public static partial class Helper
{
    public static bool IsIOS() => false;

    public static bool IsAndroid() => false;

    public static bool IsTouchDevice() => false;

    public static bool IsMobilePlatform() => false;

    public static bool IsStandAlone() => true;

    public static bool IsStandAloneOSX() => OperatingSystem.IsMacOS();

    public static bool IsStandAloneWIN() => OperatingSystem.IsWindows();

    public static bool IsStandAloneLinux() => OperatingSystem.IsLinux();

    /// <summary>Only in an editor or on an iPhone, neither of which this build is.</summary>
    public static bool IsIphoneX() => false;

    /// <summary>Width / height below 0.56 (taller than 16:9 portrait).</summary>
    public static bool IsNarrowDisplay()
    {
        if (IsIphoneX()) return true;
        var input = Engine.Current?.Input;
        return input is not null && input.ScreenHeight > 0 && (float)input.ScreenWidth / input.ScreenHeight < 0.56f;
    }

    /// <summary>Screen height below 4.3 inches.</summary>
    public static bool IsShortDisplay()
    {
        var input = Engine.Current?.Input;
        return input is not null && input.Dpi > 0f && input.ScreenHeight / input.Dpi < 4.3f;
    }

    /// <summary>Screen width above 5 inches.</summary>
    public static bool IsBigTablet()
    {
        var input = Engine.Current?.Input;
        return input is not null && input.Dpi > 0f && input.ScreenWidth / input.Dpi > 5.0f;
    }

    /// <summary>
    /// The phone's OS version number read through its system bridge. The desktop has no such
    /// bridge and no such version: 0.
    /// </summary>
    public static int GetAndroidSDKLevel() => 0;
}
