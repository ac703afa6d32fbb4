/*
 * Writes the mission heading into its label whenever the component is enabled, using the level
 * manager's current number, or 1 when there is no manager.
 */
using System.Globalization;
using Platform.Core;
using Platform.UI;
using Vandrel.Controllers;

namespace Vandrel.UI;

/// <summary>The map's heading: "Mission" and the level number, at least two digits wide.</summary>
public sealed class MapBgUI : Behaviour
{
    public Label? m_LabelText;

    protected override void OnEnable()
    {
        if (m_LabelText is null) return;
        int number = LevelManager.Instance?.GetCurrentLevelNumber ?? 1;
        m_LabelText.Text = LabelFor(number);
    }

    /// <summary>
    /// Level 7 gives "Mission 07" and level 12 gives "Mission 12".
    /// </summary>
    public static string LabelFor(int levelNumber)
        => "Mission " + (levelNumber <= 9
            ? string.Format(CultureInfo.InvariantCulture, "0{0}", levelNumber)
            : levelNumber.ToString(CultureInfo.InvariantCulture));
}
