namespace BusRoute.Engine.UI;

/// <summary>A list of callbacks without arguments, invoked in the order they were added.</summary>
public sealed class CallbackList
{
    private readonly List<Action> _callbacks = [];

    public void AddListener(Action callback) => _callbacks.Add(callback);

    public void Invoke()
    {
        foreach (var callback in _callbacks.ToArray())
        {
            callback();
        }
    }
}
