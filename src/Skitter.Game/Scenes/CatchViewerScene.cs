using Skitter.Game.Content;
using Skitter.Game.Player;
using Skitter.Game.Replay;
using Skitter.Platform.Hosting;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.Scenes;

/// <summary>
/// "Why was I caught?": the slow replay of a catch. Its viewer scene says what it shows and offers Back; in the
/// replay's own engine the camera is moved beside and behind the bug, looking between the bug and the crow that
/// caught it, and that crow is marked.
/// </summary>
public static class CatchViewerScene
{
    public const string Name = "CatchReplay";
    public const string Title = "Why was I caught?";

    // Beside the bug on the open side and behind it, high enough to see over the wires to the crow ahead.
    public static readonly Vec3 ChaseOffset = new(5.5f, 3.6f, -7.5f);

    private static readonly Color Strip = new(0.06f, 0.07f, 0.1f, 0.72f);
    private static readonly Color Ink = new(0.96f, 0.97f, 1f);
    private static readonly Color Mark = Color.FromHex(0xFF3D3D);

    public static CatchViewer Load(Engine viewer, ReplayPlayer player, Engine standingStill)
    {
        viewer.Scenes.SetBuildList([new SceneDefinition(Name, GameScenes.BindKeys)]);
        viewer.Scenes.LoadImmediately(0);
        var root = MenuWidgets.Canvas("CatchCanvas");
        var view = root.AddComponent<CatchViewer>();

        // Under the run's score on the left and its coins on the right, clear of the hints in the middle.
        var header = MenuWidgets.Box("Header", root.Transform, new Vec2(460f, 110f), Strip, 40f);
        MenuWidgets.Anchor(header.Transform, new Vec2(0f, 1f), new Vec2(36f, -175f));
        MenuWidgets.Label("Title", header.Transform, Title, 38, new Vec2(0f, 20f), Ink, new Vec2(430f, 56f));
        MenuWidgets.Label("Speed", header.Transform, "slow motion x0.3", 28, new Vec2(0f, -28f), Mark, new Vec2(430f, 36f));

        var back = MenuWidgets.TextButton("BackButton", root.Transform, "Back", 40, new Vec2(260f, 96f), GameplaySettings.Panels.HomeColour, Ink);
        MenuWidgets.Anchor(back.Transform, new Vec2(1f, 1f), new Vec2(-40f, -182f));
        // The viewer reads Back itself; the button is for the pointer, so no focus ring sits on it.
        back.Navigable = false;
        back.OnClick.AddListener(view.Close);
        view.Show(player, standingStill);
        return view;
    }

    /// <summary>Sets the chase camera and the crow's mark in <paramref name="shown"/>, the engine replaying the catch.</summary>
    public static void Frame(Engine shown, Vec3 crow)
    {
        var bug = shown.Scenes.FindActive<PlayerMovement>()!.Transform;
        var framing = new SceneObject("CatchFraming").AddComponent<CatchFraming>();
        framing.bug = bug;
        framing.crow = crow;
        framing.Transform.Position = Vec3.Lerp(bug.Position, crow, 0.5f);

        var marker = new SceneObject("CatchMarker");
        marker.Transform.Position = crow;
        var renderer = marker.AddComponent<MeshRenderer>();
        renderer.Mesh = CatchMarkerModel.Mesh;
        renderer.CastShadows = false;
        renderer.SharedMaterial = new Material("CatchMarker") { Color = Color.White, Unlit = true, DoubleSided = true };
        framing.marker = marker.Transform;

        var camera = shown.Scenes.FindActive<VirtualCamera>()!;
        camera.FollowOffset = ChaseOffset;
        camera.LookAt = framing.Transform;
        camera.LookAtOffset = Vec3.Zero;
    }
}
