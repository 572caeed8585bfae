using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using Busbound.Platform.Core;

namespace Busbound.Platform.Hosting.Scenarios;

/// <summary>
/// Object paths in scenarios. A path is a run of object names joined by '/', and its ending is
/// enough when only one object ends that way (<c>Play</c>, <c>LevelPanel1/3</c>); a path that is
/// the whole path of one object from its root wins over longer ones that end the same way. The first
/// part may instead be <c>Class.member</c> (or <c>Class.member[i]</c> for a list): a field or property
/// of the one live behaviour of that class in the scene that holds an object or a component, and the
/// rest of the path then names something below that object.
/// </summary>
public static class ScenarioPaths
{
    private const BindingFlags MemberFlags =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.FlattenHierarchy;

    /// <summary>Lookups by name, per scene, kept while its objects keep their names and places.</summary>
    private static readonly ConditionalWeakTable<Scene, Dictionary<string, Lookup>> Lookups = new();

    /// <summary>The one object <paramref name="path"/> names; a <see cref="ScenarioFailure"/> otherwise.</summary>
    public static GameObject Resolve(Scene scene, string path)
    {
        // A wait-until asks the same thing every frame: searching the whole scene for it each time
        // cost a level scenario a fifth of its run. A member path reads a field, which may change
        // at any moment, so only name paths are kept.
        var lookups = Lookups.GetOrCreateValue(scene);
        lock (lookups)
        {
            if (lookups.TryGetValue(path, out var kept) && kept.Version == scene.HierarchyVersion)
                return kept.Found ?? throw new ScenarioFailure(kept.Failure!.Expected, kept.Failure.Found);
        }

        int version = scene.HierarchyVersion;
        var parts = path.Split('/');
        if (Array.Exists(parts, p => p.Length == 0))
            throw new ScenarioFailure($"an object path like 'Panel/Button', not '{path}'", "an empty name in it");

        int dot = parts[0].IndexOf('.', StringComparison.Ordinal);
        if (dot > 0 && !HasObjectNamed(scene, parts[0]))
        {
            var start = ResolveMember(scene, parts[0][..dot], parts[0][(dot + 1)..], path);
            return parts.Length == 1 ? start : FindEnding(scene, start, parts.AsSpan(1), path);
        }

        Lookup lookup;
        try
        {
            lookup = new Lookup(version, FindEnding(scene, null, parts, path), null);
        }
        catch (ScenarioFailure failure)
        {
            lookup = new Lookup(version, null, failure);
        }

        lock (lookups)
            lookups[path] = lookup;
        return lookup.Found ?? throw lookup.Failure!;
    }

    private static GameObject FindEnding(Scene scene, GameObject? below, ReadOnlySpan<string> parts, string path)
    {
        var matches = new List<GameObject>();
        var roots = below is null ? scene.Roots : below.Children;
        foreach (var root in roots)
            Collect(root, parts, matches);

        if (matches.Count == 1)
            return matches[0];
        string where = below is null ? $"in scene '{scene.Name}'" : $"below '{below.Path}'";
        if (matches.Count == 0)
            throw new ScenarioFailure($"an object '{path}' {where}", "none");

        // An exact path from the top settles a tie with objects deeper down that end the same way.
        string exact = string.Join('/', parts.ToArray());
        string prefix = below is null ? "" : below.Path + "/";
        var exactMatches = matches.FindAll(m => m.Path == prefix + exact);
        if (exactMatches.Count == 1)
            return exactMatches[0];
        throw new ScenarioFailure($"one object '{path}' {where}", $"{matches.Count}: {Listing(matches)}");
    }

    private sealed record Lookup(int Version, GameObject? Found, ScenarioFailure? Failure);

    private static void Collect(GameObject node, ReadOnlySpan<string> parts, List<GameObject> into)
    {
        if (node.IsDestroyed)
            return;
        if (EndsWith(node, parts))
            into.Add(node);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
            Collect(children[i], parts, into);
    }

    private static bool EndsWith(GameObject node, ReadOnlySpan<string> parts)
    {
        GameObject? current = node;
        for (int i = parts.Length - 1; i >= 0; i--)
        {
            if (current is null || current.Name != parts[i])
                return false;
            current = current.Parent;
        }

        return true;
    }

    private static string Listing(List<GameObject> objects)
    {
        const int Shown = 5;
        var names = objects.Take(Shown).Select(o => "'" + o.Path + "'");
        string more = objects.Count > Shown ? $" and {objects.Count - Shown} more" : "";
        return string.Join(", ", names) + more;
    }

    private static bool HasObjectNamed(Scene scene, string name) => scene.FindAllNamed(name).Count > 0;

    private static GameObject ResolveMember(Scene scene, string className, string member, string path)
    {
        var owners = new List<Behaviour>();
        foreach (var component in scene.Components)
        {
            if (component is Behaviour b && !b.IsDestroyed && IsOfClass(b.GetType(), className))
                owners.Add(b);
        }

        if (owners.Count == 0)
            throw new ScenarioFailure($"a live {className} in scene '{scene.Name}' (for '{path}')", "none");
        if (owners.Count > 1)
            throw new ScenarioFailure($"one live {className} in scene '{scene.Name}' (for '{path}')", $"{owners.Count} of them");

        var owner = owners[0];
        var (name, index) = SplitIndex(member, path);
        object? value = ReadMember(owner, name, className, path);
        string described = $"{className}.{member}";
        if (index is int i)
        {
            if (value is not IList list)
                throw new ScenarioFailure($"{className}.{name} to be a list (for '{path}')", value is null ? "it is empty (null)" : $"a {value.GetType().Name}");
            if (i < 0 || i >= list.Count)
                throw new ScenarioFailure($"{described} inside the list (for '{path}')", $"the list has {list.Count} entries");
            value = list[i];
        }

        return value switch
        {
            GameObject g when !g.IsDestroyed => g,
            Component c when c.IsAlive() => c.GameObject,
            GameObject or Component => throw new ScenarioFailure($"{described} to be a live object", "it is destroyed"),
            null => throw new ScenarioFailure($"{described} to be set", "it is empty (null)"),
            _ => throw new ScenarioFailure($"{described} to hold an object or a component", $"a {value.GetType().Name}"),
        };
    }

    private static bool IsOfClass(Type? type, string className)
    {
        for (; type is not null && type != typeof(Behaviour); type = type.BaseType)
        {
            if (type.Name == className)
                return true;
        }

        return false;
    }

    private static (string Name, int? Index) SplitIndex(string member, string path)
    {
        int open = member.IndexOf('[', StringComparison.Ordinal);
        if (open < 0)
            return (member, null);
        if (!member.EndsWith(']')
            || !int.TryParse(member.AsSpan(open + 1, member.Length - open - 2), NumberStyles.None, CultureInfo.InvariantCulture, out int index))
            throw new ScenarioFailure($"a list entry written like 'Class.field[2]' in '{path}'", $"'{member}'");
        return (member[..open], index);
    }

    private static object? ReadMember(Behaviour owner, string name, string className, string path)
    {
        var type = owner.GetType();
        for (var t = type; t is not null; t = t.BaseType)
        {
            var field = t.GetField(name, MemberFlags | BindingFlags.DeclaredOnly);
            if (field is not null)
                return field.GetValue(field.IsStatic ? null : owner);
            var property = t.GetProperty(name, MemberFlags | BindingFlags.DeclaredOnly);
            if (property is not null && property.GetIndexParameters().Length == 0 && property.GetMethod is not null)
                return property.GetValue(property.GetMethod.IsStatic ? null : owner);
        }

        throw new ScenarioFailure($"a field or property '{name}' on {className} (for '{path}')", "no such member");
    }
}
