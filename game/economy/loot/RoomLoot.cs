using System.Numerics;
using Item_Dropper;
using Platform.Core;
using Platform.Tweening;

namespace Vandrel.Loot;

/// <summary>A crate standing in a room: when the room hands out its loot, its lid flies open and it bursts.</summary>
public sealed class RoomLoot : Behaviour
{
    /// <summary>Seconds the lid takes to open.</summary>
    public const float LidOpenDuration = 0.25f;

    public string m_OpenSfx = SoundNames.CrateOpen;
    public Transform? m_Lid;
    public Vector3 m_LidOpenAngle = new(-110f, 0f, 0f);
    public ItemDropper? m_ItemDropper;

    /// <summary>True once the crate has been opened.</summary>
    public bool IsOpened { get; private set; }

    protected override void Awake() => m_ItemDropper ??= GetComponentInChildren<ItemDropper>();

    public void DropLoot()
    {
        IsOpened = true;
        AudioManager.Play(m_OpenSfx, 1f);
        m_ItemDropper?.AddInData();
        m_ItemDropper?.SpawnItem();
        m_Lid?.TweenLocalRotate(m_LidOpenAngle, LidOpenDuration, RotateMode.FastBeyond360).SetLink(SceneObject);
    }
}
