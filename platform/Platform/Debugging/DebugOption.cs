using System.Globalization;
using System.Reflection;

namespace Platform.Debugging;

/// <summary>
/// One entry of the debug panel: a public property of an options object shown as an editable
/// field, or a public parameterless method shown as a button. Reads, writes and presses act on
/// the object at that moment; a member that throws is reported, never passed on.
/// </summary>
public sealed class DebugOption
{
    private readonly object _target;
    private readonly PropertyInfo? _property;
    private readonly MethodInfo? _method;

    private DebugOption(object target, PropertyInfo? property, MethodInfo? method, string category, string name, int priority, int order)
    {
        _target = target;
        _property = property;
        _method = method;
        Category = category;
        Name = name;
        Priority = priority;
        Order = order;
        if (method is not null) Kind = DebugOptionKind.Action;
        else
        {
            var type = property!.PropertyType;
            Kind = type == typeof(bool) ? DebugOptionKind.Toggle
                : type == typeof(int) || type == typeof(long) ? DebugOptionKind.Integer
                : type == typeof(float) || type == typeof(double) ? DebugOptionKind.Number
                : DebugOptionKind.Text;
            var range = property.GetCustomAttribute<DebugNumberRangeAttribute>(true);
            if (range is not null) { Min = range.Min; Max = range.Max; HasRange = true; }
            Increment = property.GetCustomAttribute<DebugIncrementAttribute>(true)?.Increment ?? (Kind == DebugOptionKind.Number ? 0.1 : 1);
        }
    }

    public string Category { get; }

    public string Name { get; }

    public DebugOptionKind Kind { get; }

    public int Priority { get; }

    /// <summary>Position of the member in its type's declaration.</summary>
    public int Order { get; }

    public bool HasRange { get; }

    public double Min { get; } = double.MinValue;

    public double Max { get; } = double.MaxValue;

    public double Increment { get; } = 1;

    /// <summary>The property's name (or the method's), as the property-changed notification names it.</summary>
    public string MemberName => _property?.Name ?? _method!.Name;

    /// <summary>False for a property without a public setter.</summary>
    public bool IsWritable => _property is { CanWrite: true } p && p.SetMethod is { IsPublic: true };

    /// <summary>The last failure of a read, write or press, or null.</summary>
    public string? Error { get; private set; }

    public object? GetValue()
    {
        if (_property is null) return null;
        try
        {
            Error = null;
            return _property.GetValue(_target);
        }
        catch (TargetInvocationException e)
        {
            Error = e.InnerException?.Message ?? e.Message;
            return null;
        }
    }

    /// <summary>The value as the panel prints it.</summary>
    public string FormatValue()
    {
        var value = GetValue();
        return value switch
        {
            null => "",
            bool b => b ? "ON" : "OFF",
            float f => f.ToString("0.###", CultureInfo.InvariantCulture),
            double d => d.ToString("0.###", CultureInfo.InvariantCulture),
            IFormattable x => x.ToString(null, CultureInfo.InvariantCulture),
            _ => value.ToString() ?? "",
        };
    }

    /// <summary>Writes a value, converted to the property's type and held inside its range.</summary>
    public bool SetValue(object value)
    {
        if (_property is null || !IsWritable) return false;
        try
        {
            object converted = Convert.ChangeType(value, _property.PropertyType, CultureInfo.InvariantCulture);
            if (HasRange && converted is IConvertible number && Kind is DebugOptionKind.Integer or DebugOptionKind.Number)
            {
                double clamped = Math.Clamp(number.ToDouble(CultureInfo.InvariantCulture), Min, Max);
                converted = Convert.ChangeType(clamped, _property.PropertyType, CultureInfo.InvariantCulture);
            }
            _property.SetValue(_target, converted);
            Error = null;
            return true;
        }
        catch (Exception e) when (e is TargetInvocationException or InvalidCastException or FormatException or OverflowException)
        {
            Error = (e as TargetInvocationException)?.InnerException?.Message ?? e.Message;
            return false;
        }
    }

    /// <summary>Flips a switch; steps a number by <paramref name="steps"/> increments.</summary>
    public bool Step(int steps)
    {
        switch (Kind)
        {
            case DebugOptionKind.Toggle:
                return GetValue() is bool b && SetValue(!b);
            case DebugOptionKind.Integer:
            case DebugOptionKind.Number:
                var value = GetValue();
                if (value is not IConvertible c) return false;
                double next = c.ToDouble(CultureInfo.InvariantCulture) + steps * Increment;
                if (Kind == DebugOptionKind.Integer) next = Math.Round(next);
                return SetValue(next);
            default:
                return false;
        }
    }

    /// <summary>Presses a button.</summary>
    public bool Invoke()
    {
        if (_method is null) return false;
        try
        {
            _method.Invoke(_target, null);
            Error = null;
            return true;
        }
        catch (TargetInvocationException e)
        {
            Error = e.InnerException?.Message ?? e.Message;
            return false;
        }
    }

    /// <summary>
    /// The options of <paramref name="container"/>: every public instance property that can be
    /// read and every public parameterless instance method of its own type carrying a category,
    /// ordered by category (in order of first appearance), then priority, then declaration.
    /// </summary>
    public static List<DebugOption> Read(object container)
    {
        var type = container.GetType();
        var members = type.GetMembers(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
        var found = new List<DebugOption>();
        var categories = new List<string>();
        int order = 0;
        // A property stands where its getter is declared, so properties and methods keep their order together.
        foreach (var member in members.OrderBy(m => m is PropertyInfo p && p.GetMethod is { } g ? g.MetadataToken : m.MetadataToken))
        {
            var category = member.GetCustomAttribute<DebugCategoryAttribute>(true)?.Category;
            if (category is null) continue;
            string name = member.GetCustomAttribute<DebugDisplayNameAttribute>(true)?.Name ?? member.Name;
            int priority = member.GetCustomAttribute<DebugSortPriorityAttribute>(true)?.Priority ?? 0;
            DebugOption? option = member switch
            {
                PropertyInfo p when p.GetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0
                    => new DebugOption(container, p, null, category, name, priority, order),
                MethodInfo m when !m.IsSpecialName && m.GetParameters().Length == 0 && !m.ContainsGenericParameters
                    => new DebugOption(container, null, m, category, name, priority, order),
                _ => null,
            };
            if (option is null) continue;
            order++;
            if (!categories.Contains(category)) categories.Add(category);
            found.Add(option);
        }
        return found.OrderBy(o => categories.IndexOf(o.Category)).ThenBy(o => o.Priority).ThenBy(o => o.Order).ToList();
    }
}
