/*
 * Gives scenario words access to static fields and properties of game classes through reflection.
 * Find resolves CLASS.FIELD to exactly one member, and Read turns another word into a value of
 * that member's type; both raise a syntax error for a word that does not fit. Value and Set then
 * work on the live member when a condition or step runs, so Value gives the current content each
 * time.
 */
using System.Globalization;
using System.Reflection;
using System.Runtime.Loader;

namespace Busbound.Platform.Hosting.Scenarios.Builtins;

/// <summary>
/// A class-level field or property of a game class, written <c>CLASS.FIELD</c> and found by the
/// class's simple name among the game's loaded assemblies, with scenario words read as its type.
/// </summary>
internal sealed class StaticMember
{
    /// <summary>
    /// Non-public members are found too. Statics inherited from a base class are not, as
    /// FlattenHierarchy is absent, so a scenario must name the declaring class.
    /// </summary>
    private const BindingFlags StaticFlags = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static;

    private readonly MemberInfo _member;

    private StaticMember(string name, MemberInfo member, Type type, bool writable)
    {
        Name = name;
        _member = member;
        Type = type;
        Writable = writable;
    }

    public string Name { get; }

    public Type Type { get; }

    public bool Writable { get; }

    /// <summary>
    /// The null argument stands for the instance, which a static member does not have. The cast
    /// holds because Find stores only fields and properties.
    /// </summary>
    public object? Value => _member is FieldInfo f ? f.GetValue(null) : ((PropertyInfo)_member).GetValue(null);

    public void Set(object? value)
    {
        // Check Writable before calling, as SetStaticStep does: reflection throws for a const or
        // for a property without a setter.
        if (_member is FieldInfo f)
            f.SetValue(null, value);
        else
            ((PropertyInfo)_member).SetValue(null, value);
    }

    /// <summary>The member the word at <paramref name="index"/> names; a syntax error if none or several.</summary>
    public static StaticMember Find(ScenarioArgs args, int index)
    {
        string target = args[index];
        int dot = target.LastIndexOf('.');
        // Both sides of the last dot need at least one character, so ".X" and "X." are refused.
        // "A.B.C" passes here but looks for a class called "A.B", which no simple name matches.
        if (dot <= 0 || dot == target.Length - 1)
            throw args.Error($"'{target}' must be written CLASS.FIELD, e.g. MenuManager.Level_num");
        string className = target[..dot];
        string memberName = target[(dot + 1)..];

        var found = new List<StaticMember>();
        foreach (var type in GameTypesNamed(className))
        {
            var field = type.GetField(memberName, StaticFlags);
            if (field is not null)
            {
                // IsLiteral marks a const and IsInitOnly a readonly field; both stay readable for
                // conditions.
                found.Add(new StaticMember(target, field, field.FieldType, !field.IsLiteral && !field.IsInitOnly));
                continue;
            }

            var property = type.GetProperty(memberName, StaticFlags);
            // Properties without a getter and indexers are passed over, since Value could not read
            // them. A private setter still counts as writable, because SetMethod returns
            // non-public accessors too.
            if (property is not null && property.GetMethod is not null && property.GetIndexParameters().Length == 0)
                found.Add(new StaticMember(target, property, property.PropertyType, property.SetMethod is not null));
        }

        if (found.Count == 0)
            throw args.Error($"no class '{className}' with a class-level field '{memberName}' is loaded");
        // Only classes that have the member are counted, so two classes of the same name clash
        // only if both declare it.
        if (found.Count > 1)
            throw args.Error($"'{className}' names {found.Count} classes with '{memberName}'; the name is ambiguous");
        return found[0];
    }

    /// <summary>The word at <paramref name="index"/> as a value of this member's type.</summary>
    public object? Read(ScenarioArgs args, int index)
    {
        string what = $"the value of {Name}";
        if (Type == typeof(int))
            return args.Int(index, what);
        if (Type == typeof(float))
            return args.Float(index, what);
        if (Type == typeof(double))
            return (double)args.Float(index, what);
        if (Type == typeof(bool))
            return args.Bool(index, what);
        if (Type == typeof(string))
            return args[index];
        // Enum.TryParse also accepts numbers, so "99" would parse even when no member has that
        // value; IsDefined turns it away.
        if (Type.IsEnum && Enum.TryParse(Type, args[index], ignoreCase: false, out var member) && Enum.IsDefined(Type, member!))
            return member;
        if (Type.IsEnum)
            throw args.Error($"{what} must be one of {string.Join(", ", Enum.GetNames(Type))}, found '{args[index]}'");
        throw args.Error($"{Name} is a {Type.Name}; scenarios handle whole numbers, numbers, true/false, texts and enum names");
    }

    /// <summary>
    /// Booleans are spelled in lower case, where ToString would give "True", and the invariant
    /// culture keeps 1.5 from printing as "1,5" on some machines.
    /// </summary>
    public static string Describe(object? value) => value switch
    {
        null => "null",
        string s => $"\"{s}\"",
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    // Only the assemblies beside this one: a test may host a second copy of the game in its own
    // load context, and its classes must not be confused with this copy's.
    private static IEnumerable<Type> GameTypesNamed(string name)
    {
        var context = AssemblyLoadContext.GetLoadContext(typeof(StaticMember).Assembly) ?? AssemblyLoadContext.Default;
        foreach (var assembly in context.Assemblies)
        {
            if (assembly.IsDynamic || IsFramework(assembly))
                continue;
            Type?[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                // When some types fail to load, the exception still carries those that did, with
                // null in place of the rest; the loop below skips the nulls.
                types = e.Types;
            }

            foreach (var type in types)
            {
                // Type.Name has no namespace, and the match is case-sensitive. Open generic types
                // are left out because their static fields cannot be read without type arguments.
                if (type is not null && type.Name == name && !type.IsGenericTypeDefinition)
                    yield return type;
            }
        }
    }

    private static bool IsFramework(Assembly assembly)
    {
        // The match is by prefix, so no assembly whose name begins with one of these words is
        // searched for game classes.
        string name = assembly.GetName().Name ?? "";
        return name.StartsWith("System", StringComparison.Ordinal)
               || name.StartsWith("Microsoft", StringComparison.Ordinal)
               || name.StartsWith("xunit", StringComparison.Ordinal)
               || name is "mscorlib" or "netstandard";
    }
}
