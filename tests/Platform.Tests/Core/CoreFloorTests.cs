/*
 * Finds the types that each Core type depends on and fails with a list if any belongs to another
 * part of the engine. TypesUsedBy gathers types from signatures through reflection and from method
 * bodies through MembersReferencedBy, which walks the raw IL and resolves its tokens; IsCore and
 * Outside then sort the results. A second test runs the same search on types with known
 * dependencies, so that a search finding nothing cannot pass unnoticed.
 */
using System.Reflection;
using System.Reflection.Emit;
using Platform.Core;

namespace Platform.Tests.Core;

/// <summary>
/// Objects, transforms, behaviours' lifecycle, clocks and the log are the engine's floor: nothing
/// in <c>Platform.Core</c> may use a type of another engine folder or of the engine's root, in its
/// signatures or in its code, so each folder above can depend on it without a loop.
/// </summary>
public class CoreFloorTests
{
    private static readonly Assembly EngineAssembly = typeof(SceneObject).Assembly;

    /// <summary>
    /// Keyed by the opcode's signed 16-bit value. One-byte opcodes are their own byte; two-byte
    /// ones start with 0xFE, so FE 01 has the key (short)0xFE01 = -511.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    [Fact]
    public void Nothing_in_core_uses_a_type_from_another_engine_folder()
    {
        // A set reports a repeated use once, and ordinal order keeps the failure message the same
        // on every machine.
        var offences = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in EngineAssembly.GetTypes().Where(IsCore))
        {
            foreach (var used in TypesUsedBy(type))
                if (Outside(used)) offences.Add(type.FullName + " uses " + used.FullName);
        }

        Assert.True(offences.Count == 0, string.Join("\n", offences));
    }

    [Fact]
    public void The_check_sees_a_use_in_a_signature_and_one_in_code()
    {
        // The engine's root uses Core and other folders, in its signatures and in its bodies.
        var used = TypesUsedBy(typeof(Engine)).ToHashSet();
        Assert.Contains(typeof(Platform.Scenes.SceneManager), used);
        Assert.Contains(typeof(World), used);
        var bodyOnly = TypesUsedBy(typeof(Behaviour)).ToHashSet();
        Assert.Contains(typeof(Platform.Scheduling.Scheduler), bodyOnly);
    }

    /// <summary>
    /// The match is exact, so a namespace below Platform.Core would not count as core. A nested
    /// type has the namespace of the type around it, so it is included.
    /// </summary>
    private static bool IsCore(Type t) => (t.Namespace ?? "") == "Platform.Core";

    private static bool Outside(Type t)
    {
        while (t.HasElementType) t = t.GetElementType()!;
        // Arrays, references and pointers are unwrapped first, so SceneObject[] is judged as
        // SceneObject. Types from other assemblies, such as the base library, are allowed.
        return t.Assembly == EngineAssembly && !IsCore(t);
    }

    private static IEnumerable<Type> TypesUsedBy(Type type)
    {
        // DeclaredOnly leaves inherited members to the scan of the type that declares them.
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var found = new HashSet<Type>();
        void Add(Type? t)
        {
            // A type already in the set is not expanded again, which also ends the recursion for
            // types that refer to themselves.
            if (t is null || !found.Add(t)) return;
            // A closed generic hides its arguments: List<World> must yield World as well as the
            // list.
            if (t.IsGenericType && !t.IsGenericTypeDefinition) foreach (var a in t.GetGenericArguments()) Add(a);
            if (t.HasElementType) Add(t.GetElementType());
        }
        Add(type.BaseType);
        foreach (var i in type.GetInterfaces()) Add(i);
        foreach (var f in type.GetFields(all)) Add(f.FieldType);
        foreach (var p in type.GetProperties(all)) Add(p.PropertyType);
        foreach (var e in type.GetEvents(all)) Add(e.EventHandlerType);
        // Property and event accessors are methods too, so their bodies are read here.
        // Constructors have to be added separately, because GetMethods leaves them out.
        foreach (var m in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
        {
            if (m is MethodInfo mi) Add(mi.ReturnType);
            foreach (var p in m.GetParameters()) Add(p.ParameterType);
            foreach (var member in MembersReferencedBy(m))
            {
                // Null for a type that is not nested, which Add ignores.
                Add(member.DeclaringType);
                if (member is MethodBase called)
                {
                    // The types a called method returns or takes count as used, even if the
                    // calling code never names them.
                    if (called is MethodInfo ci) Add(ci.ReturnType);
                    foreach (var p in called.GetParameters()) Add(p.ParameterType);
                }
                if (member is FieldInfo field) Add(field.FieldType);
                if (member is Type t) Add(t);
            }
        }
        return found;
    }

    // Reads the method's code and resolves every member and type token it refers to.
    private static IEnumerable<MemberInfo> MembersReferencedBy(MethodBase method)
    {
        // Abstract and extern methods have no body, so they yield nothing.
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null) yield break;
        // Tokens inside generic code can refer to type parameters, and resolving those needs the
        // arguments of the enclosing type and method.
        var typeArgs = method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int at = 0;
        while (at < il.Length)
        {
            short value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            at += il[at] == 0xFE ? 2 : 1;
            var op = OpCodesByValue[value];
            // The size must be exact, or the next read would start in the middle of an operand. A
            // switch holds a 4-byte count and 4 bytes per target, so three targets take 16;
            // tokens, long branches and 32-bit numbers fall to the default of 4.
            int size = op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
                _ => 4,
            };
            if (op.OperandType is OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok)
            {
                MemberInfo? member = null;
                // A token that cannot be resolved is passed over. The result is held in a variable
                // because C# does not allow yield return inside a try block that has a catch.
                try { member = method.Module.ResolveMember(BitConverter.ToInt32(il, at), typeArgs, methodArgs); }
                catch (ArgumentException) { }
                if (member is not null) yield return member;
            }
            // Moves past the operand only after it has been read; a call, for instance, takes 1
            // byte of opcode and 4 of token.
            at += size;
        }
    }
}
