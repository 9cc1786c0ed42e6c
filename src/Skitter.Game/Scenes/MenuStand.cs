using Skitter.Game.Content;
using Skitter.Game.Fx;
using Skitter.Game.UI;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Scenes;

/// <summary>
/// The menu's turning stand in front of the camera. While the shop is closed it shows the bug and board in use;
/// while it is open, the shop's model of the item on display: every bug of the catalog in its skin and hat, and
/// every board, in catalog order.
/// </summary>
public static class MenuStand
{
    /// <summary>The stand's and the camera's placement.</summary>
    public static class Settings
    {
        public static readonly Vec3 CameraPosition = new(0f, 1.7f, 6.2f);
        /// <summary>Looking back along −z and a little down at the bug on the stand.</summary>
        public static readonly Vec3 CameraAngles = new(13f, 180f, 0f);
        public const float FieldOfView = 40f;
        public const float FarClip = 300f;
        public const float TurnDegreesPerSecond = 40f;
        public const float ModelScale = 1.2f;
        public const float BoardScale = 1.7f;
        public const float PodiumRadius = 0.9f;
        public const float PodiumHeight = 0.18f;
        /// <summary>A model rests this far above the stand's top, so the bug's idle bob never dips a foot into it.</summary>
        public const float RestClearance = 0.02f;
        public static readonly Color PodiumColour = Color.FromHex(0x37474F);
        public static readonly Color PodiumRimColour = Color.FromHex(0xFFC107);
    }

    /// <summary>What the shop wires up: the two parents and one model per bug and per board.</summary>
    public sealed record Parts(SceneObject Shop, SceneObject BugsParent, SceneObject BoardsParent, List<SceneObject> Bugs, List<SceneObject> Boards, SceneObject Home);

    private static readonly Lazy<Mesh> Podium = new(() => new MeshBuilder()
                .AddCylinder(new Vec3(0f, -Settings.PodiumHeight, 0f), Settings.PodiumRadius, Settings.PodiumHeight, 32, Settings.PodiumColour)
                .AddCylinder(new Vec3(0f, -Settings.PodiumHeight - 0.02f, 0f), Settings.PodiumRadius + 0.05f, 0.06f, 32, Settings.PodiumRimColour)
                .Build("Podium"));

    public static Parts Build()
    {
        var stand = new SceneObject("Stand");
        var base_ = new SceneObject("Podium", stand.Transform);
        var baseRenderer = base_.AddComponent<MeshRenderer>();
        baseRenderer.Mesh = Podium.Value;
        baseRenderer.SharedMaterial = new Material("Podium");

        var turntable = new SceneObject("Turntable", stand.Transform);
        turntable.Transform.LocalScale = new Vec3(Settings.ModelScale);
        turntable.AddComponent<Spinner>().degreesPerSecond = Settings.TurnDegreesPerSecond;
        var material = new Material("StandLook");

        var home = HomeLook(turntable.Transform, material);
        var shop = new SceneObject("ShopModels", turntable.Transform);
        var bugsParent = new SceneObject("Bugs", shop.Transform);
        var bugs = new List<SceneObject>();
        for (var i = 0; i < Catalog.Bugs.Count; i++)
        {
            var item = Catalog.Bugs[i];
            var holder = new SceneObject(item.Name, bugsParent.Transform);
            var bug = BugModel.Build(holder.Transform);
            bug.BodyRenderer.Material.MainTexture = item.Skin();
            LookModel.Build(item.Name + "Hat", bug.HatHolder, item.Hat(), material).SetActive(true);
            RestOnStand(holder, turntable.Transform);
            holder.SetActive(i == 0);
            bugs.Add(holder);
        }
        var boardsParent = new SceneObject("Boards", shop.Transform);
        var boards = new List<SceneObject>();
        for (var i = 0; i < Catalog.Boards.Count; i++)
        {
            var item = Catalog.Boards[i];
            var board = LookModel.Build(item.Name, boardsParent.Transform, item.Model(), material);
            board.Transform.LocalScale = new Vec3(Settings.BoardScale / Settings.ModelScale);
            RestOnStand(board, turntable.Transform);
            board.SetActive(i == 0);
            boards.Add(board);
        }
        boardsParent.SetActive(false);
        shop.SetActive(false);
        return new Parts(shop, bugsParent, boardsParent, bugs, boards, home);
    }

    /// <summary>Lifts or lowers a model so the lowest point of its meshes rests on the stand's top (the turntable's y = 0).</summary>
    private static void RestOnStand(SceneObject model, Transform turntable)
    {
        var position = model.Transform.LocalPosition;
        var lowest = ModelBounds.LowestY(model, turntable);
        model.Transform.LocalPosition = position with { Y = position.Y - lowest + Settings.RestClearance };
    }

    // The bug in use riding the board in use, dressed from the progress.
    private static SceneObject HomeLook(Transform turntable, Material material)
    {
        var home = new SceneObject("HomeLook", turntable);
        var bug = BugModel.Build(home.Transform);
        var look = home.AddComponent<SelectedLookDisplay>();
        look.body = bug.BodyRenderer;
        look.animator = bug.Animator;
        look.clearance = Settings.RestClearance;
        CatalogLooks.Dress(bug, material, look.skins, look.hats, look.boards);
        for (var i = 0; i < Catalog.Boards.Count; i++) look.wheelBoards.Add(Catalog.Boards[i].OnWheels);
        look.boards[0].SetActive(true);
        return home;
    }
}
