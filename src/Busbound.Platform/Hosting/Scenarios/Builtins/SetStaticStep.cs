using System.Globalization;
using System.Reflection;
using System.Runtime.Loader;

namespace Busbound.Platform.Hosting.Scenarios.Builtins;

/// <summary><c>set CLASS.FIELD VALUE</c>: writes a class-level field (or property) of a game class,
/// found by its simple name among the game's loaded assemblies. Checked when the file is read.</summary>
internal sealed class SetStaticStep(Action<object?> write, object? value) : IScenarioStep
{
    private const BindingFlags StaticFlags = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static;

    public static IScenarioStep Parse(ScenarioArgs args)
    {
        args.ExpectCount(2, "set CLASS.FIELD VALUE");
        string target = args[0];
        int dot = target.LastIndexOf('.');
        if (dot <= 0 || dot == target.Length - 1)
            throw args.Error($"'{target}' must be written CLASS.FIELD, e.g. MenuManager.Level_num");
        string className = target[..dot];
        string memberName = target[(dot + 1)..];

        var found = new List<(MemberInfo Member, Type Type)>();
        foreach (var type in GameTypesNamed(className))
        {
            var field = type.GetField(memberName, StaticFlags);
            if (field is not null)
            {
                if (field.IsLiteral || field.IsInitOnly)
                    throw args.Error($"{target} is fixed in the code (const or readonly) and cannot be set");
                found.Add((field, field.FieldType));
                continue;
            }

            var property = type.GetProperty(memberName, StaticFlags);
            if (property is not null)
            {
                if (property.SetMethod is null)
                    throw args.Error($"{target} has no setter");
                found.Add((property, property.PropertyType));
            }
        }

        if (found.Count == 0)
            throw args.Error($"no class '{className}' with a class-level field '{memberName}' is loaded");
        if (found.Count > 1)
            throw args.Error($"'{className}' names {found.Count} classes with '{memberName}'; the name is ambiguous");

        var (member, valueType) = found[0];
        object? value = Convert(args, valueType, target);
        Action<object?> write = member is FieldInfo f ? v => f.SetValue(null, v) : v => ((PropertyInfo)member).SetValue(null, v);
        return new SetStaticStep(write, value);
    }

    public void Run(ScenarioContext context) => write(value);

    private static object? Convert(ScenarioArgs args, Type type, string target)
    {
        if (type == typeof(int))
            return args.Int(1, $"the value of {target}");
        if (type == typeof(float))
            return args.Float(1, $"the value of {target}");
        if (type == typeof(double))
            return (double)args.Float(1, $"the value of {target}");
        if (type == typeof(bool))
            return args.Bool(1, $"the value of {target}");
        if (type == typeof(string))
            return args[1];
        if (type.IsEnum && Enum.TryParse(type, args[1], ignoreCase: false, out var member) && Enum.IsDefined(type, member!))
            return member;
        if (type.IsEnum)
            throw args.Error($"the value of {target} must be one of {string.Join(", ", Enum.GetNames(type))}, found '{args[1]}'");
        throw args.Error($"{target} is a {type.Name}; set takes whole numbers, numbers, true/false and texts");
    }

    // Only the assemblies beside this one: a test may host a second copy of the game in its own
    // load context, and its classes must not be confused with this copy's.
    private static IEnumerable<Type> GameTypesNamed(string name)
    {
        var context = AssemblyLoadContext.GetLoadContext(typeof(SetStaticStep).Assembly) ?? AssemblyLoadContext.Default;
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
                types = e.Types;
            }

            foreach (var type in types)
            {
                if (type is not null && type.Name == name && !type.IsGenericTypeDefinition)
                    yield return type;
            }
        }
    }

    private static bool IsFramework(Assembly assembly)
    {
        string name = assembly.GetName().Name ?? "";
        return name.StartsWith("System", StringComparison.Ordinal)
               || name.StartsWith("Microsoft", StringComparison.Ordinal)
               || name.StartsWith("xunit", StringComparison.Ordinal)
               || name is "mscorlib" or "netstandard";
    }

    internal static string Describe(object? value) => value switch
    {
        null => "null",
        string s => $"\"{s}\"",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
