namespace Platform.Tweening;

/// <summary>Whole numbers: the blend is rounded (halves to even), so counters step through integers.</summary>
internal sealed class IntPlugin : TweenPlugin<int>
{
    public static readonly IntPlugin Instance = new();

    public override int Lerp(in int a, in int b, float t)
    {
        // In doubles, so large counts (currency totals) still land on every whole number.
        double value = Math.Round(a + ((double)b - a) * t, MidpointRounding.ToEven);
        return value >= int.MaxValue ? int.MaxValue : value <= int.MinValue ? int.MinValue : (int)value;
    }

    public override int Add(in int a, in int b) => a + b;

    public override int Offset(in int start, in int end, int times) => start + (end - start) * times;

    public override float Distance(in int a, in int b) => MathF.Abs((float)((double)b - a));
}
