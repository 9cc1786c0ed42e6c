/*
 * Runs the gameplay scene on a headless engine and checks that a lane action handled in one frame
 * already shows in what that same frame draws. BugPicture replaces the renderer and stores, at
 * each Draw, the x of the bug and of one mesh beneath it; the test compares those values across a
 * single RunFrame. The scene must be loaded and the run started before the bug is handed to
 * BugPicture, because Draw records nothing while Bug is null.
 */
using Skitter.Game.Core;
using Skitter.Game.Player;
using Skitter.Game.Scenes;
using Skitter.Platform.Hosting;
using Skitter.Platform.Input;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Tests.Player;

public class InputToPictureTests
{
    [Theory]
    [InlineData(InputAction.LaneLeft, -1)]
    [InlineData(InputAction.LaneRight, 1)]
    public void A_key_read_in_a_frame_moves_the_bug_in_that_frame_and_that_frame_draws_it_moved(InputAction action, int side)
    {
        var headless = new HeadlessBackend(frameDelta: 1f / 60f);
        var picture = new BugPicture();
        var engine = new Engine(headless.AsBackend() with { Renderer = picture }, seed: 1) { FixedFrameDelta = 1f / 60f };
        // A directory of its own keeps saved data from one run out of another; it is removed in
        // the finally block after the storage is disposed.
        engine.Storage.DataDirectory = Path.Combine(Path.GetTempPath(), "skitter-tests", Guid.NewGuid().ToString("N"));
        try
        {
            engine.Scenes.SetBuildList(GameScenes.BuildList);
            engine.Scenes.LoadImmediately(GameScenes.GameplayIndex);
            for (var i = 0; i < 20; i++) engine.RunFrame();
            MyEventSystem.Instance!.changeGameState!(GameState.Gameplay);
            for (var i = 0; i < 30; i++) engine.RunFrame();
            picture.Bug = engine.Scenes.FindActive<PlayerMovement>()!.Transform;
            // This frame fills BugX and BodyX with real positions. Left at NaN, they would make
            // Math.Sign throw.
            engine.RunFrame();
            var (bugBefore, bodyBefore) = (picture.BugX, picture.BodyX);

            headless.Act(action.ToBits());
            engine.RunFrame();

            // Multiplying by side turns a move in the wanted direction positive: for LaneLeft, -1
            // times a negative change has sign 1.
            Assert.Equal(1, Math.Sign(side * (picture.BugX - bugBefore)));
            Assert.Equal(1, Math.Sign(side * (picture.BodyX - bodyBefore)));
        }
        finally
        {
            engine.Storage.Dispose();
            Directory.Delete(engine.Storage.DataDirectory, recursive: true);
        }
    }

    /// <summary>
    /// Keeps, as each frame is drawn, where the bug stands and where the first of its meshes the frame's renderers
    /// hold is drawn.
    /// </summary>
    private sealed class BugPicture : IRenderBackend
    {
        public Transform? Bug;
        public float BugX = float.NaN;
        public float BodyX = float.NaN;

        public void Draw(Engine engine)
        {
            if (Bug is null) return;
            BugX = Bug.Position.X;
            var renderers = engine.Render.MeshRenderers;
            for (var i = 0; i < renderers.Count; i++)
            {
                if (!Under(renderers[i].Transform, Bug)) continue;
                // Taken from the world matrix at draw time, so a matrix that lagged behind the new
                // position would show up as an unmoved body.
                BodyX = renderers[i].Transform.LocalToWorld.Translation.X;
                return;
            }
        }

        private static bool Under(Transform? transform, Transform root)
        {
            for (; transform is not null; transform = transform.Parent)
                if (ReferenceEquals(transform, root)) return true;
            return false;
        }
    }
}
