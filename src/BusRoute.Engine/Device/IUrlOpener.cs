namespace BusRoute.Engine.Device;

/// <summary>Opens a web address in the system browser.</summary>
public interface IUrlOpener
{
    /// <summary>Returns false when no browser can be opened.</summary>
    bool Open(Uri address);
}

/// <summary>Headless hosts and tests have no browser.</summary>
public sealed class NoUrlOpener : IUrlOpener
{
    public List<Uri> Requested { get; } = [];

    public bool Open(Uri address)
    {
        Requested.Add(address);
        return false;
    }
}
