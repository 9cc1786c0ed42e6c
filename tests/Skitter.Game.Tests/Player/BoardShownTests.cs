/*
 * Rides a hoverboard through the gameplay scene with a fixed seed for each board and checks, frame
 * by frame, that the board would reach the screen. The test feeds a repeating pattern of moves
 * until the run ends or the frame limit is reached, calling a new board whenever none is active.
 * For every frame ridden, Drawn repeats the renderer's decision from the camera, the mesh bounds
 * and the near fade, and anything below full opacity fails.
 */
using System.Numerics;
using Skitter.Desktop;
using Skitter.Desktop.Rendering;
using Skitter.Game.Content;
using Skitter.Game.Core;
using Skitter.Game.Economy;
using Skitter.Game.Player;
using Skitter.Game.Scenes;
using Skitter.Game.UI;
using Skitter.Platform.Hosting;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Tests.Player;

/// <summary>Seeded rides on the real track, stepped frame by frame: the board the bug rides is drawn in every frame of them, and its bar shows that board.</summary>
public sealed class BoardShownTests
{
    [Theory]
    [InlineData(0, 11)]
    [InlineData(1, 12)]
    [InlineData(2, 13)]
    public void The_board_in_use_is_drawn_in_every_frame_of_each_ride_and_its_bar_shows_it(int board, int seed)
    {
        using var host = new TestHost(GameScenes.BuildList, seed: seed);
        host.LoadScene(GameScenes.GameplayIndex);
        host.StepSeconds(0.5f);
        Data.instance!.unlockedHoverboards.Add(board);
        // Ownership and selection are set before the state changes to Gameplay, so the ride starts
        // with the board under test.
        Data.instance.selectedHoverboard = board;
        // Crows are not this test's matter: in a standing flash they fall off instead of ending the ride.
        if (seed < 0) host.Engine.Scenes.FindActive<PlayerCollision>()!.flashActivated = true;
        MyEventSystem.Instance!.changeGameState!(GameState.Gameplay);
        host.StepSeconds(0.5f);

        var movement = host.Engine.Scenes.FindActive<PlayerMovement>()!;
        int frame;
        var moves = new[] { InputAction.LaneLeft, InputAction.Hop, InputAction.LaneRight, InputAction.LaneRight, InputAction.Hop, InputAction.LaneLeft };
        var ridden = 0;
        for (frame = 1; frame < 60 * 40 && movement.canMove; frame++)
        {
            // Every 23rd frame makes one move: frame 23 gives moves[1], a hop, frame 46 gives
            // moves[2], and frame 138 gives 6 % 6 = 0 and starts the list again. The frames
            // between press nothing, so each move is a separate press.
            var act = frame % 23 == 0 ? moves[frame / 23 % moves.Length] : InputAction.None;
            if (!movement.isHoverboardActive) act |= InputAction.Hoverboard;
            host.Act(act);
            host.Step();
            if (!movement.isHoverboardActive) continue;
            // The bar's icon is compared only in the first ridden frame; the count goes up in
            // every one.
            if (ridden++ == 0)
            {
                var bar = UIManager.instance!.pickups[(int)PickupType.Hoverboard];
                Assert.Same(PowerupIcons.ForBoard(board), bar.GetComponent<BoardBarIcon>()!.icon!.Sprite);
            }
            var renderer = movement.characterHandler!.hoverboards[board].hoverboard!.GetComponent<MeshRenderer>()!;
            Assert.True(renderer.SceneObject.ActiveInHierarchy && renderer.Enabled, $"frame {frame}: the board is hidden");
            var opacity = Drawn(host, renderer);
            Assert.True(opacity >= 1f, $"frame {frame}: the board is drawn at opacity {opacity}");
        }
        // Guards against a pass without evidence: if the board were never activated or the run
        // ended early, no opacity would have been checked.
        Assert.True(ridden > 600, $"only {ridden} frames ridden");
    }

    // How the renderer decides to draw the board: inside the view, and how much the near fade leaves of it.
    private static float Drawn(TestHost host, MeshRenderer renderer)
    {
        var camera = host.Engine.CameraRig.Main!;
        var subject = host.Engine.CameraRig.Live!.LookAt!;
        var world = renderer.Transform.LocalToWorld;
        var mesh = renderer.Mesh!;
        var centre = Vec3.Transform(mesh.BoundsCenter, world);
        // Bounding sphere from half the diagonal of the mesh box. Dividing the length of the scale
        // by the root of three turns a uniform scale into its plain factor: (2, 2, 2) has length
        // 2√3 and gives 2.
        var radius = (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f * renderer.Transform.LossyScale.Length() / MathF.Sqrt(3f);
        var aspect = 16f / 9f;
        var viewProjection = ViewTransform.View(camera.Position, camera.Rotation)
            * ViewTransform.Projection(camera.FieldOfViewFor(aspect), aspect, camera.NearClip, camera.FarClip);
        // Outside the view counts as opacity 0, so the caller's single comparison covers both ways
        // of not being seen.
        if (!Frustum.From(viewProjection).Intersects(centre, radius)) return 0f;
        // Depths are measured along the camera's forward axis and not as straight distances; the
        // fade compares the board's depth with that of the subject the camera looks at.
        var subjectDepth = Vec3.Dot(subject.Position - camera.Position, camera.Forward);
        return NearFade.Opacity(Vec3.Dot(centre - camera.Position, camera.Forward), radius, subjectDepth);
    }
}
