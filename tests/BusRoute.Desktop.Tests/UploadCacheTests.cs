/*
 * Tests a cache that turns content objects into uploaded resources, using strings in place of real
 * ones. The upload and release callbacks write to two lists, and the tests compare these lists
 * with the expected order of calls.
 */
using BusRoute.Desktop.Rendering;

namespace BusRoute.Desktop.Tests;

public class UploadCacheTests
{
    /// <summary>
    /// A record compares by value, so two with the same name are equal; only a cache keyed by
    /// reference uploads both.
    /// </summary>
    private sealed record Content(string Name);

    private readonly List<string> _uploaded = [];
    private readonly List<string> _released = [];

    private UploadCache<Content, string> NewCache() => new(c =>
    {
        _uploaded.Add(c.Name);
        return "gpu:" + c.Name;
    }, _released.Add);

    [Fact]
    public void Uploads_each_content_object_once_even_when_another_has_equal_value()
    {
        using var cache = NewCache();
        var first = new Content("road");
        var twin = new Content("road");

        cache.Get(first);
        cache.Get(first);
        cache.Get(twin);

        Assert.Equal(["road", "road"], _uploaded);
        Assert.Equal(2, cache.Count);
    }

    [Fact]
    public void Releases_what_is_no_longer_used_and_keeps_the_rest()
    {
        using var cache = NewCache();
        var city = new Content("city");
        var bus = new Content("bus");
        cache.Get(city);
        cache.Get(bus);

        // The set compares by reference as well, so an equal twin would not keep an entry alive.
        cache.KeepOnly(new HashSet<Content>(ReferenceEqualityComparer.Instance) { bus });
        // Adds nothing to the upload list if the entry was really kept.
        cache.Get(bus);

        Assert.Equal(["gpu:city"], _released);
        Assert.Equal(["city", "bus"], _uploaded);
    }

    [Fact]
    public void Disposing_releases_everything()
    {
        var cache = NewCache();
        cache.Get(new Content("a"));
        cache.Get(new Content("b"));

        cache.Dispose();

        Assert.Equal(["gpu:a", "gpu:b"], _released);
        Assert.Equal(0, cache.Count);
    }
}
