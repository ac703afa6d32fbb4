using System.Globalization;
using System.Numerics;
using Platform.Core;

namespace ZephKit.SaveSystem;

/// <summary>
/// Typed keys over the table. Numbers are written and read in the invariant culture, so a save
/// reads back the same on every machine; floats use their shortest text that reads back exactly.
/// Vectors and colours are their components joined by "|". A null or empty key does nothing.
/// </summary>
public sealed partial class SaveSystem
{
    private const char PartSeparator = '|';

    /// <summary>The fixed value every UTF-16 unit of a stored value is XORed with when encryption is on.</summary>
    private const char CryptMask = (char)0xA7;

    // Cached texts, so a balance that changes every room stores no new string each time.
    public static void SetInt(string name, int value) => ReplaceItem(name, Platform.Core.NumberText.Of(value));

    public static int GetInt(string name) => GetInt(name, 0);

    public static int GetInt(string name, int defaultValue)
        => TryGetStored(name, out var text) ? intParse(text) : defaultValue;

    public static void SetFloat(string name, float value) => ReplaceItem(name, FloatText(value));

    public static float GetFloat(string name) => GetFloat(name, 0f);

    public static float GetFloat(string name, float defaultValue)
        => TryGetStored(name, out var text) ? floatParse(text) : defaultValue;

    public static void SetBool(string name, bool value) => ReplaceItem(name, value ? "1" : "0");

    public static bool GetBool(string name) => GetBool(name, false);

    /// <summary>True exactly when the stored text is "1".</summary>
    public static bool GetBool(string name, bool defaultValue)
        => TryGetStored(name, out var text) ? text == "1" : defaultValue;

    public static void SetString(string name, string value) => ReplaceItem(name, value ?? "");

    public static string GetString(string name) => GetString(name, "");

    public static string GetString(string name, string defaultValue)
        => TryGetStored(name, out var text) ? text : defaultValue;

    public static void SetVector2(string name, float x, float y)
        => ReplaceItem(name, FloatText(x) + PartSeparator + FloatText(y));

    public static void SetVector2(string name, Vector2 value) => SetVector2(name, value.X, value.Y);

    public static Vector2 GetVector2(string name) => GetVector2(name, Vector2.Zero);

    public static Vector2 GetVector2(string name, Vector2 defaultValue)
    {
        Span<float> parts = stackalloc float[2];
        return TryGetParts(name, parts) ? new Vector2(parts[0], parts[1]) : defaultValue;
    }

    public static void SetVector3(string name, float x, float y, float z)
        => ReplaceItem(name, FloatText(x) + PartSeparator + FloatText(y) + PartSeparator + FloatText(z));

    public static void SetVector3(string name, Vector3 value) => SetVector3(name, value.X, value.Y, value.Z);

    public static Vector3 GetVector3(string name) => GetVector3(name, Vector3.Zero);

    public static Vector3 GetVector3(string name, Vector3 defaultValue)
    {
        Span<float> parts = stackalloc float[3];
        return TryGetParts(name, parts) ? new Vector3(parts[0], parts[1], parts[2]) : defaultValue;
    }

    public static void SetColor(string name, float r, float g, float b, float a)
        => ReplaceItem(name, FloatText(r) + PartSeparator + FloatText(g) + PartSeparator + FloatText(b) + PartSeparator + FloatText(a));

    public static void SetColor(string name, Color value) => SetColor(name, value.R, value.G, value.B, value.A);

    /// <summary>The stored colour, or opaque white when the key is absent.</summary>
    public static Color GetColor(string name) => GetColor(name, Color.White);

    public static Color GetColor(string name, Color defaultValue)
    {
        Span<float> parts = stackalloc float[4];
        return TryGetParts(name, parts) ? new Color(parts[0], parts[1], parts[2], parts[3]) : defaultValue;
    }

    public static bool HasKey(string name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        var store = Instance;
        return store is not null && store.Data.dataItems.ContainsKey(name);
    }

    public static void DeleteKey(string name)
    {
        if (string.IsNullOrEmpty(name)) return;
        Instance?.Data.RemoveItem(name);
    }

    /// <summary>The write path of every setter: stores <c>Crypt(item)</c> under the key, inserting or overwriting.</summary>
    public static void ReplaceItem(string name, string item)
    {
        if (string.IsNullOrEmpty(name)) return;
        var store = Instance;
        if (store is null) return;
        store.Data.AddItem(name, store.CryptWith(item ?? ""));
    }

    /// <summary>The integer in the text, or 0 when it is not one.</summary>
    public static int intParse(string text)
        => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;

    /// <summary>The number in the text, or 0 when it is not one.</summary>
    public static float floatParse(string text)
        => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) ? value : 0f;

    /// <summary>
    /// Scrambles a value when the store encrypts (and is the identity otherwise): every UTF-16
    /// unit is XORed with one fixed constant, so the same call also unscrambles. Keys are never
    /// passed through it.
    /// </summary>
    public static string Crypt(string text)
    {
        var store = Instance;
        return store is null ? text : store.CryptWith(text);
    }

    private string CryptWith(string text)
    {
        if (!m_Config.EncryptData || text.Length == 0) return text;
        return string.Create(text.Length, text, static (span, source) =>
        {
            for (int i = 0; i < span.Length; i++) span[i] = (char)(source[i] ^ CryptMask);
        });
    }

    private static string FloatText(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The unscrambled stored text of a key, when the key is present.</summary>
    private static bool TryGetStored(string name, out string text)
    {
        text = "";
        if (string.IsNullOrEmpty(name)) return false;
        var store = Instance;
        if (store is null || !store.Data.dataItems.TryGetValue(name, out var stored)) return false;
        text = store.CryptWith(stored);
        return true;
    }

    /// <summary>
    /// Fills <paramref name="parts"/> from a stored "a|b|..." value that has exactly as many parts;
    /// a part that is not a number reads as 0. Any other number of parts (or no key) gives false.
    /// </summary>
    private static bool TryGetParts(string name, Span<float> parts)
    {
        if (!TryGetStored(name, out var text)) return false;
        var rest = text.AsSpan();
        if (rest.Count(PartSeparator) != parts.Length - 1) return false;
        for (int i = 0; i < parts.Length; i++)
        {
            int bar = rest.IndexOf(PartSeparator);
            var piece = bar < 0 ? rest : rest[..bar];
            parts[i] = float.TryParse(piece, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : 0f;
            rest = bar < 0 ? ReadOnlySpan<char>.Empty : rest[(bar + 1)..];
        }
        return true;
    }
}
