namespace Vandrel.Cards;

public partial class StatsCardSo
{
    /// <summary>Whether a card's amount is a plain number or a percentage.</summary>
    public enum AmountType
    {
        Fixed = 0,
        Percentage = 1,
    }
}
