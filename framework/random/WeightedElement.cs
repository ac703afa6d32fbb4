namespace ZephKit.Utilities;

/// <summary>One entry of a <see cref="WeightedList{T}"/>: a value and its integer weight.</summary>
[Serializable]
public sealed class WeightedElement<T>
{
    public WeightedElement() { }

    public WeightedElement(T element, int weight)
    {
        Element = element;
        Weight = weight;
    }

    public T Element = default!;

    /// <summary>Chance of the element relative to the others; 0 is never drawn.</summary>
    public int Weight = 1;
}
