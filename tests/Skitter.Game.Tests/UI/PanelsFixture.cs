using Skitter.Game.Ads;
using Skitter.Game.Core;
using Skitter.Game.Economy;
using Skitter.Game.Player;
using Skitter.Game.Scenes;
using Skitter.Game.UI;
using Skitter.Platform.Device;
using Skitter.Platform.Hosting;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Tests.UI;

/// <summary>
/// The real gameplay scene at a frame of 0.01 s, past its first frame, with a plug-in stand-in that records every
/// advert request. Its player has done the first runs' tutorial unless asked otherwise, so no crow slows the game.
/// </summary>
public sealed class PanelsFixture : IDisposable
{
    public const float Frame = 0.01f;

    /// <param name="dataDirectory">A folder an earlier fixture used (and flushed), for a second launch on its files.</param>
    public PanelsFixture(int highScore = 0, int width = 1280, int height = 720, bool tutorialDone = true, string? dataDirectory = null)
    {
        Host = new TestHost(GameScenes.BuildList, frameDelta: Frame, width: width, height: height);
        if (dataDirectory is not null) Host.Engine.Storage.DataDirectory = dataDirectory;
        if (tutorialDone) MarkTutorialDone(Host);
        Host.Engine.Java.Register(new JavaStandInClass(AdBridge.PluginClassName, _ => Ads)
            .WithStaticMethod("receiveOrvaneActivity", _ => null));
        Host.LoadScene(GameScenes.GameplayIndex);
        Host.Step();
        Data.instance!.highScore = highScore;
        Manager = UIManager.instance!;
        Movement = Host.Engine.Scenes.FindActive<PlayerMovement>()!;
    }

    public TestHost Host { get; }
    public RecordingAds Ads { get; } = new();
    public UIManager Manager { get; }
    public PlayerMovement Movement { get; }
    public float TimeScale => Host.Engine.Time.TimeScale;

    public SceneObject PauseButton => Manager.gamplayPanel!.Transform.Find("PauseButton")!.SceneObject;
    public SceneObject ResumeButton => PauseCardButton("ResumeButton");
    public SceneObject PauseRestartButton => PauseCardButton("RestartButton");
    public SceneObject PauseHomeButton => PauseCardButton("HomeButton");
    public SceneObject FailRestartButton => Manager.levelFailPanel!.Transform.Find("Card")!.Find("Buttons")!.Find("RestartButton")!.SceneObject;

    /// <summary>Which panels show, in the order home, gameplay, complete, fail, pause.</summary>
    public bool[] Shown => new[]
    {
        Manager.homePanel!.ActiveSelf, Manager.gamplayPanel!.ActiveSelf, Manager.competePanel!.ActiveSelf,
        Manager.levelFailPanel!.ActiveSelf, Manager.pausePanel!.ActiveSelf,
    };

    /// <summary>Taps the home panel's tap area, once a first press could no longer make a double tap with the scene's start.</summary>
    public void TapToPlay()
    {
        Host.StepSeconds(0.3f);
        Host.Click(Manager.eventTrigger!);
    }

    public static void MarkTutorialDone(TestHost host)
    {
        host.Engine.Storage.Settings.SetInt(FirstRunsTutorial.ChangedWireKey, 1);
        host.Engine.Storage.Settings.SetInt(FirstRunsTutorial.HoppedCrowKey, 1);
    }

    /// <summary>Clicks Resume and waits out the count before the game goes on.</summary>
    public void Resume()
    {
        Host.Click(ResumeButton);
        Host.StepSeconds(ResumeCountdown.From + 0.05f);
    }

    public void Request(GameState state) => MyEventSystem.Instance!.changeGameState!(state);

    public void Dispose() => Host.Dispose();

    private SceneObject PauseCardButton(string name) =>
        Manager.pausePanel!.Transform.Find("Card")!.Find("Buttons")!.Find(name)!.SceneObject;

    /// <summary>Answers every plug-in call (false to the polls) and records the method names in order.</summary>
    public sealed class RecordingAds : JavaStandIn
    {
        public List<string> Calls { get; } = new();

        public int Count(string method) => Calls.FindAll(c => c == method).Count;

        protected override bool TryInvoke(string method, object?[] args, out object? result)
        {
            result = False;
            if (method is not "isRewardClosed") Calls.Add(method);
            return true;
        }
    }
}
