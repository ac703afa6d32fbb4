using Platform.Assets;

// Two asset classes with one short name, to show a file naming it is refused as ambiguous.
// No other test uses the name "Probe".

namespace Platform.Tests.Assets.Left
{
    internal sealed class Probe : DataAsset
    {
    }
}

namespace Platform.Tests.Assets.Right
{
    internal sealed class Probe : DataAsset
    {
    }
}
