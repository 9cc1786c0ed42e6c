using Skitter.Game.Ads;
using Skitter.Game.Core;
using Skitter.Game.Economy;
using Skitter.Game.Player;
using Skitter.Game.Replay;
using Skitter.Game.Scenes;
using Skitter.Game.UI;
using Skitter.Platform.Hosting;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Tests.Replay;

public sealed class CatchWatchTests
{
    /// <summary>
    /// A run left alone runs into a crow. Watch replays its end in slow motion with the crow in the chase camera's
    /// view, and hands back the panel as it stood: the same frame, the needle where it was, the focus on Watch.
    /// </summary>
    [Fact]
    public void Watch_replays_the_catch_with_the_crow_in_view_and_returns_the_panel_as_it_was()
    {
        using var host = new TestHost(GameScenes.BuildList);
        // With an advert network the panel offers the video and sweeps its needle, which Watch must leave alone.
        SimulatedAdPlugin.Register(host.Engine);
        host.LoadScene(GameScenes.GameplayIndex);
        host.StepSeconds(1f);
        host.Act(InputAction.Confirm);
        var ui = host.Engine.Scenes.FindActive<UIManager>()!;
        for (var i = 0; i < 5 * 60 * 60 && !ui.levelFailPanel!.ActiveInHierarchy; i++) host.Step();
        Assert.True(ui.levelFailPanel!.ActiveInHierarchy, "the run never ended");
        host.StepSeconds(0.5f);
        var watch = host.Engine.Scenes.FindActive<CatchWatch>()!;
        Assert.True(watch.CanWatch);
        var main = host.Engine;

        host.Act(InputAction.NavigateRight);
        host.Step();
        Assert.Equal(ButtonNames.Watch, main.UI.Focus.Focused?.SceneObject.Name);
        host.Act(InputAction.Submit);
        host.Step();
        var standIn = main.StandIn;
        Assert.NotNull(standIn);
        var frame = main.Time.FrameCount;
        var needle = main.Scenes.FindActive<NeedleSweep>()!.Transform.LocalPosition;

        var sawCrow = false;
        var frames = 0;
        for (; main.StandIn is not null && frames < 60 * 60; frames++)
        {
            host.Step();
            if (standIn!.Shown is { } shown) sawCrow |= CrowInView(shown);
        }

        Assert.Null(main.StandIn);
        Assert.True(frames > (CatchWatch.SecondsBefore + CatchWatch.SecondsAfter) / CatchWatch.SlowMotion * 60 * 0.9f, $"the replay took {frames} frames");
        Assert.True(sawCrow, "the marked crow was never in the chase camera's view");
        Assert.Equal(frame, main.Time.FrameCount);
        Assert.Equal(needle, main.Scenes.FindActive<NeedleSweep>()!.Transform.LocalPosition);
        Assert.True(ui.levelFailPanel.ActiveInHierarchy);
        Assert.Equal(ButtonNames.Watch, main.UI.Focus.Focused?.SceneObject.Name);
        host.Step();
        Assert.Equal(frame + 1, main.Time.FrameCount);
    }

    private static bool CrowInView(Engine shown)
    {
        var camera = shown.CameraRig.Main;
        var marker = shown.Scenes.FindActive<CatchFraming>();
        if (camera is null || marker is null) return false;
        var toCrow = Vec3.Normalize(marker.crow - camera.Position);
        // Inside a cone a little narrower than the camera's vertical view.
        return Vec3.Dot(toCrow, camera.Forward) > MathF.Cos(camera.FieldOfView * 0.4f * MathF.PI / 180f);
    }
}
