using System.Text.Json;

namespace ZephKit.Utilities;

/// <summary>JSON arrays written and read as an object with the single member "Items".</summary>
public static class JsonHelper
{
    private static readonly JsonSerializerOptions Compact = new() { IncludeFields = true };
    private static readonly JsonSerializerOptions Pretty = new() { IncludeFields = true, WriteIndented = true };

    public static string ToJson<T>(T[] array) => ToJson(array, false);

    public static string ToJson<T>(T[] array, bool prettyPrint)
        => JsonSerializer.Serialize(new Wrapper<T> { Items = array }, prettyPrint ? Pretty : Compact);

    /// <summary>The "Items" of such an object; empty when the member is missing or null. Malformed text throws.</summary>
    public static T[] FromJson<T>(string json)
        => JsonSerializer.Deserialize<Wrapper<T>>(json, Compact)?.Items ?? Array.Empty<T>();

    [Serializable]
    public sealed class Wrapper<T>
    {
        public T[]? Items;
    }
}
