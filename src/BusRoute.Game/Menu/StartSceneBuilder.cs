using System.Numerics;
using BusRoute.Art.Buses;
using BusRoute.Art.Looks;
using BusRoute.Art.Maps;
using BusRoute.Art.Sound;
using BusRoute.Engine.Audio;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Engine.UI;
using BusRoute.Game.Score;
using BusRoute.Game.State;
using BusRoute.Game.Ui;

namespace BusRoute.Game.Menu;

/// <summary>
/// The start scene (build index 0): the title over a small lit street with the chosen bus and a slowly
/// circling camera, and a level panel with the twenty levels, the two free drives and the bus choice.
/// </summary>
public static class StartSceneBuilder
{
    private const float StreetLength = 90f;
    private const float Setback = 11f;

    // The kerb lane of the eastbound side: a bus heading +X has +Z on its right.
    private static readonly Vector3 BusSpot = new(0f, 0f, MapLayout.CityRoadWidth / 2f - MapLayout.CityLaneWidth / 2f);
    private static readonly Rgba CityLevel = UiKit.Secondary;
    private static readonly Rgba OffroadLevel = new(164, 112, 60);

    public static void Build(GameScene scene)
    {
        scene.Look.Sky = Skyboxes.City;
        Looks.ApplyCity(scene.Look);
        AddStreet(scene);
        var buses = Enumerable.Range(0, 4).Select(k => AddBus(scene, k)).ToArray();

        var camera = scene.Add("MenuCamera");
        camera.AddComponent(new Camera { FieldOfViewDegrees = 55f });
        camera.AddComponent(new OrbitCamera { centre = BusSpot, radius = 13f, height = 4.5f });

        var canvas = scene.Add("MenuCanvas");
        canvas.AddComponent<UiCanvas>();
        var click = canvas.AddComponent(new AudioSource { Clip = Sounds.Click });
        var main = MainPanel(canvas);
        var (levelPanel, levelButtons, busButtons, free, back) = LevelPanel(canvas);
        var loading = UiKit.LoadingPanel(canvas);

        var menu = scene.Add("MenuManager").AddComponent(new MenuManager
        {
            mainMenuPanel = main.Panel,
            levelPanel = levelPanel,
            LoadingScreen = loading,
            levelsButtons = levelButtons,
            unlockColours = Enumerable.Range(1, Levels.Count).Select(n => Levels.IsCity(n) ? CityLevel : OffroadLevel).ToArray(),
            bus = buses,
            busButtons = busButtons,
        });

        UiKit.OnPress(main.Play, click, menu.Play_fun, () => PanelSwitch.Hide(main.Panel), () => PanelSwitch.Show(levelPanel));
        UiKit.OnPress(back, click, () => PanelSwitch.Hide(levelPanel), () => PanelSwitch.Show(main.Panel));
        for (var i = 0; i < levelButtons.Length; i++)
        {
            var level = i + 1;
            UiKit.OnPress(levelButtons[i], click, () => menu.LevelSelction(level), menu.SelectVehicle, menu.Next_fun);
        }

        for (var k = 0; k < busButtons.Length; k++)
        {
            var index = k;
            UiKit.OnPress(busButtons[k], click, () => menu.ChooseBus(index));
        }

        UiKit.OnPress(free.City, click, () => menu.FreeMode_fun(PlayMode.FreeCity), menu.SelectVehicle, menu.FreeModeSelect);
        UiKit.OnPress(free.Offroad, click, () => menu.FreeMode_fun(PlayMode.FreeOffroad), menu.SelectVehicle, menu.FreeModeSelect);
    }

    private static (SceneObject Panel, UiButton Play) MainPanel(SceneObject canvas)
    {
        var panel = UiKit.Rect(canvas, "MainMenuPanel", Anchor.Stretch);
        var banner = UiKit.Box(panel, "TitleBanner", UiKit.Card, Anchor.Top, new Vector2(640f, 150f), new Vector2(0f, 40f), radius: 28f);
        banner.GetComponent<UiImage>()!.Outline = UiKit.Accent;
        UiKit.Label(banner, "Title", "Bus Route", 84f, Anchor.Top, new Vector2(640f, 100f), new Vector2(0f, 8f)).Color = UiKit.Accent;
        UiKit.Label(banner, "Tagline", "Pick them up. Drop them off. Beat the clock.", 24f, Anchor.Bottom, new Vector2(620f, 40f), new Vector2(0f, -12f));
        var play = UiKit.Button(panel, "Play", "Play", UiKit.Primary, Anchor.Bottom, new Vector2(300f, 80f), new Vector2(0f, -60f), 36f);
        return (panel, play);
    }

    private static (SceneObject Panel, UiButton[] Levels, UiButton[] Buses, (UiButton City, UiButton Offroad) Free, UiButton Back) LevelPanel(SceneObject canvas)
    {
        var (panel, card) = UiKit.Dialog(canvas, "LevelPanel", "Choose a Route", new Vector2(1180f, 650f));
        panel.GetComponent<UiImage>()!.Color = UiKit.Dim.WithAlpha(90);
        UiKit.Label(card, "CityRow", "City", 26f, Anchor.Top, new Vector2(400f, 32f), new Vector2(0f, 96f)).Color = UiKit.Accent;
        UiKit.Label(card, "OffroadRow", "Off-road", 26f, Anchor.Top, new Vector2(400f, 32f), new Vector2(0f, 236f)).Color = UiKit.Accent;
        var levels = new UiButton[Levels.Count];
        for (var i = 0; i < Levels.Count; i++)
        {
            var column = i % 10;
            var top = i < 10 ? 134f : 274f;
            levels[i] = LevelButton(card, i + 1, new Vector2((column - 4.5f) * 104f, top));
        }

        UiKit.Label(card, "BusRow", "Bus", 26f, Anchor.Top, new Vector2(400f, 32f), new Vector2(0f, 376f)).Color = UiKit.Accent;
        var buses = new UiButton[4];
        for (var k = 0; k < buses.Length; k++)
        {
            buses[k] = UiKit.Button(card, $"BusChoice_{k}", BusFactory.BuildInfo(k).DisplayName, BusPaints.All[k].Tint, Anchor.Top, new Vector2(220f, 60f), new Vector2((k - 1.5f) * 240f, 414f), 26f);
        }

        var freeCity = UiKit.Button(card, "FreeCity", "Free Drive: City", UiKit.Secondary, Anchor.Top, new Vector2(330f, 64f), new Vector2(-300f, 530f), 26f);
        var freeOffroad = UiKit.Button(card, "FreeOffroad", "Free Drive: Off-road", OffroadLevel, Anchor.Top, new Vector2(330f, 64f), new Vector2(60f, 530f), 26f);
        var back = UiKit.Button(card, "Back", "Back", UiKit.Quiet, Anchor.Top, new Vector2(190f, 64f), new Vector2(390f, 530f), 26f);
        panel.SetActive(false);
        return (panel, levels, buses, (freeCity, freeOffroad), back);
    }

    /// <summary>A level button, locked until the menu unlocks it: child 0 the number, child 1 the lock.</summary>
    private static UiButton LevelButton(SceneObject card, int level, Vector2 offset)
    {
        var box = UiKit.Box(card, $"Level_{level}", UiKit.Locked, Anchor.Top, new Vector2(88f), offset, radius: 18f);
        var number = UiKit.Label(box, "Number", level.ToString(System.Globalization.CultureInfo.InvariantCulture), 34f);
        number.Object.SetActive(false);
        var padlock = UiKit.Box(box, "Lock", Rgba.Transparent, Anchor.Stretch);
        padlock.GetComponent<UiImage>()!.Sprite = "lock";
        var button = box.AddComponent(new UiButton { Interactable = false });
        LevelBestBadge.Add(button, level);
        return button;
    }

    private static SceneObject AddBus(GameScene scene, int k)
    {
        var bus = scene.Add(BusFactory.Build(k));
        BusPaints.Apply(bus, BusPaints.All[k]);
        bus.LocalPosition = BusSpot;
        bus.LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f);
        if (bus.GetComponent<RigidBody>() is { } body)
        {
            body.IsKinematic = true;
        }

        bus.SetActive(false);
        return bus;
    }

    /// <summary>A short street along X with pavements, lane marks, shop fronts on both sides and a few trees.</summary>
    private static void AddStreet(GameScene scene)
    {
        var b = new MeshBuilder();
        var half = StreetLength / 2f;
        var road = MapLayout.CityRoadWidth / 2f;
        var walk = road + MapLayout.CityPavementWidth;
        b.AddGroundRect(new Vector2(-half, -60f), new Vector2(half, 60f), -0.02f, Palette.PlazaStone);
        b.AddGroundRect(new Vector2(-half, -road), new Vector2(half, road), 0f, Palette.Asphalt);
        foreach (var side in new[] { -1f, 1f })
        {
            b.AddBox(new Vector3(0f, 0.08f, side * (road + MapLayout.CityPavementWidth / 2f)), new Vector3(StreetLength, 0.16f, MapLayout.CityPavementWidth), Palette.Pavement);
            b.AddBox(new Vector3(0f, 0.1f, side * road), new Vector3(StreetLength, 0.2f, 0.3f), Palette.Kerb);
        }

        for (var x = -half + 3f; x < half; x += 9f)
        {
            b.AddBox(new Vector3(x, 0.01f, 0f), new Vector3(4f, 0.02f, 0.25f), Palette.LaneWhite);
        }

        var random = new Random(7);
        foreach (var side in new[] { -1f, 1f })
        {
            for (var x = -half + 8f; x < half - 6f; x += 16f)
            {
                var height = 8f + random.Next(0, 5) * 3.5f;
                var face = walk + Setback;
                b.AddBox(new Vector3(x, height / 2f, side * (face + 6f)), new Vector3(14f, height, 12f), Palette.Walls[random.Next(Palette.Walls.Length)]);
                for (var floor = 1; floor * 3.5f < height - 1f; floor++)
                {
                    b.AddBox(new Vector3(x, floor * 3.5f - 1f, side * (face - 0.05f)), new Vector3(11f, 1.4f, 0.1f), Palette.WindowGlass);
                }

                b.AddBox(new Vector3(x, 3.2f, side * (face - 0.7f)), new Vector3(12f, 0.3f, 1.4f), Palette.Awnings[random.Next(Palette.Awnings.Length)]);
            }

            for (var x = -half + 14f; x < half; x += 20f)
            {
                var root = new Vector3(x, 0f, side * (walk + Setback / 2f));
                b.AddCylinder(root, 0.18f, 2.6f, 6, Palette.Trunk);
                b.AddSphere(root + new Vector3(0f, 3.4f, 0f), 1.6f, 8, 6, Palette.Leaves);
            }
        }

        var street = scene.Add("Street");
        foreach (var mesh in b.Build("StartStreet"))
        {
            street.AddChild(new SceneObject(mesh.Name)).AddComponent(new MeshRenderer(mesh, new Material("StartStreet")));
        }
    }
}
