namespace Vandrel.Cards;

/// <summary>A preferred kind of card and how strongly it is preferred (carried data).</summary>
[Serializable]
public class TypePreferenceContext
{
    public CardType PreferredCardType;

    public float PreferenceProbability = 1f;
}
