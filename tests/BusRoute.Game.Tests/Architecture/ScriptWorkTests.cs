/*
 * Searches the engine and game assemblies by reflection for scene scripts that have a frame-loop
 * method but lack the matching interface. Each row of Work gives one method name and its
 * interface, and the test lists the offending types by full name, so a failure says which script
 * to change.
 */
using System.Reflection;
using BusRoute.Engine.Scripts;
using BusRoute.Game.Missions;

namespace BusRoute.Game.Tests.Architecture;

public sealed class ScriptWorkTests
{
    public static TheoryData<string, Type> Work => new()
    {
        { nameof(IFirstFrame.FirstFrame), typeof(IFirstFrame) },
        { nameof(IEveryFrame.EveryFrame), typeof(IEveryFrame) },
        { nameof(IEveryPhysicsStep.EveryPhysicsStep), typeof(IEveryPhysicsStep) },
    };

    // The frame loop calls only the work a script declares: a method of that name without its interface would never run.
    [Theory]
    [MemberData(nameof(Work))]
    public void Every_script_with_a_work_method_declares_it(string method, Type work)
    {
        var scripts = new[] { typeof(SceneScript).Assembly, typeof(PassengersController).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => t.IsSubclassOf(typeof(SceneScript)));

        // Only an overload without parameters counts, private ones included. A script that
        // inherits both the method and the interface from a base class passes, because
        // IsAssignableFrom looks through base types.
        var undeclared = scripts
            .Where(t => t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null)
            .Where(t => !work.IsAssignableFrom(t))
            .Select(t => t.FullName);

        Assert.Empty(undeclared);
    }
}
