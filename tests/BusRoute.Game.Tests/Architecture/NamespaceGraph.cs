/*
 * Builds a graph of which namespaces use which, and searches it for cycles. Of creates the graph
 * from an assembly and has to come first, because AddUsings only adds edges between namespaces
 * that are already keys. FindCycle returns the first cycle it meets, while Knots returns the
 * groups whose members all reach one another. Both look up each edge's target as a key, so a graph
 * written by hand must list its leaves with empty sets.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace BusRoute.Game.Tests.Architecture;

/// <summary>
/// Which namespaces of an assembly use which others, read from the compiled code: signatures, fields,
/// attributes and every type, method and field that a method body names.
/// </summary>
internal static class NamespaceGraph
{
    /// <summary>
    /// Keyed by the opcode's signed 16-bit value, so two-byte opcodes have negative keys, such as
    /// 0xFE01 as -511. BodyReferences must build its lookup value the same way.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>
    /// DeclaredOnly leaves inherited members to the type that declares them, so a namespace is not
    /// charged with what its base classes use.
    /// </summary>
    private const BindingFlags Everything =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Edges from each namespace of the assembly to the other namespaces of the same assembly it uses.</summary>
    public static Dictionary<string, HashSet<string>> Of(Assembly assembly)
    {
        var own = assembly.GetTypes().Select(t => t.Namespace).OfType<string>().ToHashSet();
        var edges = own.ToDictionary(n => n, _ => new HashSet<string>());
        foreach (var type in assembly.GetTypes())
        {
            // A nested type reports the namespace of its outer type, so its uses count there.
            // Types outside a namespace have no node and are skipped.
            if (type.Namespace is not { } from)
            {
                continue;
            }

            foreach (var used in UsedTypes(type))
            {
                // UsedTypes also yields types from other assemblies and from the same namespace.
                // Dropping them here keeps each edge's target a key of the graph and rules out
                // self-edges.
                if (used.Namespace is { } to && to != from && own.Contains(to))
                {
                    edges[from].Add(to);
                }
            }
        }

        return edges;
    }

    /// <summary>Adds an edge for every using directive of a source file to another namespace of the graph.</summary>
    public static void AddUsings(Dictionary<string, HashSet<string>> edges, string sourceFolder)
    {
        foreach (var file in Directory.EnumerateFiles(sourceFolder, "*.cs", SearchOption.AllDirectories))
        {
            var lines = File.ReadAllLines(file);
            // The file's first namespace line decides where its edges start.
            var from = lines.Select(l => UsingOrNamespace(l, "namespace ")).OfType<string>().FirstOrDefault();
            if (from is null || !edges.ContainsKey(from))
            {
                continue;
            }

            foreach (var to in lines.Select(l => UsingOrNamespace(l, "using ")).OfType<string>())
            {
                if (to != from && edges.ContainsKey(to))
                {
                    edges[from].Add(to);
                }
            }
        }
    }

    /// <summary>The folder holding the solution file, found upwards from the test's output folder.</summary>
    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "BusRoute.sln")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("no BusRoute.sln above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// The line must start with the keyword unindented and end with a semicolon, so only
    /// file-scoped namespaces are read. An equals sign rules out aliases. "using static X.Y;" gives
    /// "static X.Y", which matches no namespace and so adds no edge.
    /// </summary>
    private static string? UsingOrNamespace(string line, string keyword) =>
        line.StartsWith(keyword, StringComparison.Ordinal) && line.EndsWith(';') && !line.Contains('=')
            ? line[keyword.Length..^1].Trim()
            : null;

    /// <summary>A cycle in the graph, as the namespaces along it, or null when there is none.</summary>
    public static IReadOnlyList<string>? FindCycle(Dictionary<string, HashSet<string>> edges)
    {
        // A missing entry or 0 means not visited, 1 means on the current path, and 2 means
        // finished with no cycle found from there.
        var state = new Dictionary<string, int>();
        var path = new List<string>();
        // Sorted starts and neighbours make the search report the same cycle whatever the
        // dictionary's order.
        foreach (var start in edges.Keys.Order())
        {
            if (Visit(start) is { } cycle)
            {
                return cycle;
            }
        }

        return null;

        List<string>? Visit(string node)
        {
            if (state.GetValueOrDefault(node) == 2)
            {
                return null;
            }

            if (state.GetValueOrDefault(node) == 1)
            {
                // Cuts off the part of the path that only led into the cycle and repeats the node
                // to close it: with path D, A, B and A met again, the result is A, B, A.
                return [.. path.Skip(path.IndexOf(node)), node];
            }

            state[node] = 1;
            path.Add(node);
            foreach (var next in edges[node].Order())
            {
                if (Visit(next) is { } cycle)
                {
                    return cycle;
                }
            }

            // Reached only when no neighbour led to a cycle. The node must leave the path here, or
            // a later cycle would list namespaces that are not on it.
            path.RemoveAt(path.Count - 1);
            state[node] = 2;
            return null;
        }
    }

    /// <summary>
    /// The knots of the graph: each set of two or more namespaces that all reach one another, found as
    /// the strongly connected components; sorted, knot by knot.
    /// </summary>
    public static IReadOnlyList<IReadOnlyList<string>> Knots(Dictionary<string, HashSet<string>> edges)
    {
        var reaches = edges.Keys.ToDictionary(n => n, n => Reachable(edges, n));
        // With A and B using each other and B using C, A and B both give [A, B] and C gives [C].
        // The length filter drops C, and DistinctBy keeps one copy of the knot, which works
        // because the members are sorted before they are joined.
        return edges.Keys
            .Select(n => edges.Keys.Where(m => reaches[n].Contains(m) && reaches[m].Contains(n)).Append(n).Distinct().Order().ToArray())
            .Where(knot => knot.Length > 1)
            .DistinctBy(knot => string.Join(" ", knot))
            .OrderBy(knot => knot[0])
            .ToArray();
    }

    private static HashSet<string> Reachable(Dictionary<string, HashSet<string>> edges, string from)
    {
        var seen = new HashSet<string>();
        // The start itself is not marked as seen, so it is in the result only when a path leads
        // back to it. Adding each node to seen once is what ends the walk on a cycle.
        var todo = new Stack<string>(edges[from]);
        while (todo.TryPop(out var next))
        {
            if (seen.Add(next))
            {
                foreach (var after in edges[next])
                {
                    todo.Push(after);
                }
            }
        }

        return seen;
    }

    private static IEnumerable<Type> UsedTypes(Type type)
    {
        if (type.BaseType is { } baseType)
        {
            yield return baseType;
        }

        foreach (var i in type.GetInterfaces())
        {
            yield return i;
        }

        foreach (var field in type.GetFields(Everything))
        {
            yield return field.FieldType;
        }

        foreach (var property in type.GetProperties(Everything))
        {
            yield return property.PropertyType;
        }

        // Property accessors are among the methods, and the flags also bring in static
        // constructors, so field initializers are read too.
        foreach (var method in type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything)))
        {
            if (method is MethodInfo info)
            {
                yield return info.ReturnType;
            }

            foreach (var parameter in method.GetParameters())
            {
                yield return parameter.ParameterType;
            }

            foreach (var used in BodyReferences(method))
            {
                yield return used;
            }
        }
    }

    /// <summary>The declaring types of every member a method body names, and every type it names.</summary>
    private static IEnumerable<Type> BodyReferences(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        // Abstract and extern methods have no IL body.
        if (il is null)
        {
            yield break;
        }

        var module = method.Module;
        // Tokens inside generic code may refer to type parameters, and resolving them needs the
        // arguments of the enclosing type and method.
        var typeArgs = method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var at = 0;
        while (at < il.Length)
        {
            // 0xFE marks a two-byte opcode. The bytes FE 01 become 0xFE01, or -511 as a short,
            // matching the table's key.
            var value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            at += il[at] == 0xFE ? 2 : 1;
            var op = OpCodesByValue[value];
            switch (op.OperandType)
            {
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                case OperandType.InlineType:
                    // The operand is a four-byte metadata token, and the position already stands
                    // just past the opcode.
                    var token = BitConverter.ToInt32(il, at);
                    if (Resolve(module, token, typeArgs, methodArgs) is { } used)
                    {
                        yield return used;
                    }

                    break;
            }

            // Runs for resolved tokens too, since the break only leaves the switch. The step must
            // be exact, or operand bytes would be read as the next opcode.
            at += OperandSize(op.OperandType, il, at);
        }
    }

    private static Type? Resolve(Module module, int token, Type[]? typeArgs, Type[]? methodArgs)
    {
        try
        {
            // A Type is also a MemberInfo, so its arm must come first. Otherwise a type would be
            // replaced by its declaring type, which is null for a type that is not nested.
            return module.ResolveMember(token, typeArgs, methodArgs) switch
            {
                Type t => t,
                MemberInfo m => m.DeclaringType,
                _ => null,
            };
        }
        catch (ArgumentException)
        {
            // A token that cannot be resolved in this module counts as naming no type, and the
            // scan goes on.
            return null;
        }
    }

    /// <summary>
    /// A switch holds a four-byte count followed by that many four-byte targets, so 3 targets take
    /// 4 + 4 * 3 = 16 bytes. The default of 4 covers tokens, long branches, 32-bit integers and
    /// single-precision floats.
    /// </summary>
    private static int OperandSize(OperandType type, byte[] il, int at) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };
}
