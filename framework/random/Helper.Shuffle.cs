namespace ZephKit.Utilities;

public static partial class Helper
{
    /// <summary>
    /// Shuffles in place: for n = count down to 2, swaps the element at a draw k in [0, n) with
    /// the one at n - 1. Fewer than two elements draw nothing.
    /// </summary>
    public static void Shuffle<T>(IList<T> list)
    {
        int n = list.Count;
        while (n > 1)
        {
            int k = RandomNumber.GetNextRandomNumber(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
