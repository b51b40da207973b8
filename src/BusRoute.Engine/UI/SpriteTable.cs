using BusRoute.Engine.Diagnostics;

namespace BusRoute.Engine.UI;

/// <summary>The sprites images may name, by name; the renderer draws an image's sprite from here.</summary>
public sealed class SpriteTable(GameLog log)
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    /// <exception cref="ArgumentException">A sprite of the same name is already in the table.</exception>
    public void Add(params IEnumerable<Sprite> sprites)
    {
        foreach (var sprite in sprites)
        {
            if (!_sprites.TryAdd(sprite.Name, sprite))
            {
                throw new ArgumentException($"a sprite named '{sprite.Name}' is already in the table", nameof(sprites));
            }
        }
    }

    /// <summary>The sprite of that name; null for an unknown one, with one log line per name.</summary>
    public Sprite? Find(string name)
    {
        if (_sprites.TryGetValue(name, out var sprite))
        {
            return sprite;
        }

        if (_reported.Add(name))
        {
            log.Info($"ui: no sprite named '{name}'; images naming it show their fill alone");
        }

        return null;
    }
}
