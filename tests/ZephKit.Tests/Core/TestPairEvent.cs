using System.Numerics;
using ZephKit.Events;

namespace ZephKit.Tests.Core;

/// <summary>A two-value event whose test button the tests can press.</summary>
public sealed class TestPairEvent : GameEvent<Vector2, bool>
{
    public void PressTestButton() => TestRaise();
}
