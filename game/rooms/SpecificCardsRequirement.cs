using Vandrel.Cards;
using Vandrel.Level.Authoring;
using ZephKit.Utilities;

namespace Vandrel;

/// <summary>
/// Cards that must be offered after a room: a weighted list to draw them from and how many
/// (<see cref="RequiredCount"/>: minimum inclusive, maximum exclusive; at most 3 are used).
/// </summary>
[Serializable]
public sealed class SpecificCardsRequirement
{
    public bool Enabled;

    public WeightedList<SkillCardSo> SpecificCards = new();

    public (int X, int Y) RequiredCount = (1, 2);

    /// <summary>
    /// The requirement a level file describes. Cards are found by name; weights keep their
    /// ratios to a hundredth. The list's draws start from <paramref name="seed"/>, so the same
    /// room draws the same cards on every visit.
    /// </summary>
    public static SpecificCardsRequirement? FromFile(RequiredCardsFile? file, string seed, Func<string, SkillCardSo?> findCard)
    {
        if (file is null) return null;
        var requirement = new SpecificCardsRequirement
        {
            Enabled = file.Enabled,
            SpecificCards = new WeightedList<SkillCardSo>(seed, file.Cards.Count),
        };
        if (file.Count is { Length: 2 } count) requirement.RequiredCount = (count[0], count[1]);
        for (int i = 0; i < file.Cards.Count; i++)
        {
            var card = findCard(file.Cards[i].Card);
            if (card is null) continue;
            requirement.SpecificCards.Add(card, Math.Max(1, (int)MathF.Round(file.Cards[i].Weight * 100f)));
        }
        return requirement;
    }
}
