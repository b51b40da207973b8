using System.Runtime.InteropServices;
using BusRoute.Engine.Diagnostics;
using BusRoute.Engine.Scripts;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;

namespace BusRoute.Engine.Physics;

/// <summary>
/// Finds which colliders overlap a trigger after each step and tells the scripts on both objects.
/// The solver makes no contacts between two bodies that are not dynamic (a stop zone and a walking
/// passenger, a traffic sensor and another car), so triggers are probed here with an exact shape
/// test, whatever the body kinds. A trigger that moved is probed against the broad phase; one that
/// stood still keeps what it touched, less what moved, and is tested against what moved only. A trigger
/// that goes on moving (a car's sensor) asks the broad phase for a wider box now and then and, while it
/// stays inside, takes what is near from that answer and what moved since.
/// </summary>
internal sealed class TriggerReports
{
    // Pairs of colliders long gone are forgotten by starting afresh now and then.
    private const int MaxRememberedTests = 4096;

    // A moved fixture is tested against a still trigger when their bounds come this close (metres), well
    // beyond the exact test's own tolerance.
    private const float BoundsMargin = 0.01f;

    // How much wider than a moving trigger its broad-phase probe reaches (metres): a car's sensor asks again
    // about every fifth step at town speed.
    private const float NearReach = 1.5f;

    private readonly World _space;
    private readonly QueryReportFixtureDelegate _onCandidate;
    private readonly QueryReportFixtureDelegate _onNear;
    private readonly List<(TriggerPair Pair, TriggerPhase Phase)> _reports = [];
    private readonly Dictionary<(Fixture Probe, Fixture Other), OverlapTest> _tests = [];

    // For each trigger, what it touched at its last probe; and the fixtures that moved in this step with their bounds.
    private readonly Dictionary<Fixture, List<Fixture>> _touching = [];
    private readonly List<Fixture> _departedTriggers = [];
    private readonly HashSet<Fixture> _movedSet = [];
    private readonly List<(Fixture Fixture, AABB Bounds)> _movedBounds = [];
    private readonly Dictionary<Fixture, NearBox> _near = [];
    private NearBox? _filling;
    private long _step;
    private List<Fixture> _touched = [];
    private HashSet<TriggerPair> _overlaps = [];
    private HashSet<TriggerPair> _found = [];
    private Fixture? _probe;
    private Transform _probeTransform;

    public TriggerReports(World space)
    {
        _space = space;
        _onCandidate = OnCandidate;
        _onNear = OnNear;
    }

    private enum TriggerPhase
    {
        Enter,
        Stay,
        Leave,
    }

    /// <summary>Overlaps that involve a collider no longer in the world end silently: no leave is reported.</summary>
    public void ForgetDeparted()
    {
        _overlaps.RemoveWhere(static p => p.First.Fixture is null || p.Second.Fixture is null);
        foreach (var trigger in _touching.Keys)
        {
            if (!InWorld(trigger))
            {
                _departedTriggers.Add(trigger);
            }
        }

        foreach (var trigger in _departedTriggers)
        {
            _touching.Remove(trigger);
        }

        foreach (var trigger in _near.Keys)
        {
            if (!InWorld(trigger))
            {
                _departedTriggers.Add(trigger);
            }
        }

        foreach (var trigger in _departedTriggers)
        {
            _near.Remove(trigger);
        }

        _departedTriggers.Clear();
    }

    /// <summary>Compares this step's overlaps with the last step's and delivers enter, stay and leave in registration order.</summary>
    /// <param name="moved">The fixtures of every body that moved or changed since the last step; no other fixture did.</param>
    /// <remarks>The probing order does not matter: the reports go out sorted.</remarks>
    public void Update(HashSet<Fixture> triggers, List<Fixture> moved, FrameProfile profile)
    {
        _step++;
        _found.Clear();
        _movedSet.Clear();
        _movedBounds.Clear();
        foreach (var fixture in moved)
        {
            if (_movedSet.Add(fixture))
            {
                fixture.Body.GetTransform(out var transform);
                fixture.Shape.ComputeAABB(out var bounds, ref transform, 0);
                _movedBounds.Add((fixture, bounds));
            }
        }

        foreach (var trigger in triggers)
        {
            if (!_movedSet.Contains(trigger) && _touching.TryGetValue(trigger, out var touching))
            {
                Recheck(trigger, touching);
            }
            else
            {
                Probe(trigger);
            }
        }

        _probe = null;
        _reports.Clear();
        foreach (var pair in _found)
        {
            _reports.Add((pair, _overlaps.Contains(pair) ? TriggerPhase.Stay : TriggerPhase.Enter));
        }

        foreach (var pair in _overlaps)
        {
            if (!_found.Contains(pair))
            {
                _reports.Add((pair, TriggerPhase.Leave));
            }
        }

        (_overlaps, _found) = (_found, _overlaps);
        _reports.Sort(static (a, b) => a.Pair.CompareTo(b.Pair));
        using var _ = profile.Measure(ProfileSection.Scripts);
        foreach (var (pair, phase) in _reports)
        {
            Tell(pair.First, pair.Second, phase);
            Tell(pair.Second, pair.First, phase);
        }
    }

    // Scripts may switch objects off while reports go out; a collider that left the world hears and causes nothing more.
    private static void Tell(Collider self, Collider other, TriggerPhase phase)
    {
        var components = self.Object.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not SceneScript { IsLive: true } script || self.Fixture is null || other.Fixture is null)
            {
                continue;
            }

            switch (phase)
            {
                case TriggerPhase.Enter:
                    script.TriggerEnter(other);
                    break;
                case TriggerPhase.Stay:
                    script.TriggerStay(other);
                    break;
                default:
                    script.TriggerLeave(other);
                    break;
            }
        }
    }

    private static bool InWorld(Fixture fixture) => ReferenceEquals(((Collider)fixture.Tag).Fixture, fixture);

    // A trigger that moved, or is new, tests everything near it: what the broad phase found round it, if it
    // moved in the last step too and is still inside that box, with what moved since; else it asks again.
    private void Probe(Fixture trigger)
    {
        if (!_touching.TryGetValue(trigger, out var touching))
        {
            touching = [];
            _touching.Add(trigger, touching);
        }

        touching.Clear();
        _touched = touching;
        _probe = trigger;
        trigger.Body.GetTransform(out _probeTransform);
        trigger.Shape.ComputeAABB(out var bounds, ref _probeTransform, 0);
        bounds.LowerBound -= new Vector2(BoundsMargin, BoundsMargin);
        bounds.UpperBound += new Vector2(BoundsMargin, BoundsMargin);
        if (!_near.TryGetValue(trigger, out var near))
        {
            near = new NearBox();
            _near.Add(trigger, near);
        }

        if (near.Step == _step - 1 && near.Box.Contains(ref bounds))
        {
            near.TakeMoves(_movedBounds);
        }
        else
        {
            near.Clear(bounds, NearReach);
            _filling = near;
            _space.QueryAABB(_onNear, ref near.Box);
            _filling = null;
        }

        near.Step = _step;
        var fixtures = near.Fixtures;
        for (var i = 0; i < fixtures.Count; i++)
        {
            var (other, otherBounds) = fixtures[i];
            if (InWorld(other) && AABB.TestOverlap(ref bounds, ref otherBounds))
            {
                OnCandidate(other);
            }
        }
    }

    private bool OnNear(Fixture other)
    {
        other.Body.GetTransform(out var transform);
        other.Shape.ComputeAABB(out var bounds, ref transform, 0);
        _filling!.Add(other, bounds);
        return true;
    }

    // A trigger that stood still still touches what it touched and did not move; of the rest only what moved can have come or gone.
    private void Recheck(Fixture trigger, List<Fixture> touching)
    {
        _touched = touching;
        _probe = trigger;
        trigger.Body.GetTransform(out _probeTransform);
        var kept = 0;
        for (var i = 0; i < touching.Count; i++)
        {
            var other = touching[i];
            if (InWorld(other) && !_movedSet.Contains(other))
            {
                touching[kept++] = other;
                _found.Add(TriggerPair.Of((Collider)trigger.Tag, (Collider)other.Tag));
            }
        }

        touching.RemoveRange(kept, touching.Count - kept);
        trigger.Shape.ComputeAABB(out var bounds, ref _probeTransform, 0);
        bounds.LowerBound -= new Vector2(BoundsMargin, BoundsMargin);
        bounds.UpperBound += new Vector2(BoundsMargin, BoundsMargin);
        for (var i = 0; i < _movedBounds.Count; i++)
        {
            var (other, otherBounds) = _movedBounds[i];
            if (AABB.TestOverlap(ref bounds, ref otherBounds))
            {
                OnCandidate(other);
            }
        }
    }

    private bool OnCandidate(Fixture other)
    {
        var probe = _probe!;
        if (ReferenceEquals(other.Body, probe.Body) || PhysicsBody.AreKin(probe, other))
        {
            return true;
        }

        other.Body.GetTransform(out var otherTransform);
        if (Overlaps(probe, other, otherTransform))
        {
            _found.Add(TriggerPair.Of((Collider)probe.Tag, (Collider)other.Tag));
            _touched.Add(other);
        }

        return true;
    }

    // The exact test is the costly part of a probe, and most pairs stand still from one step to the next:
    // its answer is kept for the pair and the two poses it was worked out at.
    private bool Overlaps(Fixture probe, Fixture other, Transform otherTransform)
    {
        if (_tests.Count >= MaxRememberedTests)
        {
            _tests.Clear();
        }

        ref var test = ref CollectionsMarshal.GetValueRefOrAddDefault(_tests, (probe, other), out var known);
        if (!known || !Same(test.Probe, _probeTransform) || !Same(test.Other, otherTransform))
        {
            test = new OverlapTest(_probeTransform, otherTransform, Collision.TestOverlap(probe.Shape, 0, other.Shape, 0, ref _probeTransform, ref otherTransform));
        }

        return test.Overlap;
    }

    private static bool Same(in Transform a, in Transform b) => a.p == b.p && a.q.R == b.q.R && a.q.i == b.q.i;

    /// <summary>What stood within a box round a moving trigger when it last asked, kept up with what moved since, with their bounds.</summary>
    private sealed class NearBox
    {
        private readonly Dictionary<Fixture, int> _index = [];

        public AABB Box;

        /// <summary>The step it was last used in; a trigger that stood still between has not kept it up.</summary>
        public long Step = -2;

        public List<(Fixture Fixture, AABB Bounds)> Fixtures { get; } = [];

        public void Clear(AABB around, float reach)
        {
            Fixtures.Clear();
            _index.Clear();
            Box = around;
            Box.LowerBound -= new Vector2(reach, reach);
            Box.UpperBound += new Vector2(reach, reach);
        }

        public void Add(Fixture fixture, AABB bounds)
        {
            if (_index.TryAdd(fixture, Fixtures.Count))
            {
                Fixtures.Add((fixture, bounds));
            }
        }

        // A fixture that moved takes its new bounds, and one that came into the box joins.
        public void TakeMoves(List<(Fixture Fixture, AABB Bounds)> moved)
        {
            for (var i = 0; i < moved.Count; i++)
            {
                var (fixture, bounds) = moved[i];
                if (_index.TryGetValue(fixture, out var at))
                {
                    Fixtures[at] = (fixture, bounds);
                }
                else if (AABB.TestOverlap(ref Box, ref bounds))
                {
                    Add(fixture, bounds);
                }
            }
        }
    }

    private readonly record struct OverlapTest(Transform Probe, Transform Other, bool Overlap);

    /// <summary>An overlapping pair, the earlier registered collider first, so each pair is counted once.</summary>
    private readonly record struct TriggerPair(Collider First, Collider Second) : IComparable<TriggerPair>
    {
        public static TriggerPair Of(Collider a, Collider b) => a.Order < b.Order ? new(a, b) : new(b, a);

        public int CompareTo(TriggerPair other)
        {
            var byFirst = First.Order.CompareTo(other.First.Order);
            return byFirst != 0 ? byFirst : Second.Order.CompareTo(other.Second.Order);
        }
    }
}
