/*
 * Checks the static display and platform questions of Helper. They take no engine argument, so
 * each case sets the screen on a new Engine and Helper answers from it; the shared test collection
 * keeps such tests from running side by side.
 */
using Platform.Core;
using ZephKit.Utilities;

namespace ZephKit.Tests.Utilities;

[Collection(WorldStatics.Name)]
public class HelperDisplayTests
{
    /// <summary>
    /// 540 by 960 at 96 dpi is about 5.6 by 10 inches, 1080 by 1920 at 480 dpi only 2.25 by 4: the
    /// same shape with different answers. With 0 dpi no size in inches exists, and all three
    /// answers are false.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 96f, false, false, true)]
    [InlineData(1080, 1920, 480f, false, true, false)]
    [InlineData(1080, 2340, 400f, true, false, false)]
    [InlineData(1600, 600, 150f, false, true, true)]
    [InlineData(800, 600, 0f, false, false, false)]
    public void Displays_are_classified_by_shape_and_size_in_inches(int width, int height, float dpi, bool narrow, bool isShort, bool bigTablet)
    {
        var engine = new Engine();
        engine.Input.ScreenWidth = width;
        engine.Input.ScreenHeight = height;
        engine.Input.Dpi = dpi;

        Assert.Equal(narrow, Helper.IsNarrowDisplay());
        Assert.Equal(isShort, Helper.IsShortDisplay());
        Assert.Equal(bigTablet, Helper.IsBigTablet());
    }

    [Fact]
    public void The_desktop_build_is_a_stand_alone_build_of_this_system_and_no_phone()
    {
        Assert.True(Helper.IsStandAlone());
        Assert.False(Helper.IsIOS() || Helper.IsAndroid() || Helper.IsMobilePlatform() || Helper.IsTouchDevice() || Helper.IsIphoneX());
        // Counting the true answers lets the test pass on any of the three desktop systems.
        Assert.Equal(1, new[] { Helper.IsStandAloneLinux(), Helper.IsStandAloneWIN(), Helper.IsStandAloneOSX() }.Count(b => b));
        Assert.Equal(0, Helper.GetAndroidSDKLevel());
    }
}
