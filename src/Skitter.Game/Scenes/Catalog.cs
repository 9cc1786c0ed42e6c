using Skitter.Game.Content;
using Skitter.Platform.Rendering;

namespace Skitter.Game.Scenes;

/// <summary>
/// The bugs and boards the game offers, in shop order with their prices: the gameplay scene dresses the bug
/// from these lists and the shop sells from them, so the numbers saved in the progress mean the same in both.
/// Number 0 of each list is owned from the start and costs nothing.
/// </summary>
public static class Catalog
{
    /// <summary>A bug: its name, price in coins, skin texture and hat.</summary>
    public sealed record BugItem(string Name, int Price, Func<Texture> Skin, Func<Mesh> Hat);

    /// <summary>A board: its name, price in coins, model, and whether it rolls on wheels.</summary>
    public sealed record BoardItem(string Name, int Price, Func<Mesh> Model, bool OnWheels);

    public static IReadOnlyList<BugItem> Bugs { get; } = new BugItem[]
    {
        new("Meadow", 0, () => BugSkins.MeadowGreen, () => CapModel.Mesh),
        new("Ladybird", 300, () => BugSkins.Ladybird, () => TopHatModel.Mesh),
        new("Bumble", 600, () => BugSkins.Bumble, () => BeanieModel.Mesh),
        new("Jewel", 1200, () => BugSkins.Jewel, () => CrownModel.Mesh),
    };

    public static IReadOnlyList<BoardItem> Boards { get; } = new BoardItem[]
    {
        new("Glider", 0, () => HoverboardModel.Mesh, false),
        new("Roller", 400, () => SkateboardModel.Mesh, true),
        new("Jet", 900, () => JetBoardModel.Mesh, false),
    };
}
