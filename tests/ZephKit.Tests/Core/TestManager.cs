namespace ZephKit.Tests.Core;

/// <summary>A singleton asset like the game's managers: it registers itself when enabled.</summary>
public sealed class TestManager : ScriptableSingletonBase<TestManager>
{
    public string m_Label = "";

    public int EnabledCount { get; private set; }

    /// <summary>What <see cref="Instance"/> gave while this asset was being enabled.</summary>
    public TestManager? InstanceSeenWhileEnabling { get; private set; }

    protected override void OnEnable()
    {
        InitializeSingletonRuntime(this);
        EnabledCount++;
        InstanceSeenWhileEnabling = Instance;
    }
}
