/*
 * Guards the dependency structure: the game's namespaces must form no cycle, and the art assembly
 * may reference no other BusRoute assembly than the engine. NamespaceGraph builds and searches the
 * graph, and a hand-made graph checks the search itself.
 */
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
