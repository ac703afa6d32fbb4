using System.ComponentModel;
using Hollin;
using Platform.Core;
using Platform.Debugging;
using Vandrel;
using Vandrel.Characters.Player;
using Vandrel.Controllers;
using Vandrel.Level;
using ZephKit.Utilities;
using SaveSystem = ZephKit.SaveSystem.SaveSystem;

/// <summary>
/// The developer's options, listed on the debug panel by category: the stats overlay, damage and
/// health hacks, level navigation, healing, currency, the rendering quality and the vibration
/// strengths. Each member acts on the objects that exist at the moment it is used.
/// </summary>
public sealed class DebugOptions : INotifyPropertyChanged
{
    /// <summary>The save key the haptic buttons store their strength under (nothing reads it).</summary>
    public const string PLAYER_HAPTIC_LEVEL_KEY = "Player_Haptic_Level";

    private static int currentLevelNumber = 1;


    /// <summary>The one options object, made at start-up.</summary>
    public static DebugOptions? Current { get; private set; }

    public event Action<object, string>? PropertyChanged;

    private event PropertyChangedEventHandler? StandardPropertyChanged;

    event PropertyChangedEventHandler? INotifyPropertyChanged.PropertyChanged
    {
        add => StandardPropertyChanged += value;
        remove => StandardPropertyChanged -= value;
    }

    /// <summary>Runs <see cref="OnStartup"/> once, when the first scene of <paramref name="engine"/> has loaded.</summary>
    public static void StartAfterFirstScene(Engine engine)
    {
        Action<Platform.Scenes.Scene, Platform.Scenes.LoadSceneMode>? handler = null;
        handler = (_, _) =>
        {
            engine.Scenes.SceneLoaded -= handler;
            OnStartup();
        };
        engine.Scenes.SceneLoaded += handler;
    }

    /// <summary>Makes the options object and lists it on the engine's debug panel.</summary>
    public static void OnStartup()
    {
        var engine = Engine.Current;
        Current = new DebugOptions();
        currentLevelNumber = 1;
        if (engine is null) return;
        DebugOptionsRegistry.For(engine).AddOptionContainer(Current);
        DebugPanel.Install(engine);
    }

    public void OnPropertyChanged(string propertyName)
    {
        PropertyChanged?.Invoke(this, propertyName);
        StandardPropertyChanged?.Invoke(this, new PropertyChangedEventArgs(propertyName));
    }

    [Category("Debug")]
    public bool ShowRunTimeData
    {
        get => Overlay is { DebugRunTimeData: true };
        set
        {
            if (Overlay is not { } overlay) return;
            overlay.DebugRunTimeData = value;
            SaveSystem.Save(false);
        }
    }

    [Category("Hack")]
    public bool HackDamage
    {
        get => Attack is { HackDamage: true };
        set
        {
            if (Attack is { } attack) attack.HackDamage = value;
        }
    }

    [Category("Hack")]
    public bool HackHealth
    {
        get => PlayerHealth is { HealthHack: true };
        set
        {
            if (PlayerHealth is { } health) health.HealthHack = value;
        }
    }

    [Category("Level Navigation")]
    public void LoadLComplete() => LevelController.Instance?.LevelComplete();

    [Category("Level Navigation")]
    public void LevelFailed() => LevelController.Instance?.LevelFailed();

    [Category("Level Navigation")]
    public void LoadPrevious()
    {
        var manager = LevelManager.Instance;
        if (manager is null) return;
        manager.CLearLevelSpecificData();
        int number = manager.GetCurrentLevelNumber;
        if (number > 1) manager.LoadLevel(number - 1);
    }

    [Category("Level Navigation")]
    public void LoadNextLevel()
    {
        var manager = LevelManager.Instance;
        if (manager is null) return;
        manager.CLearLevelSpecificData();
        manager.LoadLevel(manager.GetCurrentLevelNumber + 1);
    }

    /// <summary>The level <see cref="LoadLevel"/> loads; below 2 it is 1.</summary>
    [Category("Level Navigation")]
    public int LevelNumber
    {
        get => currentLevelNumber;
        set => currentLevelNumber = value < 2 ? 1 : value;
    }

    [Category("Level Navigation")]
    public void LoadLevel()
    {
        var manager = LevelManager.Instance;
        if (manager is null) return;
        manager.CLearLevelSpecificData();
        manager.LoadLevel(currentLevelNumber);
    }

    /// <summary>How much <see cref="IncreasePlayerHealth"/> heals.</summary>
    [Category("Health")]
    public int HealthAmount { get; set; } = 50;

    [Category("Health")]
    public void IncreasePlayerHealth() => PlayerHealth?.IncreaseCurrentHealth(HealthAmount);

    /// <summary>How much the two currency buttons add.</summary>
    [Category("Currency")]
    public int CurrencyAmount { get; set; } = 100;

    [Category("Currency")]
    public void AddCoin() => CurrencyManager.Instance?.GetCurrency(CurrencyManager.CurrencyType.Coin)?.AddToCollection(CurrencyAmount);

    [Category("Currency")]
    public void AddDiamond() => CurrencyManager.Instance?.GetCurrency(CurrencyManager.CurrencyType.Diamond)?.AddToAccount(CurrencyAmount, true);

    [Category("Qiality")]
    [NumberRange(0, 1)]
    public int QualityLevel
    {
        get => Engine.Current?.Rendering.QualityLevel ?? 0;
        set
        {
            if (Engine.Current is { } engine) engine.Rendering.QualityLevel = value;
        }
    }

    [Category("Haptic")]
    public void SetLightHaptic() => SetHaptic(1, static () => VibrationController.PlayLightTrigger(false));

    [Category("Haptic")]
    public void SetMediumHaptic() => SetHaptic(2, static () => VibrationController.PlayMediumTrigger(false));

    [Category("Haptic")]
    public void SetHeavyHaptic() => SetHaptic(3, static () => VibrationController.PlayHeavyTrigger(false));

    private static void SetHaptic(int level, Action play)
    {
        play();
        SaveSystem.SetInt(PLAYER_HAPTIC_LEVEL_KEY, level);
        SaveSystem.Save(false);
    }

    private static Vandrel.UI.PlayerRunTimeDataDisplay? Overlay => Vandrel.UI.PlayerRunTimeDataDisplay.Instance;

    private static PlayerAttack? Attack => PlayerController.Instance?.GetComponentInChildren<PlayerAttack>(includeInactive: true);

    private static PlayerHealth? PlayerHealth => PlayerController.Instance?.m_Health;

    /// <summary>A category label on the panel.</summary>
    [AttributeUsage(AttributeTargets.Property | AttributeTargets.Method)]
    public sealed class CategoryAttribute : DebugCategoryAttribute
    {
        public CategoryAttribute(string category) : base(category)
        {
        }
    }

    /// <summary>The name the panel shows for a member.</summary>
    [AttributeUsage(AttributeTargets.Property | AttributeTargets.Method)]
    public sealed class DisplayNameAttribute : DebugDisplayNameAttribute
    {
        public DisplayNameAttribute(string name) : base(name)
        {
        }
    }

    /// <summary>The step of a number's − and + buttons.</summary>
    [AttributeUsage(AttributeTargets.Property)]
    public sealed class IncrementAttribute : DebugIncrementAttribute
    {
        public IncrementAttribute(double increment) : base(increment)
        {
        }
    }

    /// <summary>The range a number is held inside.</summary>
    [AttributeUsage(AttributeTargets.Property)]
    public sealed class NumberRangeAttribute : DebugNumberRangeAttribute
    {
        public NumberRangeAttribute(double min, double max) : base(min, max)
        {
        }
    }

    /// <summary>The order of a member within its category.</summary>
    [AttributeUsage(AttributeTargets.Property | AttributeTargets.Method)]
    public sealed class SortPriorityAttribute : DebugSortPriorityAttribute
    {
        public SortPriorityAttribute(int priority) : base(priority)
        {
        }
    }
}
