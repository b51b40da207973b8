using System.Numerics;
using BusRoute.Engine.Scripts;
using BusRoute.Engine.UI;

namespace BusRoute.Game.Ads;

/// <summary>
/// Keeps a large card whole and clear of the shown banners: it is drawn as large as it can be, up to its
/// laid-out size, in the free part of the screen beside or away from each banner, as near the middle
/// as that allows; with no banner shown it stands as laid out.
/// </summary>
public sealed class BannerFit : SceneScript, IEveryFrame
{
    /// <summary>Room kept between the card and a banner or the screen's edge.</summary>
    public const float Margin = 8f;

    private static readonly Vector2 Screen = new(UiRect.CanvasWidth, UiRect.CanvasHeight);

    private readonly List<(Vector2 Position, Vector2 Size)> _banners = [];

    public UiRect card = null!;

    public void EveryFrame()
    {
        if (AdsController.World == World && AdsController.Networks is { } networks)
        {
            networks.Screen.VisibleBanners(_banners);
        }
        else
        {
            _banners.Clear();
        }

        card.Scale = 1f;
        card.Shift = Vector2.Zero;
        var (scale, shift) = Fit(card.CanvasRect, _banners);
        card.Scale = scale;
        card.Shift = shift;
    }

    /// <summary>
    /// The scale about its centre and the move that put <paramref name="card"/> clear of every banner
    /// and on the screen at the largest size up to its own; a card no banner meets stays as it is.
    /// </summary>
    public static (float Scale, Vector2 Shift) Fit((Vector2 Position, Vector2 Size) card, IReadOnlyList<(Vector2 Position, Vector2 Size)> banners)
    {
        ArgumentNullException.ThrowIfNull(banners);
        var meets = false;
        for (var i = 0; i < banners.Count; i++)
        {
            meets |= Meet(card, banners[i]);
        }

        if (!meets)
        {
            return (1f, Vector2.Zero);
        }

        var centre = card.Position + card.Size / 2f;
        var best = (Scale: 0f, Shift: Vector2.Zero);
        var sides = 1;
        for (var i = 0; i < banners.Count; i++)
        {
            sides *= 4;
        }

        // Each banner leaves four free bands (left, right, above, below it); try every choice of one per banner.
        for (var choice = 0; choice < sides; choice++)
        {
            var (min, max) = (new Vector2(Margin), Screen - new Vector2(Margin));
            var pick = choice;
            for (var i = 0; i < banners.Count; i++)
            {
                var (b, bs) = banners[i];
                switch (pick % 4)
                {
                    case 0:
                        max.X = MathF.Min(max.X, b.X - Margin);
                        break;
                    case 1:
                        min.X = MathF.Max(min.X, b.X + bs.X + Margin);
                        break;
                    case 2:
                        max.Y = MathF.Min(max.Y, b.Y - Margin);
                        break;
                    default:
                        min.Y = MathF.Max(min.Y, b.Y + bs.Y + Margin);
                        break;
                }

                pick /= 4;
            }

            var room = max - min;
            if (room.X <= 0f || room.Y <= 0f)
            {
                continue;
            }

            var scale = MathF.Min(1f, MathF.Min(room.X / card.Size.X, room.Y / card.Size.Y));
            var half = card.Size * scale / 2f;
            var at = Vector2.Clamp(centre, min + half, max - half);
            var shift = at - centre;
            if (scale > best.Scale + 1e-4f || (MathF.Abs(scale - best.Scale) <= 1e-4f && shift.Length() < best.Shift.Length()))
            {
                best = (scale, shift);
            }
        }

        return best.Scale > 0f ? best : (1f, Vector2.Zero);
    }

    private static bool Meet((Vector2 Position, Vector2 Size) a, (Vector2 Position, Vector2 Size) b) =>
        a.Position.X < b.Position.X + b.Size.X && b.Position.X < a.Position.X + a.Size.X &&
        a.Position.Y < b.Position.Y + b.Size.Y && b.Position.Y < a.Position.Y + a.Size.Y;
}
