/*
 * Checks which trigger reports are sent when one side of an overlap vanishes without moving away.
 * An object switched off, disabled or destroyed inside a zone causes no leave, and its return
 * counts as a new enter. Tests place a visitor inside the zone, attach journals, step the stage,
 * take one side away and compare the recorded lines in order.
 */
using BusRoute.Engine.Physics;
using BusRoute.Engine.Scene;
using static BusRoute.Engine.Tests.Physics.PhysicsStage;

namespace BusRoute.Engine.Tests.Physics;

public enum Departure
{
    SwitchedOff,
    ColliderDisabled,
    ParentSwitchedOff,
}

public sealed class TriggerDepartureTests
{
    [Theory]
    [InlineData(Departure.SwitchedOff, false)]
    [InlineData(Departure.ColliderDisabled, false)]
    [InlineData(Departure.ParentSwitchedOff, false)]
    [InlineData(Departure.SwitchedOff, true)]
    [InlineData(Departure.ColliderDisabled, true)]
    [InlineData(Departure.ParentSwitchedOff, true)]
    public void Going_away_inside_sends_no_leave_and_coming_back_inside_is_a_fresh_enter(Departure how, bool zoneGoes)
    {
        using var stage = new PhysicsStage();
        var zone = stage.Add("zone", 0f, 0f, Box(4f, 4f, trigger: true));
        var visitor = stage.Add("visitor", 1f, 0f, Box(1f, 1f), Motion.Dynamic);
        var zoneJournal = Listen(zone);
        var visitorJournal = Listen(visitor);
        var goer = zoneGoes ? zone : visitor;
        // The parent must exist before the first step, since one of the cases switches it off. It
        // is empty and adds no collider.
        goer.SetParent(stage.Scene.Add("holder"));

        // Two steps give enter and stay, the three steps off give nothing, and the step after the
        // return gives enter; a remembered overlap would give stay there.
        stage.Steps(2);
        Switch(goer, how, on: false);
        stage.Steps(3);
        Switch(goer, how, on: true);
        stage.Steps(1);

        Assert.Equal(["enter visitor", "stay visitor", "enter visitor"], zoneJournal.Lines);
        Assert.Equal(["enter zone", "stay zone", "enter zone"], visitorJournal.Lines);
    }

    [Fact]
    public void Off_and_on_again_between_steps_is_a_fresh_enter()
    {
        using var stage = new PhysicsStage();
        var zone = stage.Add("zone", 0f, 0f, Box(4f, 4f, trigger: true));
        var visitor = stage.Add("visitor", 1f, 0f, Box(1f, 1f));
        var journal = Listen(zone);

        stage.Steps(2);
        // No step runs while the visitor is off, so the switch itself must end the overlap;
        // comparing the state from step to step would miss it.
        visitor.SetActive(false);
        visitor.SetActive(true);
        stage.Steps(1);

        Assert.Equal(["enter visitor", "stay visitor", "enter visitor"], journal.Lines);
    }

    [Fact]
    public void A_destroyed_visitor_sends_no_leave()
    {
        using var stage = new PhysicsStage();
        var zone = stage.Add("zone", 0f, 0f, Box(4f, 4f, trigger: true));
        var visitor = stage.Add("visitor", 1f, 0f, Box(1f, 1f), Motion.Dynamic);
        var journal = Listen(zone);

        stage.Steps(2);
        visitor.Destroy();
        stage.Steps(2);

        Assert.Equal(["enter visitor", "stay visitor"], journal.Lines);
    }

    [Fact]
    public void A_visitor_switched_off_by_an_enter_hears_nothing_and_is_not_reported_again()
    {
        using var stage = new PhysicsStage();
        // Registered first, so the zone hears the enter before the visitor would.
        var zone = stage.Add("seat", 0f, 0f, Box(2f, 2f, trigger: true));
        var zoneJournal = zone.AddComponent(new TriggerJournal { OnEnter = other => other.Object.SetActive(false) });
        var visitor = stage.Add("passenger", 0f, 0f, new CircleCollider { Radius = 0.3f });
        var visitorJournal = Listen(visitor);

        stage.Steps(3);

        // The zone's handler switches the visitor off before its own report is due, so that report
        // must be dropped, and the two further steps add nothing.
        Assert.Equal(["enter passenger"], zoneJournal.Lines);
        Assert.Empty(visitorJournal.Lines);
    }

    private static void Switch(SceneObject goer, Departure how, bool on)
    {
        switch (how)
        {
            case Departure.SwitchedOff:
                goer.SetActive(on);
                break;
            case Departure.ColliderDisabled:
                goer.GetComponent<Collider>()!.Enabled = on;
                break;
            // Leaves the goer's own switch on, so it goes inactive through its parent alone.
            default:
                goer.Parent!.SetActive(on);
                break;
        }
    }
}
