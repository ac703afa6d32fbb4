using Platform.Core;
using Platform.Rendering;

namespace Vandrel.Characters;

/// <summary>Draws a character's sprites by its depth: those further back go first, so nearer ones overlap them.</summary>
public sealed class TopdownSorter : Behaviour
{
    public SortingGroup? m_SortingGroup;
    public float m_ZSortMultiplier = 100f;

    protected override void Awake() => m_SortingGroup ??= GetComponent<SortingGroup>();

    protected override void LateUpdate()
    {
        if (m_SortingGroup is null) return;
        m_SortingGroup.SortingOrder = SortingGroup.OrderForDepth(Transform.Position.Z, m_ZSortMultiplier);
    }

    /// <summary>The authoring reset: back to the default order.</summary>
    public void Reset()
    {
        if (m_SortingGroup is not null) m_SortingGroup.SortingOrder = 0;
    }
}
