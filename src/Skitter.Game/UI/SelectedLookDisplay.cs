using Skitter.Game.Economy;
using Skitter.Game.Player;
using Skitter.Platform.Animation;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Game.UI;

/// <summary>
/// Dresses a display bug in the bug and board in use: its skin, its hat and the board under it, changed as soon
/// as the progress names another choice. The bug rides the board as in a run, and the two are lifted so the
/// board's lowest point rests on the surface under the display (its parent's y = 0).
/// </summary>
public sealed class SelectedLookDisplay : Component
{
    public MeshRenderer? body;
    public List<Texture> skins = new();
    public List<SceneObject> hats = new();
    public List<SceneObject> boards = new();
    public List<bool> wheelBoards = new();
    public Animator? animator;
    public float clearance;

    private int shownBug = -1;
    private int shownBoard = -1;

    protected override void OnUpdate()
    {
        var data = Data.instance;
        if (data.IsEmpty() || !data!.IsLoaded) return;
        if (data.selectedBug == shownBug && data.selectedHoverboard == shownBoard) return;
        shownBug = data.selectedBug;
        shownBoard = data.selectedHoverboard;
        var bug = Math.Clamp(shownBug, 0, skins.Count - 1);
        var board = Math.Clamp(shownBoard, 0, boards.Count - 1);
        body!.Material.MainTexture = skins[bug];
        for (var i = 0; i < hats.Count; i++) hats[i].SetActive(i == bug);
        for (var i = 0; i < boards.Count; i++) boards[i].SetActive(i == board);
        var ride = wheelBoards[board] ? PlayerAnimationHandler.PlayerAnimState.WheelHover : PlayerAnimationHandler.PlayerAnimState.Hover;
        animator!.Play((int)ride);
        RestOnSurface(boards[board]);
    }

    private void RestOnSurface(SceneObject board)
    {
        var parent = Transform.Parent!;
        var position = Transform.LocalPosition;
        var lowest = ModelBounds.LowestY(board, parent);
        Transform.LocalPosition = position with { Y = position.Y - lowest + clearance };
    }
}
