namespace BusRoute.Engine.Scene;

/// <summary>
/// The members of one kind of a scene's frame work that have work now, in the order they joined the
/// scene: a member comes in as it becomes live and goes as it stops, so a pass walks only what has
/// work. A pass sees the list as it changes: a member that leaves ahead of the pass is not called, one
/// that comes back ahead of it is, and one that comes back behind it waits for the next pass; a
/// component that joined the scene during the pass waits for the next one too.
/// </summary>
internal sealed class FrameWork<T>
    where T : Component
{
    private readonly List<T> _members = [];

    // The index of the next member the pass under way calls, and the last join order it calls; -1 outside a pass.
    private int _next = -1;
    private long _lastJoined;

    public int Count => _members.Count;

    public bool Contains(T member) => Find(member.JoinOrder) >= 0;

    /// <summary>Puts the member in or takes it out; nothing changes when it already stands as asked.</summary>
    public void Set(T member, bool present)
    {
        var index = Find(member.JoinOrder);
        if (present && index < 0)
        {
            index = ~index;
            _members.Insert(index, member);
            if (_next >= 0 && index < _next)
            {
                _next++;
            }
        }
        else if (!present && index >= 0)
        {
            _members.RemoveAt(index);
            if (_next >= 0 && index < _next)
            {
                _next--;
            }
        }
    }

    public void Clear() => _members.Clear();

    /// <summary>Starts a pass over the members that joined the scene up to <paramref name="lastJoined"/>.</summary>
    public void BeginPass(long lastJoined)
    {
        _next = 0;
        _lastJoined = lastJoined;
    }

    /// <summary>The next member the pass calls, or false when the pass is done (which ends it).</summary>
    public bool Next(out T member)
    {
        if (_next >= 0 && _next < _members.Count && _members[_next].JoinOrder <= _lastJoined)
        {
            member = _members[_next++];
            return true;
        }

        _next = -1;
        member = null!;
        return false;
    }

    // Members stand in join order: a binary search, its complement where a missing one would go.
    private int Find(long joinOrder)
    {
        int low = 0, high = _members.Count - 1;
        while (low <= high)
        {
            var middle = (low + high) >>> 1;
            var order = _members[middle].JoinOrder;
            if (order == joinOrder)
            {
                return middle;
            }

            if (order < joinOrder)
            {
                low = middle + 1;
            }
            else
            {
                high = middle - 1;
            }
        }

        return ~low;
    }
}
