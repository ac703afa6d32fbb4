/*
 * Writes the JSON resources a store test needs into a test world: the singleton asset with the
 * store's settings and, on request, a listed progress asset, its defaults twin and an unlisted
 * third asset. The tests call InstallStore before Store.Init, which loads that singleton.
 */
using ZephKit.Tests.Core;

namespace ZephKit.Tests.Save;

/// <summary>Authors the save store's asset (and the data assets it saves) into a test world.</summary>
public static class SaveContent
{
    public const string ProgressPath = "Resources/Data/Progress";
    public const string ProgressDefaultsPath = "Resources/Data/Progress_Default";

    public static void InstallStore(TestWorld world, bool encrypt = false, string format = "JSON", bool withProgress = false)
    {
        string registered = withProgress ? $"\"{ProgressPath}\"" : "";
        // keyData and valueData are parallel lists: entry 0 pairs the progress asset with its
        // defaults twin.
        string defaults = withProgress
            ? $$"""{ "keyData": ["{{ProgressPath}}"], "valueData": ["{{ProgressDefaultsPath}}"] }"""
            : """{ "keyData": [], "valueData": [] }""";
        world.WriteResource("Singletons/SaveSystemSingleton", $$"""
            {
              "$type": "SaveSystem",
              "m_Config": {
                "m_FileName": "Profile.bin",
                "m_SaveFormat": "{{format}}",
                "m_EncryptData": {{(encrypt ? "true" : "false")}},
                "m_SaveDataScriptable": [{{registered}}]
              },
              "m_SDSDefaultDict": {{defaults}}
            }
            """);
        if (!withProgress) return;
        // Authored values differ from the twin's (level 4 against 1), so a test can tell which set
        // an asset ended up with.
        world.WriteResource("Data/Progress", """{ "$type": "PlayerProgress", "Level": 4, "PlayerName": "authored" }""");
        world.WriteResource("Data/Progress_Default", """{ "$type": "PlayerProgress", "Level": 1, "PlayerName": "Rookie", "RoleType": "Archer" }""");
        world.WriteResource("Data/Unregistered", """{ "$type": "PlayerProgress" }""");
    }
}
