/*
 * Checks how CharacterHandler dresses the player's bug and shows its boards in the gameplay scene.
 * The Fixture loads the scene, sets the saved bug and adds a second bug with the shared body
 * material, so that the tests can see whether a change leaks to it. Skins, hats and boards are
 * addressed by catalog index, which is why their lists must match the catalog in length.
 */
using Skitter.Game.Content;
using Skitter.Game.Economy;
using Skitter.Game.Player;
using Skitter.Game.Scenes;
using Skitter.Platform.Hosting;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Tests.Player;

public sealed class CharacterHandlerTests
{
    private sealed class Fixture : IDisposable
    {
        public Fixture(int selectedBug)
        {
            Host = new TestHost(GameScenes.BuildList, frameDelta: 0.01f);
            Host.LoadScene(GameScenes.GameplayIndex);
            // The choice is set after the scene has loaded and before the first step, so the
            // handler has to read it when it applies the look.
            Data.instance!.selectedBug = selectedBug;
            // Another bug that shares the body material, as the shop's preview would.
            Other = BugModel.Build(new SceneObject("OtherBug").Transform).BodyRenderer;
            Host.Step();
            Look = Host.Engine.Scenes.FindActive<CharacterHandler>()!;
        }

        public TestHost Host { get; }
        public CharacterHandler Look { get; }
        public MeshRenderer Other { get; }

        /// <summary>
        /// Returns every visible index and not just the first, so two hats worn together show up as
        /// a longer array.
        /// </summary>
        public int[] VisibleHats()
        {
            var shown = new List<int>();
            for (var i = 0; i < Look.hats.Count; i++)
                if (Look.hats[i].ActiveInHierarchy) shown.Add(i);
            return shown.ToArray();
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_saved_bugs_skin_and_hat_go_on_after_0_15_s_without_touching_other_users_of_the_body_material(int bug)
    {
        using var f = new Fixture(bug);
        Assert.Equal(Catalog.Bugs.Count, f.Look.skins.Count);
        Assert.Equal(Catalog.Bugs.Count, f.Look.hats.Count);

        // With frames of 0.01 s this brings the clock close to 0.15 s without reaching it, even
        // with the fixture's own step: 0.01 + 0.13 = 0.14. The default look must still be on; the
        // next 0.03 s passes the mark.
        f.Host.StepSeconds(0.13f);
        Assert.Equal(new[] { 0 }, f.VisibleHats());
        Assert.Same(BugSkins.MeadowGreen, f.Look.skinnedMeshRenderer!.Material.MainTexture);

        f.Host.StepSeconds(0.03f);
        Assert.Equal(new[] { bug }, f.VisibleHats());
        Assert.Same(f.Look.skins[bug], f.Look.skinnedMeshRenderer.Material.MainTexture);
        // The dressed bug must have its own material. Writing the skin into the shared one would
        // recolour the other bug too.
        Assert.NotSame(BugModel.BodyMaterial, f.Look.skinnedMeshRenderer.SharedMaterial);
        Assert.Same(BugSkins.MeadowGreen, BugModel.BodyMaterial.MainTexture);
        Assert.Same(BugModel.BodyMaterial, f.Other.SharedMaterial);
    }

    [Fact]
    public void Every_bug_has_its_own_skin_and_hat_and_at_least_one_board_rolls_on_wheels()
    {
        using var f = new Fixture(0);
        Assert.True(Catalog.Bugs.Count >= 4);
        Assert.True(Catalog.Boards.Count >= 3);
        // Distinct compares the entries, so two bugs sharing one texture would lower the count.
        Assert.Equal(Catalog.Bugs.Count, f.Look.skins.Distinct().Count());
        Assert.Equal(Catalog.Bugs.Count, f.Look.hats.Select(h => h.GetComponent<MeshRenderer>()!.Mesh).Distinct().Count());
        Assert.Contains(f.Look.hoverboards, b => b.onWheelBoard);
        Assert.Equal(0, Catalog.Bugs[0].Price);
        Assert.Equal(0, Catalog.Boards[0].Price);
    }

    [Fact]
    public void Only_the_board_shown_last_is_visible_and_hiding_with_none_shown_changes_nothing()
    {
        using var f = new Fixture(0);
        var boards = f.Look.hoverboards;
        Assert.All(boards, b => Assert.False(b.hoverboard!.ActiveSelf));

        // Hiding must cope with no board shown yet, the state at the start of a run.
        f.Look.DeactivateHoverboard();
        Assert.All(boards, b => Assert.False(b.hoverboard!.ActiveSelf));

        f.Look.ActivateHoverboard(0);
        // Board 0 is not hidden by the test, so activating board 2 has to do it.
        f.Look.ActivateHoverboard(2);
        Assert.Equal(new[] { false, false, true }, boards.Select(b => b.hoverboard!.ActiveSelf).ToArray());
        Assert.Equal(Catalog.Boards[1].OnWheels, f.Look.GetHoverboardType(1));

        f.Look.DeactivateHoverboard();
        Assert.All(boards, b => Assert.False(b.hoverboard!.ActiveSelf));
    }

    [Fact]
    public void A_model_moved_sideways_under_the_player_is_pulled_back_to_the_middle_in_the_next_frame()
    {
        using var f = new Fixture(0);
        f.Look.Transform.LocalPosition = new Vec3(0.7f, 0.2f, 0.3f);

        f.Host.Step();

        // Only X goes back to 0; height and depth keep the values set above.
        Assert.Equal(new Vec3(0f, 0.2f, 0.3f), f.Look.Transform.LocalPosition);
    }
}
