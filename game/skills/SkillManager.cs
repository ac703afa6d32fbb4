using Platform.Assets;
using Vandrel.Cards;
using ZephKit;
using ZephKit.ResetAndCleanupUtilities;

namespace Vandrel.Skills;

/// <summary>Owns the progression data: the skill tree, the card collection and the card unlocker.</summary>
public class SkillManager : ScriptableSingletonBase<SkillManager>, ICleanupOnExitingPlaymode
{
    [SerializeField] private SkillTree? m_SkillTree = null;

    [SerializeField] private SkillCardsCollection? m_SkillCardsCollection = null;

    public SkillTree? SkillTree => m_SkillTree;

    public SkillCardsCollection? SkillCardsCollection => m_SkillCardsCollection;

    public SkillCardUnlocker? SkillCardUnlocker { get; private set; }

    protected override void OnEnable()
    {
        InitializeSingletonRuntime(this);
        Initialize();
    }

    /// <summary>Loads the tree's progress and starts the card unlocker.</summary>
    public void Initialize()
    {
        m_SkillTree?.LoadProgress();
        SkillCardUnlocker = new SkillCardUnlocker();
        SkillCardUnlocker.Initialize();
    }

    /// <summary>Forgets the tiers bought on the tree.</summary>
    public void ResetData() => m_SkillTree?.ResetData();

    public void Cleanup()
    {
    }
}
