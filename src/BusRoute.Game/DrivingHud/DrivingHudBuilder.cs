using System.Numerics;
using BusRoute.Art.Icons;
using BusRoute.Engine.Audio;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Engine.UI;
using BusRoute.Game.Ads;
using BusRoute.Game.DrivingControls;
using BusRoute.Game.Guidance;
using BusRoute.Game.State;
using BusRoute.Game.Ui;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.DrivingHud;

/// <summary>What the driving screen is linked to in the level scene.</summary>
public sealed record DrivingHudLinks
{
    public required SceneObject Canvas { get; init; }

    /// <summary>The in-level panel the driving screen's controls sit on, hidden with it during stops.</summary>
    public required SceneObject GameplayPanel { get; init; }

    public required SceneObject MainCamera { get; init; }

    public required SceneObject OtherCamera { get; init; }

    /// <summary>What holds each level's stop zones, level n's at entry n-1.</summary>
    public required SceneObject[] LevelStops { get; init; }

    public required AudioSource Click { get; init; }

    public required AudioSource Horn { get; init; }

    /// <summary>The pause panel, where the way into the Controls panel is.</summary>
    public required SceneObject PausePanel { get; init; }

    /// <summary>The traffic vehicles the minimap shows while they are out.</summary>
    public required IReadOnlyList<SceneObject> Traffic { get; init; }

    /// <summary>The level and mode this scene plays.</summary>
    public required RunContext Run { get; init; }

    /// <summary>The bus the run drives; the screen shows it only while it is switched on.</summary>
    public required SceneObject Bus { get; init; }

    /// <summary>Whether the scene shows the chase camera or the driver's seat.</summary>
    public required ViewMode View { get; init; }
}

/// <summary>What of the driving screen others watch: the Controls panel, the route arrow, the next-stop card and the minimap.</summary>
public sealed record DrivingHudParts(SceneObject ControlsPanel, RouteArrow Arrow, NextStopBanner Card, MiniMap Map);

/// <summary>
/// Builds the driving screen: the on-screen controls (pedals, steering buttons or wheel, handbrake,
/// horn, the view and steering-mode switches), the guidance (route arrow over the road, next-stop card,
/// stop list, minimap) and the dip to dark that eases every change of view.
/// </summary>
public static class DrivingHudBuilder
{
    public static DrivingHudParts Build(GameScene scene, DrivingHudLinks links)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(links);
        var guide = scene.Add("Guidance").AddComponent(new RouteGuide { stops = links.LevelStops, run = links.Run, bus = links.Bus });
        var arrow = AddRouteArrow(scene, guide, links.View);
        var hud = UiKit.Rect(links.GameplayPanel, "DrivingHud", Anchor.Stretch);
        if (links.Bus.GetComponent<MirrorViews>() is { } mirrors)
        {
            MirrorFrames.Build(hud, mirrors);
        }
        var (card, map) = GuidanceHud.Build(hud, guide, links.Traffic);
        var screen = OnScreenControls.Build(hud, links);
        hud.AddComponent(new DrivingShortcuts { screen = screen });
        links.Canvas.AddComponent(new BusHorn { horn = links.Horn });
        if (links.MainCamera.GetComponent<FollowCamera>() is { } follow)
        {
            // On the canvas, not the camera, so the look keys work from the driver's seat too.
            links.Canvas.AddComponent(new ChaseCameraControls { follow = follow });
        }

        AddViewFade(scene, links);
        var controls = AddControlsPanel(links);
        hud.AddComponent(new BannerClearance { parts = ClearOfBanners(links.Canvas) });
        return new DrivingHudParts(controls.panel, arrow, card, map);
    }

    /// <summary>What a banner must not cover while driving: the controls a thumb is on and what the player reads.</summary>
    private static UiRect[] ClearOfBanners(SceneObject canvas) =>
        new[]
        {
            "MiniMap", "SteeringWheel", "SteerLeft", "SteerRight", "TiltHint", "Accelerator", "BrakePedal", "Handbrake", "Horn",
            "View", "SteeringMode", "StopList", "NextStop", "Subtitle", "ScoreLine", "Speed", "TimerImg", "Pause", "Music",
        }.Select(name => canvas.FindDescendant(name)?.GetComponent<UiRect>()).OfType<UiRect>().ToArray();

    /// <summary>The Controls panel over the level, opened from a button in the pause panel's corner.</summary>
    private static ControlsPanel AddControlsPanel(DrivingHudLinks links)
    {
        var controls = ControlsPanelBuilder.Build(links.Canvas, links.Click);
        var pauseCard = links.PausePanel.FindChild(links.PausePanel.Name + "Card") ?? links.PausePanel;
        var open = UiKit.IconButton(pauseCard, "Controls", "controls", UiKit.Quiet, Anchor.TopRight, 60f, new Vector2(-18f, 18f));
        UiKit.OnPress(open, links.Click, controls.Open);
        return controls;
    }

    private static RouteArrow AddRouteArrow(GameScene scene, RouteGuide guide, ViewMode view)
    {
        var arrow = scene.Add("RouteArrow");
        var shape = arrow.AddChild(new SceneObject("RouteArrowShape"));
        var top = DrivingIcons.Guide;
        shape.AddComponent(new MeshRenderer(RouteArrowMesh.Build(top, new Rgba((byte)(top.R / 3), (byte)(top.G / 2), (byte)(top.B * 2 / 3))), new Material("RouteArrow") { Unlit = true }));
        shape.SetActive(false);
        return arrow.AddComponent(new RouteArrow { guide = guide, shape = shape, view = view });
    }

    /// <summary>On a canvas of its own drawn before the level's, so the dip darkens the view but never the panels.</summary>
    private static void AddViewFade(GameScene scene, DrivingHudLinks links)
    {
        var canvas = scene.Add("ViewFadeCanvas");
        canvas.AddComponent(new UiCanvas { SortOrder = -1 });
        var cover = UiKit.Box(canvas, "ViewFade", Rgba.Black.WithAlpha(0), Anchor.Stretch, radius: 0f);
        cover.SetActive(false);
        canvas.AddComponent(new ViewFade
        {
            mainCamera = links.MainCamera,
            otherCamera = links.OtherCamera,
            cover = cover.GetComponent<UiImage>()!,
            view = links.View,
        });
    }
}
