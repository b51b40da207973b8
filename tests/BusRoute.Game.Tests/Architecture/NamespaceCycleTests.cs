using BusRoute.Game.Missions;

namespace BusRoute.Game.Tests.Architecture;

public sealed class NamespaceCycleTests
{
    [Fact]
    public void Game_namespaces_form_no_cycle()
    {
        // Constants are inlined in compiled code, so the source's using directives count as well.
        var graph = NamespaceGraph.Of(typeof(PassengersController).Assembly);
        // Must follow Of, because it adds edges only between namespaces that are already keys.
        NamespaceGraph.AddUsings(graph, Path.Combine(NamespaceGraph.RepositoryRoot(), "src", "BusRoute.Game"));

        var cycle = NamespaceGraph.FindCycle(graph);

        Assert.True(cycle is null, $"namespace cycle: {string.Join(" -> ", cycle ?? [])}");
    }

    /// <summary>
    /// The engine, the window layer and the host, with the knots each still has: the engine's core
    /// (scene objects, scripts, physics, rendering, UI and their neighbours) grew up as one, and so did
    /// its trace and clocks; the window's drawing and its UI, the host and its launch. A knot may only
    /// shrink: a namespace that leaves it must leave this list too.
    /// </summary>
    public static TheoryData<string, string, string[]> Layers => new()
    {
        {
            "BusRoute.Engine", "BusRoute.Engine",
            [
                "BusRoute.Engine BusRoute.Engine.Audio BusRoute.Engine.Paths BusRoute.Engine.Physics BusRoute.Engine.Rendering BusRoute.Engine.Scene BusRoute.Engine.Scripts BusRoute.Engine.UI",
                "BusRoute.Engine.Diagnostics BusRoute.Engine.Timing",
            ]
        },
        { "BusRoute.Desktop", "BusRoute.Desktop", ["BusRoute.Desktop.Rendering BusRoute.Desktop.Ui"] },
        { "BusRoute", "BusRoute", ["BusRoute.Hosting BusRoute.Launch"] },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void A_layer_keeps_no_knot_but_its_allowance(string assemblyName, string sourceFolder, string[] allowedKnots)
    {
        var assembly = AppDomain.CurrentDomain.GetAssemblies().FirstOrDefault(a => a.GetName().Name == assemblyName)
            ?? System.Reflection.Assembly.Load(assemblyName);
        var graph = NamespaceGraph.Of(assembly);
        NamespaceGraph.AddUsings(graph, Path.Combine(NamespaceGraph.RepositoryRoot(), "src", sourceFolder));

        var knots = NamespaceGraph.Knots(graph).Select(k => string.Join(" ", k)).ToArray();

        Assert.True(allowedKnots.SequenceEqual(knots), $"knots: {string.Join("; ", knots)}; allowed: {string.Join("; ", allowedKnots)}");
    }

    [Fact]
    public void Finds_the_knots_and_not_what_only_leads_into_them()
    {
        var graph = new Dictionary<string, HashSet<string>>
        {
            ["A"] = ["B"],
            ["B"] = ["A", "C"],
            ["C"] = [],
            ["D"] = ["E", "A"],
            ["E"] = ["D"],
        };

        Assert.Equal([["A", "B"], ["D", "E"]], NamespaceGraph.Knots(graph));
    }

    [Fact]
    public void Art_references_only_the_engine()
    {
        var references = typeof(Art.Buses.BusFactory).Assembly.GetReferencedAssemblies()
            .Select(a => a.Name!)
            .Where(n => n.StartsWith("BusRoute", StringComparison.Ordinal));

        Assert.Equal(["BusRoute.Engine"], references);
    }

    [Fact]
    public void Finds_a_cycle_through_three_namespaces()
    {
        var graph = new Dictionary<string, HashSet<string>>
        {
            ["A"] = ["B"],
            ["B"] = ["C"],
            ["C"] = ["A"],
            ["D"] = ["A"],
        };

        // The search starts at A and repeats it to close the loop; D only leads into the cycle, so
        // it is absent.
        Assert.Equal(["A", "B", "C", "A"], NamespaceGraph.FindCycle(graph));
    }
}
