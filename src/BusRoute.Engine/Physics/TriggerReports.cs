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
/// passenger, a traffic sensor and another car), so every trigger is probed here against the
/// broad phase and then with an exact shape test, whatever the body kinds.
/// </summary>
internal sealed class TriggerReports
{
    // Pairs of colliders long gone are forgotten by starting afresh now and then.
    private const int MaxRememberedTests = 4096;

    private readonly World _space;
    private readonly QueryReportFixtureDelegate _onCandidate;
    private readonly List<(TriggerPair Pair, TriggerPhase Phase)> _reports = [];
    private readonly Dictionary<(Fixture Probe, Fixture Other), OverlapTest> _tests = [];
    private HashSet<TriggerPair> _overlaps = [];
    private HashSet<TriggerPair> _found = [];
    private Fixture? _probe;
    private Transform _probeTransform;

    public TriggerReports(World space)
    {
        _space = space;
        _onCandidate = OnCandidate;
    }

    private enum TriggerPhase
    {
        Enter,
        Stay,
        Leave,
    }

    /// <summary>Overlaps that involve a collider no longer in the world end silently: no leave is reported.</summary>
    public void ForgetDeparted() => _overlaps.RemoveWhere(static p => p.First.Fixture is null || p.Second.Fixture is null);

    /// <summary>Compares this step's overlaps with the last step's and delivers enter, stay and leave in registration order.</summary>
    /// <remarks>The probing order does not matter: the reports go out sorted.</remarks>
    public void Update(HashSet<Fixture> triggers, FrameProfile profile)
    {
        _found.Clear();
        foreach (var trigger in triggers)
        {
            Probe(trigger);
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

    private void Probe(Fixture trigger)
    {
        _probe = trigger;
        trigger.Body.GetTransform(out _probeTransform);
        trigger.Shape.ComputeAABB(out var bounds, ref _probeTransform, 0);
        _space.QueryAABB(_onCandidate, ref bounds);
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
