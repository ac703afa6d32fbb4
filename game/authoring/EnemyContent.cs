/*
 * Collects the problems of enemy kinds in one list, without stopping at the first. Validate goes
 * through the given assets, holds each enemy to the common limits and then to those of its attack
 * type, and afterwards loads the shared enemy numbers itself, whatever the given list holds. Both
 * halves report through the local Check, so one asset can add several problems.
 */
using Platform.Assets;
using Platform.Core;
using Vandrel.Characters.Enemy;
using Vandrel.Templates;

namespace Vandrel.Authoring;

/// <summary>
/// Checks the enemy kinds and the numbers all enemies share, so a kind that could never fight
/// (a thrower with nothing to throw or no throws per stop, a fighter with no template) is
/// refused before play, naming the file and the field.
/// </summary>
public static class EnemyContent
{
    /// <summary>The problems found among <paramref name="assets"/>, one line each.</summary>
    public static List<ContentProblem> Validate(Engine engine, IReadOnlyList<DataAsset> assets)
    {
        var problems = new List<ContentProblem>();
        // An asset without a path is reported under its own name.
        void Check(bool holds, DataAsset asset, string field, string problem)
        {
            if (!holds) problems.Add(new ContentProblem(engine.Assets.FileOf(asset.AssetPath ?? asset.Name), field, problem));
        }

        for (int i = 0; i < assets.Count; i++)
        {
            // Assets of other types are passed over, so the caller can hand in a mixed list.
            if (assets[i] is not EnemyDataSo e) continue;
            Check(e.m_Template is not null, e, "m_Template", "names no enemy template");
            Check(Enum.IsDefined(e.m_EnemyType), e, "m_EnemyType", "is neither Melee nor Throwable");
            // The lower and upper limits are separate checks so the message names the side that
            // was broken: 0 fails here, 100,001 fails the next one, and 100,000 passes both.
            Check(e.m_EnemyHealth > 0, e, "m_EnemyHealth", "must be above 0");
            Check(e.m_EnemyHealth <= ContentBounds.MaxEnemyHealth, e, "m_EnemyHealth", $"must be at most {ContentBounds.MaxEnemyHealth:N0}");
            Check(e.m_GiveDamageAmount is >= 0 and <= ContentBounds.MaxDamage, e, "m_GiveDamageAmount", $"must be from 0 to {ContentBounds.MaxDamage:N0}");
            Check(e.m_NavigationSpeed >= 0f, e, "m_NavigationSpeed", "must not be negative");
            Check(e.m_NavigationSpeed <= ContentBounds.MaxSpeed, e, "m_NavigationSpeed", $"must be at most {ContentBounds.MaxSpeed} metres a second");
            Check(e.m_AttackInterval > 0f, e, "m_AttackInterval", "must be above 0");
            Check(e.m_AttackInterval <= ContentBounds.MaxSeconds, e, "m_AttackInterval", $"must be at most {ContentBounds.MaxSeconds} seconds");
            Check(e.m_DoorStunDuration >= 0f, e, "m_DoorStunDuration", "must not be negative");
            Check(e.m_DoorStunDuration <= ContentBounds.MaxSeconds, e, "m_DoorStunDuration", $"must be at most {ContentBounds.MaxSeconds} seconds");
            // A type that is neither of the two enters no branch; it has been reported above, and
            // no type-specific rule can be applied to it.
            if (e.m_EnemyType == EnemyType.Melee)
            {
                Check(e.m_MeleeAttackDistance > 0f, e, "m_MeleeAttackDistance", "must be above 0 for a melee fighter");
            }
            else if (e.m_EnemyType == EnemyType.Throwable)
            {
                // The null-conditional makes a missing item and an item without a template fail
                // the same check.
                Check(e.m_EnemyThrowItem?.m_Template is not null, e, "m_EnemyThrowItem", "a thrower needs an item with a template to throw");
                Check(e.m_MaxThrowableAttackPerStop >= 1, e, "m_MaxThrowableAttackPerStop", "a thrower must throw at least once per stop");
                // Equal ends pass, so 3 to 3 is accepted and 5 to 3 is not. A negative maximum
                // fails here as well, because no minimum from 0 up can lie below it.
                Check(e.m_MinAttackingRange >= 0f && e.m_MinAttackingRange <= e.m_MaxAttackingRange, e, "m_MinAttackingRange",
                    "must be between 0 and m_MaxAttackingRange");
            }
        }

        var shared = engine.Assets.LoadResource<EnemySharedDataSo>(EnemyTemplates.SharedDataPath);
        if (shared is null)
        {
            problems.Add(new ContentProblem(engine.Assets.FileOf("Resources/" + EnemyTemplates.SharedDataPath), "", "the numbers all enemies share are missing"));
        }
        else
        {
            Check(shared.m_DelayBeforeAlert >= 0f, shared, "m_DelayBeforeAlert", "must not be negative");
            Check(shared.m_KnockBackSpeed > 0f, shared, "m_KnockBackSpeed", "must be above 0");
        }
        return problems;
    }
}
