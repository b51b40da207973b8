using System.Numerics;
using BusRoute.Engine.Scripts;
using BusRoute.Engine.UI;

namespace BusRoute.Game.Ads;

/// <summary>
/// Keeps parts of the game's screen out from under the banners: each part that a shown banner would
/// cover moves the shortest way (up, down, left or right, staying on the screen) to beside it, and goes
/// back to its place when the banner is hidden.
/// </summary>
public sealed class BannerClearance : SceneScript, IFirstFrame, IEveryFrame
{
    // Room left between a banner and what moved aside for it.
    public const float Gap = 8f;

    private readonly List<(Vector2 Position, Vector2 Size)> _banners = [];
    private Vector2[] _laidOut = [];

    public UiRect[] parts = [];

    public void FirstFrame()
    {
        _laidOut = new Vector2[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            _laidOut[i] = parts[i].Offset;
        }
    }

    public void EveryFrame()
    {
        if (AdsController.World != World || AdsController.Networks is not { } networks)
        {
            return;
        }

        networks.Screen.VisibleBanners(_banners);
        for (var i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            part.Offset = _laidOut[i];
            if (!part.Object.ActiveInHierarchy)
            {
                continue;
            }

            foreach (var banner in _banners)
            {
                part.Offset += Aside(part.CanvasRect, banner);
            }
        }
    }

    /// <summary>
    /// The shortest move that takes <paramref name="part"/> clear of <paramref name="banner"/> and keeps it
    /// on the screen; none when it already keeps the gap. A part that only touches the banner moves too:
    /// its outline is drawn just outside its rectangle.
    /// </summary>
    public static Vector2 Aside((Vector2 Position, Vector2 Size) part, (Vector2 Position, Vector2 Size) banner)
    {
        var (p, s) = part;
        var (b, bs) = banner;
        if (p.X >= b.X + bs.X + Gap || b.X - Gap >= p.X + s.X || p.Y >= b.Y + bs.Y + Gap || b.Y - Gap >= p.Y + s.Y)
        {
            return Vector2.Zero;
        }

        Span<Vector2> moves =
        [
            new(0f, b.Y - Gap - (p.Y + s.Y)),
            new(0f, b.Y + bs.Y + Gap - p.Y),
            new(b.X - Gap - (p.X + s.X), 0f),
            new(b.X + bs.X + Gap - p.X, 0f),
        ];
        var best = Vector2.Zero;
        var bestLength = float.PositiveInfinity;
        foreach (var move in moves)
        {
            var to = p + move;
            var onScreen = to.X >= 0f && to.Y >= 0f && to.X + s.X <= UiRect.CanvasWidth && to.Y + s.Y <= UiRect.CanvasHeight;
            if (onScreen && move.Length() < bestLength)
            {
                (best, bestLength) = (move, move.Length());
            }
        }

        return best;
    }
}
