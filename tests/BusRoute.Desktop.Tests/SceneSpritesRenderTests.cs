/*
 * Gathers the sprite names held by the image widgets of the game's menu and first level, then
 * draws them in a gallery and counts bright pixels to prove that each has a visible shape. The
 * names build up in one set while the world moves from menu to level and the music button is
 * pressed. Only then is the gallery loaded, page by page, with CellCorner giving both the place of
 * an icon and the area measured for it.
 */
using System.Numerics;
using BusRoute.Engine;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Engine.UI;
using BusRoute.Game;

namespace BusRoute.Desktop.Tests;

/// <summary>The sprites the game's own menu and level screens name: each has shape data and draws.</summary>
public sealed class SceneSpritesRenderTests
{
    private const int GalleryIndex = 9;
    private const float Cell = 120f;

    // Eight a row, three rows below the banner.
    private const int PerPage = 24;


    [RenderFact]
    public void Every_sprite_the_menu_and_level_scenes_show_has_shapes_and_draws_ink()
    {
        using var rig = RenderRig.Open();
        var world = rig.World;
        var options = new GameOptions { AdsMode = "offline" };
        GameInstaller.Install(world, options);
        GameInstaller.Start(world, options);
        rig.DrawFrames(2);
        // Taken before the level starts, because SpritesNamed sees only the scenes loaded at that
        // moment.
        var names = SpritesNamed(world);
        GameInstaller.Start(world, options with { StartLevel = 1 });
        rig.DrawFrames(2);
        names.UnionWith(SpritesNamed(world));

        // The music button's icon follows the music, switched on and off by its presses.
        for (var press = 0; press < 2; press++)
        {
            // Two presses pass through both states of the music, whichever it started in, so both
            // icons get collected.
            Assert.True(world.Ui.Click("Music"), "no live music button in the level scene");
            rig.DrawFrames(2);
            names.UnionWith(SpritesNamed(world));
        }

        // Proves that the presses really changed the icon; without it a dead button would leave
        // that sprite untested.
        Assert.Contains("music_off", names);
        Assert.DoesNotContain(names, n => world.Ui.Sprites.Find(n) is null);

        // As many pages of the gallery as the sprites fill.
        var all = names.Order(StringComparer.Ordinal).ToArray();
        foreach (var (shown, page) in all.Chunk(PerPage).Select((c, p) => (c, p)))
        {
            rig.Load(scene => Gallery(scene, shown), GalleryIndex);
            rig.DrawFrames(2);
            var shot = rig.Shoot($"scene-sprites-{page + 1}");

            for (var i = 0; i < shown.Length; i++)
            {
                var (x, y) = CellCorner(i);
                // Region takes fractions, so the 1280 by 720 layout positions are divided by that
                // size. The icon's own fill (30, 40, 60) is far below 200, so only the pale shape
                // counts: at least 301 of a cell's 14400 pixels.
                var ink = shot.Region(x / 1280f, y / 720f, (x + Cell) / 1280f, (y + Cell) / 720f).Count(c => c.R > 200 && c.G > 200 && c.B > 200);
                Assert.True(ink > 300, $"sprite '{shown[i]}' drew only {ink} ink pixels");
            }
        }

        Assert.DoesNotContain(world.Log.Lines, l => l.Contains("no sprite named", StringComparison.Ordinal));
    }

    /// <summary>
    /// Objects without an image, and images without a sprite, give null, which OfType drops.
    /// </summary>
    private static HashSet<string> SpritesNamed(GameWorld world) =>
        world.Scenes.Loaded.ToArray()
            .SelectMany(s => s.AllObjects())
            .Select(o => o.GetComponent<UiImage>()?.Sprite)
            .OfType<string>()
            .ToHashSet(StringComparer.Ordinal);

    // Below the top of the screen, where the ad banner may show.
    private static (float X, float Y) CellCorner(int i) => (20f + i % 10 * 125f, 200f + i / 10 * 125f);

    private static void Gallery(GameScene scene, IReadOnlyList<string> names)
    {
        var canvas = scene.Add("Gallery");
        canvas.AddComponent(new UiCanvas { SortOrder = 100 });
        for (var i = 0; i < names.Count; i++)
        {
            // Ten cells go to a row: index 13 lands at (395, 325), and index 23, the last of a
            // full page, ends at y 570.
            var (x, y) = CellCorner(i);
            var icon = canvas.AddChild(new SceneObject(names[i]));
            icon.AddComponent(new UiRect { Offset = new Vector2(x, y), Size = new Vector2(Cell) });
            icon.AddComponent(new UiImage { Color = new Rgba(30, 40, 60), Sprite = names[i], CornerRadius = 16f });
        }
    }
}
