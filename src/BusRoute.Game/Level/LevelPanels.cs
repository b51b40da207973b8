using System.Numerics;
using BusRoute.Engine.Audio;
using BusRoute.Engine.Scene;
using BusRoute.Engine.UI;
using BusRoute.Game.Ads;
using BusRoute.Game.DrivingHud;
using BusRoute.Game.Score;
using BusRoute.Game.State;
using BusRoute.Game.Ui;

namespace BusRoute.Game.Level;

/// <summary>The level scene's UI objects that scripts are linked to.</summary>
public sealed record LevelUi
{
    public required SceneObject Canvas { get; init; }
    public required SceneObject GameplayPanel { get; init; }
    public required SceneObject PausePanel { get; init; }
    public required SceneObject FailPanel { get; init; }
    public required SceneObject CompletePanel { get; init; }
    public required SceneObject Loading { get; init; }
    public required SceneObject TimerImg { get; init; }
    public required UiText TimerText { get; init; }
    public required UiButton Pause { get; init; }
    public required UiButton Music { get; init; }

    /// <summary>The driving panel's speed readout, handed the driven bus once the buses are built.</summary>
    public required Speedometer Speedometer { get; init; }
    public required UiButton Resume { get; init; }
    public required UiButton Next { get; init; }

    /// <summary>Every "Restart" button, on the pause, fail and complete panels.</summary>
    public required UiButton[] Restarts { get; init; }

    /// <summary>Every "Home" button, on the pause, fail and complete panels.</summary>
    public required UiButton[] Homes { get; init; }
}

/// <summary>
/// Builds the level scene's canvas: the driving panel (pause, music, speed), the countdown display and
/// the pause, fail, complete and loading panels, then links their buttons to the level controller.
/// </summary>
public static class LevelPanels
{
    private static readonly Vector2 WideButton = new(340f, 66f);

    public static LevelUi Build(GameScene scene, MusicState musicState)
    {
        var canvas = scene.Add("Canvas");
        canvas.AddComponent<UiCanvas>();

        var gameplay = UiKit.Rect(canvas, "GameplayPanel", Anchor.Stretch);
        var pause = UiKit.IconButton(gameplay, "Pause", "pause", UiKit.Card, Anchor.TopRight, 72f, new Vector2(-20f, 20f));
        var music = UiKit.IconButton(gameplay, "Music", "music", UiKit.Card, Anchor.TopRight, 72f, new Vector2(-104f, 20f));
        gameplay.AddComponent(new MusicIcon { icon = music.Object.GetComponent<UiImage>()!, music = musicState });
        var speed = UiKit.Box(gameplay, "Speed", UiKit.Pill, Anchor.TopLeft, new Vector2(190f, 48f), new Vector2(20f, 98f), radius: 24f);
        var speedometer = gameplay.AddComponent(new Speedometer { readout = UiKit.Label(speed, "SpeedText", "0 km/h", 26f) });

        var timerImg = UiKit.Box(canvas, "TimerImg", UiKit.Pill, Anchor.TopLeft, new Vector2(190f, 66f), new Vector2(20f, 20f), radius: 33f);
        timerImg.GetComponent<UiImage>()!.Outline = UiKit.Accent;
        var timerText = UiKit.Label(timerImg, "TimerText", "", 40f);
        timerText.Color = UiKit.Accent;

        var (pausePanel, pauseCard) = UiKit.Dialog(canvas, "PausePanel", "Paused", new Vector2(520f, 420f));
        var resume = UiKit.Button(pauseCard, "Resume", "Resume", UiKit.Primary, Anchor.Center, WideButton, new Vector2(0f, -20f));
        var pauseRestart = UiKit.Button(pauseCard, "Restart", "Restart", UiKit.Secondary, Anchor.Center, WideButton, new Vector2(0f, 64f));
        var pauseHome = UiKit.Button(pauseCard, "Home", "Main Menu", UiKit.Quiet, Anchor.Center, WideButton, new Vector2(0f, 148f));

        var (failPanel, failCard) = UiKit.Dialog(canvas, "FailPanel", "Level Failed", new Vector2(520f, 380f));
        UiKit.Label(failCard, "FailHint", "The passengers are still waiting.", 24f, Anchor.Top, new Vector2(480f, 40f), new Vector2(0f, 100f)).Color = UiKit.CardEdge.WithAlpha(255);
        var failRestart = UiKit.Button(failCard, "Restart", "Try Again", UiKit.Primary, Anchor.Center, WideButton, new Vector2(0f, 40f));
        var failHome = UiKit.Button(failCard, "Home", "Main Menu", UiKit.Quiet, Anchor.Center, WideButton, new Vector2(0f, 124f));

        // The stars and the score breakdown are built into the card by the score's own builder.
        var (completePanel, completeCard) = UiKit.Dialog(canvas, "CompletePanel", "Route Complete!", ScorePanelBuilder.CardSize);
        var buttonsTop = ScorePanelBuilder.ButtonsTop;
        var next = UiKit.Button(completeCard, "Next", "Next", UiKit.Primary, Anchor.Top, WideButton, new Vector2(0f, buttonsTop));
        var completeRestart = UiKit.Button(completeCard, "Restart", "Replay", UiKit.Secondary, Anchor.Top, new Vector2(200f, 60f), new Vector2(-110f, buttonsTop + 84f), 24f);
        var completeHome = UiKit.Button(completeCard, "Home", "Main Menu", UiKit.Quiet, Anchor.Top, new Vector2(200f, 60f), new Vector2(110f, buttonsTop + 84f), 24f);

        var loading = UiKit.LoadingPanel(canvas);

        foreach (var hidden in new[] { pausePanel, failPanel, completePanel })
        {
            // The breaks show the large banner beside these cards: a card it would cover is drawn smaller beside it.
            hidden.AddComponent(new BannerFit { card = hidden.FindChild(hidden.Name + "Card")!.GetComponent<UiRect>()! });
            hidden.SetActive(false);
        }

        return new LevelUi
        {
            Canvas = canvas,
            GameplayPanel = gameplay,
            PausePanel = pausePanel,
            FailPanel = failPanel,
            CompletePanel = completePanel,
            Loading = loading,
            TimerImg = timerImg,
            TimerText = timerText,
            Pause = pause,
            Music = music,
            Speedometer = speedometer,
            Resume = resume,
            Next = next,
            Restarts = [pauseRestart, failRestart, completeRestart],
            Homes = [pauseHome, failHome, completeHome],
        };
    }

    /// <summary>Links the buttons to the controller; every press clicks. Resume also hides the pause panel.</summary>
    public static void Wire(LevelUi ui, GamePlayManager manager, AudioSource click)
    {
        UiKit.OnPress(ui.Pause, click, manager.Pause);
        UiKit.OnPress(ui.Music, click, manager.changeSound);
        // The controller's Resume only restores sound and game time and hides the banner, so
        // without the second action the pause panel would stay up.
        UiKit.OnPress(ui.Resume, click, manager.Resume, () => PanelSwitch.Hide(ui.PausePanel));
        UiKit.OnPress(ui.Next, click, manager.Next);
        // A new restart button works only once Build puts it in this array; the same goes for
        // Homes.
        foreach (var restart in ui.Restarts)
        {
            UiKit.OnPress(restart, click, manager.Restart);
        }

        foreach (var home in ui.Homes)
        {
            UiKit.OnPress(home, click, manager.Home);
        }

        // Placed on the canvas, which this code never switches off, unlike the panels.
        ui.Canvas.AddComponent(new LevelShortcuts
        {
            manager = manager,
            gameplayPanel = ui.GameplayPanel,
            pausePanel = ui.PausePanel,
            completePanel = ui.CompletePanel,
            pause = ui.Pause,
            resume = ui.Resume,
            next = ui.Next,
        });
    }
}
