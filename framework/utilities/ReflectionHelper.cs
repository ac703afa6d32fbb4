using System.Globalization;
using System.Reflection;

namespace ZephKit.Utilities;

/// <summary>Reads and writes instance fields by name, public or not, declared on a type or any of its bases.</summary>
public static class ReflectionHelper
{
    private const BindingFlags DeclaredInstance =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>The field of that name on the type, else on its base, and so on up; none when absent.</summary>
    public static FieldInfo? GetFieldInfo(Type type, string fieldName)
    {
        for (Type? t = type; t is not null; t = t.BaseType)
        {
            var field = t.GetField(fieldName, DeclaredInstance);
            if (field is not null) return field;
        }
        return null;
    }

    public static object? GetFieldValue(object obj, string fieldName) => Find(obj, fieldName).GetValue(obj);

    public static void SetFieldValue(object obj, string fieldName, object? val) => Find(obj, fieldName).SetValue(obj, val);

    private static FieldInfo Find(object obj, string fieldName)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var type = obj.GetType();
        return GetFieldInfo(type, fieldName)
            ?? throw new ArgumentOutOfRangeException(nameof(fieldName),
                string.Format(CultureInfo.InvariantCulture, "Couldn't find field {0} in type {1}", fieldName, type.FullName));
    }
}
