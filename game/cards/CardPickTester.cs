/*
 * Roll fills three places from a shuffled pool. The numbered properties read them by index, null
 * before a roll. Selecting a card adds it to the deck and empties the offer, so one roll yields at
 * most one deck card.
 */
using Platform.Core;
using Vandrel.Level;

namespace Vandrel.Cards;

/// <summary>
/// Preview of card offers outside play: rolls three plain draws from the collection (by the
/// current room's kind, locked cards included) and keeps a deck of the cards chosen.
/// </summary>
public class CardPickTester : Behaviour
{
    public SkillCardsCollection? m_CardsPool;

    public DropRates? m_DropRateConfig;

    public List<SkillCardSo>? m_Deck;

    private readonly List<SkillCardSo?> _pickedCards = new();

    public string Header => "Picked Cards";

    public SkillCardSo? PickedCard1 => Picked(0);
    public SkillCardSo? PickedCard2 => Picked(1);
    public SkillCardSo? PickedCard3 => Picked(2);

    public void Roll()
    {
        if (m_CardsPool is null)
        {
            Engine.Log.Error("Cards pool is empty!");
            return;
        }
        _pickedCards.Clear();
        bool weaponRoom = LevelController.Instance?.CurrentRoom?.RoomContext.IsWeaponRoom == true;
        // Copied because the shuffle and the removals below would otherwise reorder and shrink the
        // collection's own list.
        var pool = new List<SkillCardSo>(weaponRoom ? m_CardsPool.m_WeaponCards : m_CardsPool.m_StatCards);
        CardPickerLogic.Shuffle(pool);
        var dropRates = m_DropRateConfig?.m_DropRates ?? new DropRateMap();
        for (int i = 0; i < 3; i++)
        {
            // The draw skips locked cards and returns null when nothing can be drawn; the null is
            // kept, so that place stays empty.
            var card = CardPickerLogic.PickCardBasedOnDropRate(pool, dropRates);
            _pickedCards.Add(card);
            // Keeps a drawn card from filling a second place.
            if (card is not null) pool.Remove(card);
        }
    }

    public void Select1() => Select(0);
    public void Select2() => Select(1);
    public void Select3() => Select(2);

    private SkillCardSo? Picked(int index) => index < _pickedCards.Count ? _pickedCards[index] : null;

    private void Select(int index)
    {
        var card = Picked(index);
        if (card is null) return;
        m_Deck ??= new List<SkillCardSo>();
        m_Deck.Add(card);
        _pickedCards.Clear();
    }
}
