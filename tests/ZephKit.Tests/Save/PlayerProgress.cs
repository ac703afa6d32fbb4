using Platform.Assets;
using ZephKit.SaveSystem;
using ZephKit.Utilities;

namespace ZephKit.Tests.Save;

/// <summary>A data asset saved to its own file, counting how often its state is written.</summary>
public sealed class PlayerProgress : SaveDataScriptable
{
    public enum Role
    {
        Fighter = 0,
        Archer = 1,
        Wizard = 2,
    }

    public int Level;
    public string PlayerName = "";
    public Role RoleType;
    [SerializeField] private ListSerializedDictionary<string, string> m_DictData = new();

    public int WriteCount { get; private set; }

    public ListSerializedDictionary<string, string> Notes => m_DictData;

    public override string GetJSON()
    {
        WriteCount++;
        return base.GetJSON();
    }
}
