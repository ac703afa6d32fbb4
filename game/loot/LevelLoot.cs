using System.Numerics;
using Hollin;
using Platform.Core;
using Platform.Rendering;

namespace Vandrel.Loot;

/// <summary>
/// The reward for clearing a room: a floating "+" amount with the currency's icon pops up over
/// the room, with a chime, and the amount is credited to the level's collection a moment later.
/// </summary>
public sealed class LevelLoot : Behaviour
{
    /// <summary>Real seconds from the popup to the credit.</summary>
    public const float CreditDelay = 0.8f;

    public string m_CoinCollectSfx = SoundNames.CoinCollect;
    public Currency? m_LootCurrency;
    public Template? m_PopUpNumber;
    public Transform? m_PopUpNumberPosition;
    public int m_LootAmount;
    public bool m_HasSpawnDelay;
    public Vector2 m_SpawnDelayRange;
    public Vandrel.Room? _room;

    private Action? _show;
    private Action? _credit;

    /// <summary>The reward's value on the current level.</summary>
    public int ProperLootAmount => LootAmount.ForCurrentLevel(m_LootAmount);

    /// <summary>The popup this reward showed, once shown.</summary>
    public SceneObject? PopUp { get; private set; }

    protected override void Awake() => _room ??= GetComponentInParent<Vandrel.Room>();

    public void SpawnLoot()
    {
        float delay = m_HasSpawnDelay ? Engine.Random.Range(m_SpawnDelayRange.X, m_SpawnDelayRange.Y) : 0f;
        _show ??= ShowAndCredit;
        if (delay <= 0f) ShowAndCredit();
        else Engine.Scheduler.Delay(delay, _show, realTime: true, boundTo: SceneObject);
    }

    private void ShowAndCredit()
    {
        SpawnPopUp(NumberText.Of("+", ProperLootAmount, IconTag()), Color.White);
        AddInData();
    }

    /// <summary>Credits the scaled amount to the currency's collection after <see cref="CreditDelay"/> real seconds.</summary>
    public void AddInData()
    {
        _credit ??= Credit;
        Engine.Scheduler.Delay(CreditDelay, _credit, realTime: true);
    }

    private void Credit() => LootAmount.Credit(m_LootCurrency, ProperLootAmount);

    /// <summary>Plays the chime and pops <paramref name="text"/> followed by the currency's icon.</summary>
    public void ShowPopUpNumber(string text, Color color) => SpawnPopUp(text + IconTag(), color);

    /// <summary>The currency's icon as markup, one kept string per icon.</summary>
    private string IconTag() => NumberText.Of("<sprite=", m_LootCurrency?.AtlasIndex ?? 0, ">");

    private void SpawnPopUp(string text, Color color)
    {
        AudioManager.Play(m_CoinCollectSfx, 1f);
        if (m_PopUpNumber is null) return;
        var at = (m_PopUpNumberPosition ?? Transform).Position;
        PopUp = FloatingNumber.Spawn(Engine, m_PopUpNumber, at, text);
        var number = PopUp.GetComponent<FloatingNumber>();
        if (number is not null) number.Color = color;
    }
}
