using System.Globalization;
using Platform.Core;
using Platform.UI;
using Vandrel.Data;
using SaveSystem = ZephKit.SaveSystem.SaveSystem;

namespace Vandrel.UI;

/// <summary>
/// The developer overlay of the player's stats in force (damage, health, attack speed, critical
/// chance and multiplier, luck), under a foldout. It is drawn only while the stored
/// "DebugRunTimeData" switch is on, which a normal player never turns on. Texts are rebuilt only
/// when a stat changes, so an open overlay costs no garbage per frame.
/// </summary>
public class PlayerRunTimeDataDisplay : Behaviour
{
    public const string DEBUG_RUN_TIME_DATA_KEY = "DebugRunTimeData";
    public const string Title = "Player RunTime Data";
    public const string OpenPrefix = "▼ ";
    public const string ClosedPrefix = "▶ ";
    public const string NotAssignedText = "PlayerRunTimeData is not assigned!";
    public const string CloseText = "Close";

    private static PlayerRunTimeDataDisplay? _instance;

    public PlayerRunTimeData? playerRunTimeData;

    public bool isFoldoutOpen = true;

    /// <summary>The overlay's canvas object, shown only while the switch is on.</summary>
    public SceneObject? m_Root;
    public Button? m_FoldoutButton;
    public Label? m_FoldoutLabel;

    /// <summary>The box shown while the foldout is open: the stat labels or the warning, and the close button.</summary>
    public SceneObject? m_Box;

    /// <summary>Damage, health, attack speed, critical chance, critical multiplier and luck, in that order.</summary>
    public Label?[] m_StatLabels = new Label?[StatCount];
    public Label? m_NotAssignedLabel;
    public Button? m_CloseButton;

    private const int StatCount = 6;
    private static readonly string[] StatNames =
    {
        "Damage: ", "Health: ", "Attack Speed: ", "Critical Chance: ", "Critical Multiplier: ", "Luck: ",
    };

    private readonly float[] _shown = new float[StatCount];
    private bool _statsShown;
    private bool _debugRunTimeData;
    private bool _foldoutShown;
    private bool _anyFoldoutShown;
    private Action? _toggleFoldout;
    private Action? _closeFoldout;

    /// <summary>The overlay of the running game, if there is one.</summary>
    public static PlayerRunTimeDataDisplay? Instance
        => _instance is { IsDestroyed: false } i && i.Engine == Engine.Current ? i : null;

    /// <summary>Whether the overlay is drawn; setting it also stores the switch.</summary>
    public bool DebugRunTimeData
    {
        get => _debugRunTimeData;
        set
        {
            _debugRunTimeData = value;
            SaveSystem.SetBool(DEBUG_RUN_TIME_DATA_KEY, value);
            Refresh();
        }
    }

    protected override void Awake()
    {
        _instance = this;
        _toggleFoldout = ToggleFoldout;
        _closeFoldout = CloseFoldout;
        m_FoldoutButton?.OnClick.AddListener(_toggleFoldout);
        m_CloseButton?.OnClick.AddListener(_closeFoldout);
        m_Root?.SetActive(false);
    }

    protected override void Start() => DebugRunTimeData = SaveSystem.GetBool(DEBUG_RUN_TIME_DATA_KEY, false);

    protected override void Update()
    {
        if (_debugRunTimeData) Refresh();
    }

    protected override void OnDestroy()
    {
        if (_toggleFoldout is not null) m_FoldoutButton?.OnClick.RemoveListener(_toggleFoldout);
        if (_closeFoldout is not null) m_CloseButton?.OnClick.RemoveListener(_closeFoldout);
        if (_instance == this) _instance = null;
    }

    /// <summary>Flips the foldout, as its button does.</summary>
    public void ToggleFoldout()
    {
        isFoldoutOpen = !isFoldoutOpen;
        Refresh();
    }

    /// <summary>Closes the foldout, as the close button does.</summary>
    public void CloseFoldout()
    {
        isFoldoutOpen = false;
        Refresh();
    }

    /// <summary>Brings the drawn overlay in line with the switch, the foldout and the stats.</summary>
    private void Refresh()
    {
        if (m_Root is not null && m_Root.ActiveSelf != _debugRunTimeData) m_Root.SetActive(_debugRunTimeData);
        if (!_debugRunTimeData) return;
        if (!_anyFoldoutShown || _foldoutShown != isFoldoutOpen)
        {
            _anyFoldoutShown = true;
            _foldoutShown = isFoldoutOpen;
            if (m_FoldoutLabel is not null) m_FoldoutLabel.Text = (isFoldoutOpen ? OpenPrefix : ClosedPrefix) + Title;
            m_Box?.SetActive(isFoldoutOpen);
        }
        if (!isFoldoutOpen) return;
        var data = playerRunTimeData;
        bool assigned = data is not null;
        if (m_NotAssignedLabel is not null && m_NotAssignedLabel.SceneObject.ActiveSelf == assigned)
            m_NotAssignedLabel.SceneObject.SetActive(!assigned);
        for (int i = 0; i < StatCount; i++)
        {
            var label = m_StatLabels[i];
            if (label is not null && label.SceneObject.ActiveSelf != assigned) label.SceneObject.SetActive(assigned);
        }
        if (data is null) return;
        ShowStat(0, data.Damage, isInteger: true);
        ShowStat(1, data.Health, isInteger: true);
        ShowStat(2, data.AttackSpeed, isInteger: false);
        ShowStat(3, data.CriticalChance, isInteger: false);
        ShowStat(4, data.CriticalDamageMultiplier, isInteger: false);
        ShowStat(5, data.Luck, isInteger: true);
        _statsShown = true;
    }

    private void ShowStat(int index, float value, bool isInteger)
    {
        var label = m_StatLabels[index];
        if (label is null) return;
        if (_statsShown && _shown[index].Equals(value)) return;
        _shown[index] = value;
        string text = isInteger
            ? ((int)value).ToString(CultureInfo.InvariantCulture)
            : value.ToString(CultureInfo.InvariantCulture);
        label.Text = StatNames[index] + text;
    }
}
