namespace BusRoute.Engine.Scene;

/// <summary>
/// The members of one kind of a scene's frame work in the order they joined. A pass over them runs on
/// a snapshot, so members joining or leaving during the pass take effect from the next one; the
/// snapshot is only copied again after such a change, not every frame.
/// </summary>
internal sealed class FrameWork<T>
    where T : class
{
    private readonly List<T> _members = [];
    private readonly HashSet<T> _present = new(ReferenceEqualityComparer.Instance);
    private T[] _snapshot = [];
    private bool _changed;

    public void Add(T member)
    {
        if (_present.Add(member))
        {
            _members.Add(member);
            _changed = true;
        }
    }

    public void Remove(T member)
    {
        if (_present.Remove(member))
        {
            _members.Remove(member);
            _changed = true;
        }
    }

    public void Clear()
    {
        _members.Clear();
        _present.Clear();
        _changed = true;
    }

    /// <summary>The members as they stand now; the array is never changed once handed out.</summary>
    public ReadOnlySpan<T> Snapshot()
    {
        if (_changed)
        {
            _snapshot = [.. _members];
            _changed = false;
        }

        return _snapshot;
    }
}
