using Platform.Core;
using Platform.Tweening;
using Vandrel.Characters;
using Vandrel.Characters.Player;
using Vandrel.Level;

namespace Vandrel.Controllers;

/// <summary>
/// Plays the end of a cleared room: the player's hop, then the room's rewards, then exactly one
/// closing step: the special find (its screen completes the room when it hides), the level's
/// completion for the last room, or the card offer. The gameplay scene carries all three
/// screens; one missing is a broken scene, said once in the log when the level loads.
/// </summary>
public sealed class RoomCompleteHandler : Behaviour, ILevelLoadedCallbackReceiver
{
    /// <summary>Pause between the rewards and the card offer.</summary>
    public const float ChooseSkillDelay = 1.25f;

    /// <summary>Pause before the last room completes the level.</summary>
    public const float LastRoomDelay = 0.25f;

    /// <summary>Pause after the hostages are freed, while they cheer.</summary>
    public const float HostageRescueDelay = 1.5f;

    /// <summary>Pauses before and after the crates burst.</summary>
    public const float RoomLootDelay = 0.5f;

    public IRoomClosingScreen? m_ChooseSkillUI;
    public IRoomClosingScreen? m_InGameMapUI;
    public IRoomClosingScreen? m_TreasureFoundUI;

    private readonly List<IRoomClosingScreen> _found = new();
    private Sequence? _sequence;
    // The sequences built, one per shape of room, kept to be played again for the next room of that shape.
    private readonly Sequence?[] _kept = new Sequence?[ShapeCount];
    private JumpEffect? _keptJump;
    private LevelController? _level;
    private Room? _room;
    // The handlers and steps handed to events and sequences are made with the handler, so a
    // room's end, the first of a kind included, makes none of them.
    private readonly Action<Room> _onAllEnemyDead;
    private readonly Action _onChooseSkillHide;
    private readonly Action _onTreasureHide;
    private readonly Action _onMapHide;
    private readonly Action _startSequence;
    private readonly Action _showChooseSkill;
    private readonly Action _collectSpecial;
    private readonly Action _levelRoomTotallyComplete;
    private readonly Action _rescueHostages;
    private readonly Action _giveRoomReward;
    private readonly Action _collectRoomLoot;
    private Vandrel.Loot.ChestItem? _openingChest;
    private bool _chooseSkillSubscribed;

    /// <summary>The running completion sequence, if any.</summary>
    public Sequence? CurrentSequence => _sequence is { IsActive: true, IsComplete: false } ? _sequence : null;

    /// <summary>Raised when a room is totally complete by this handler (after the arrows were offered).</summary>
    public event Action? OnRoomTotallyCompleted;

    public RoomCompleteHandler()
    {
        _onAllEnemyDead = OnALlEnemyDead;
        _onChooseSkillHide = OnChooseSkillUIHIde;
        _onTreasureHide = OnTreasureFoundUIHide;
        _onMapHide = OnInGameMapUIHide;
        _startSequence = StartPendingSequence;
        _showChooseSkill = ShowChooseSkillUI;
        _collectSpecial = CollectSpecialReward;
        _levelRoomTotallyComplete = LevelRoomTotallyComplete;
        _rescueHostages = RescueHostages;
        _giveRoomReward = GiveRoomReward;
        _collectRoomLoot = CollectRoomLoot;
    }

    protected override void Awake() => this.RegisterForLevelLoadCallback();

    public void OnLevelLoaded()
    {
        if (IsDestroyed) return;
        FindScreens();
        var level = LevelController.Instance;
        if (level is null || level == _level) return;
        Unsubscribe();
        _level = level;
        level.OnAllEnemyDeadEvent += _onAllEnemyDead;
        PrepareSequences(level);
    }

    /// <summary>
    /// Makes, held, the completion sequence of each kind of room the level has, while it loads,
    /// so clearing the first room of a kind makes nothing new either. A room whose kind has
    /// changed by then gets its sequence made as it is cleared.
    /// </summary>
    private void PrepareSequences(LevelController level)
    {
        var jump = PlayerController.Instance?.GetComponent<JumpEffect>();
        if (!ReferenceEquals(jump, _keptJump)) DropKept();
        _keptJump = jump;
        var rooms = level.m_AllRooms;
        for (int i = 0; i < rooms.Count; i++)
        {
            var room = rooms[i];
            if (room is null || room.IsDestroyed) continue;
            int shape = SequenceShape(room, jump);
            if (_kept[shape] is { IsActive: true }) continue;
            var seq = BuildSequence(room, jump, shape);
            seq.Pause();
        }
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        UnsubscribeScreen(m_ChooseSkillUI, _onChooseSkillHide);
        UnsubscribeScreen(m_TreasureFoundUI, _onTreasureHide);
        UnsubscribeScreen(m_InGameMapUI, _onMapHide);
    }

    private void Unsubscribe()
    {
        if (_level is not null && _onAllEnemyDead is not null) _level.OnAllEnemyDeadEvent -= _onAllEnemyDead;
        _level = null;
    }

    /// <summary>Screens not given are looked for among the loaded scenes, hidden ones included.</summary>
    private void FindScreens()
    {
        _found.Clear();
        Engine.FindAll(_found, includeInactive: true);
        for (int i = 0; i < _found.Count; i++)
        {
            var screen = _found[i];
            switch (screen.ClosingKind)
            {
                case RoomClosingScreenKind.ChooseSkill: m_ChooseSkillUI ??= screen; break;
                case RoomClosingScreenKind.TreasureFound: m_TreasureFoundUI ??= screen; break;
                case RoomClosingScreenKind.InGameMap: m_InGameMapUI ??= screen; break;
            }
        }
        _found.Clear();
        ReportMissing(m_ChooseSkillUI, "card offer");
        ReportMissing(m_TreasureFoundUI, "treasure screen");
        ReportMissing(m_InGameMapUI, "map screen");
    }

    private void ReportMissing(IRoomClosingScreen? screen, string what)
    {
        if (screen is null) Engine.Log.Error($"RoomCompleteHandler: the scene has no {what}, so rooms that end with it never complete");
    }

    /// <summary>The room's last enemy died: play the sequence once the player stands at the end of its path, and get ready for the closing screen.</summary>
    public void OnALlEnemyDead(Room room)
    {
        _room = room;
        var knockBack = PlayerController.Instance?.GetComponent<PlayerKnockBack>();
        if (knockBack is null || knockBack.IsAtEndPoint())
        {
            StartRoomCompleteSequence(room);
        }
        else
        {
            knockBack.OnReachToEndPoint(_startSequence);
        }

        var special = room.SpecialCollectable;
        if (special is not { IsAvailable: true })
        {
            SubscribeChooseSkill();
        }
        else if (!room.RoomContext.IsHostageRoom)
        {
            if (IsMap(special))
            {
                SubscribeScreen(m_InGameMapUI, _onMapHide);
            }
            else
            {
                SubscribeScreen(m_TreasureFoundUI, _onTreasureHide);
            }
        }
    }

    private void StartPendingSequence()
    {
        if (_room is not null && !_room.IsDestroyed) StartRoomCompleteSequence(_room);
    }

    /// <summary>Builds and plays the completion sequence of <paramref name="room"/>.</summary>
    public void StartRoomCompleteSequence(Room room)
    {
        _room = room;
        var jump = PlayerController.Instance?.GetComponent<JumpEffect>();
        int shape = SequenceShape(room, jump);
        // Rooms of the same kind end with the same steps: the sequence made for that kind is
        // played again (its steps read the room through _room), so a cleared room makes nothing.
        // Every kept hop goes to the rest the body had when the last one was made: once the body
        // rests elsewhere (or another player hops), none of them is played again.
        StopSequence();
        if (!ReferenceEquals(jump, _keptJump) || (jump is not null && !jump.CanReplayHop())) DropKept();
        _keptJump = jump;
        var kept = _kept[shape];
        if (kept is not null && kept.PlayAgain())
        {
            _sequence = kept;
            return;
        }
        kept?.Kill();
        _sequence = BuildSequence(room, jump, shape);
    }

    /// <summary>Builds the completion sequence of a room of <paramref name="shape"/>, kept for the next rooms of that shape.</summary>
    private Sequence BuildSequence(Room room, JumpEffect? jump, int shape)
    {
        var seq = Engine.Tweens.Sequence();
        jump?.PlayJumpEffect(seq);

        bool hostageRoom = room.RoomContext.IsHostageRoom;
        if (hostageRoom)
        {
            seq.AppendCallback(_rescueHostages);
            seq.AppendInterval(HostageRescueDelay);
        }
        if (room.HasRoomClearanceReward)
        {
            seq.AppendCallback(_giveRoomReward);
        }
        if (room.HasRoomLoot)
        {
            seq.AppendInterval(RoomLootDelay);
            seq.AppendCallback(_collectRoomLoot);
            seq.AppendInterval(RoomLootDelay);
        }
        if (room.HasSpecialCollectable && !hostageRoom)
        {
            seq.AppendCallback(_collectSpecial);
        }
        else if (room.RoomContext.IsLastRoom)
        {
            seq.AppendInterval(LastRoomDelay);
            seq.AppendCallback(_levelRoomTotallyComplete);
        }
        else
        {
            seq.AppendInterval(ChooseSkillDelay);
            seq.AppendCallback(_showChooseSkill);
        }
        seq.SetLink(SceneObject).SetAutoKill(false);
        _kept[shape] = seq;
        return seq;
    }

    private void DropKept()
    {
        for (int i = 0; i < _kept.Length; i++)
        {
            _kept[i]?.Kill();
            _kept[i] = null;
        }
    }

    /// <summary>Stops the sequence still playing, if any; a kept one is only paused, to be played again.</summary>
    private void StopSequence()
    {
        var running = _sequence;
        _sequence = null;
        if (running is null) return;
        if (IsKept(running)) running.Pause();
        else running.Kill();
    }

    private bool IsKept(Sequence sequence)
    {
        for (int i = 0; i < _kept.Length; i++)
            if (ReferenceEquals(_kept[i], sequence)) return true;
        return false;
    }

    private const int ShapeCount = 64;

    /// <summary>Which steps a room's completion has (below <see cref="ShapeCount"/>): rooms with the same shape share one sequence.</summary>
    private static int SequenceShape(Room room, JumpEffect? jump)
    {
        bool hostageRoom = room.RoomContext.IsHostageRoom;
        int shape = jump is null ? 0 : 1;
        if (hostageRoom) shape |= 2;
        if (room.HasRoomClearanceReward) shape |= 4;
        if (room.HasRoomLoot) shape |= 8;
        if (room.HasSpecialCollectable && !hostageRoom) shape |= 16;
        else if (room.RoomContext.IsLastRoom) shape |= 32;
        return shape;
    }

    /// <summary>Brings up the card offer.</summary>
    public void ShowChooseSkillUI()
    {
        if (m_ChooseSkillUI is null) return;
        SubscribeChooseSkill();
        m_ChooseSkillUI.Show();
    }

    public void OnChooseSkillUIHIde()
    {
        UnsubscribeScreen(m_ChooseSkillUI, _onChooseSkillHide);
        _chooseSkillSubscribed = false;
        TotallyCompleteRoom();
    }

    public void OnTreasureFoundUIHide()
    {
        UnsubscribeScreen(m_TreasureFoundUI, _onTreasureHide);
        if (_openingChest is not null && _onTreasureHide is not null) _openingChest.OnNothingToShow -= _onTreasureHide;
        _openingChest = null;
        TotallyCompleteRoom();
    }

    public void OnInGameMapUIHide()
    {
        UnsubscribeScreen(m_InGameMapUI, _onMapHide);
        TotallyCompleteRoom();
    }

    /// <summary>Offers the arrows of the next doors, then tells the level the room is done.</summary>
    public void TotallyCompleteRoom()
    {
        var level = LevelController.Instance;
        if (level is null) return;
        level.SetPlayerNavigationPoints();
        level.RoomTotallyComplete();
        OnRoomTotallyCompleted?.Invoke();
    }

    private void RescueHostages() => _room?.RescueHostages();

    private void GiveRoomReward() => _room?.GiveRoomReward();

    private void CollectRoomLoot() => _room?.CollectRoomLoot();

    private void CollectSpecialReward()
    {
        var room = _room;
        var special = room?.SpecialCollectable;
        if (room is null || special is null) return;
        // A chest with no weapon left to give shows nothing: the room then completes as if its screen had closed.
        if (special is Vandrel.Loot.ChestItem chest)
        {
            if (_openingChest is not null) _openingChest.OnNothingToShow -= _onTreasureHide;
            _openingChest = chest;
            chest.OnNothingToShow += _onTreasureHide;
        }
        room.CollectSpecialReward();
    }

    private void LevelRoomTotallyComplete() => LevelController.Instance?.RoomTotallyComplete();

    private void SubscribeChooseSkill()
    {
        if (_chooseSkillSubscribed || m_ChooseSkillUI is null) return;
        m_ChooseSkillUI.OnHideEvent += _onChooseSkillHide;
        _chooseSkillSubscribed = true;
    }

    private static void SubscribeScreen(IRoomClosingScreen? screen, Action handler)
    {
        if (screen is null) return;
        screen.OnHideEvent -= handler;
        screen.OnHideEvent += handler;
    }

    private static void UnsubscribeScreen(IRoomClosingScreen? screen, Action? handler)
    {
        if (screen is not null && handler is not null) screen.OnHideEvent -= handler;
    }

    /// <summary>The map piece is known by its collection key; every other find is a chest.</summary>
    private static bool IsMap(ISpecialCollectable special) => special.CollectableKey == SessionKeys.MAP_UNLOCKED;
}
