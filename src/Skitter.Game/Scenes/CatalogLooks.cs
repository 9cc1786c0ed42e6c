using Skitter.Game.Content;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Scenes;

/// <summary>
/// Puts every look of the catalog on one bug model, in catalog order, so a saved number picks the same look in the
/// run and on the menu's stand: each bug's skin and hat, and each board, all hidden but the first bug's hat.
/// </summary>
internal static class CatalogLooks
{
    public static void Dress(BugModel.Parts bug, Material material, List<Texture> skins, List<SceneObject> hats, List<SceneObject> boards)
    {
        for (var i = 0; i < Catalog.Bugs.Count; i++)
        {
            var item = Catalog.Bugs[i];
            skins.Add(item.Skin());
            hats.Add(LookModel.Build(item.Name + "Hat", bug.HatHolder, item.Hat(), material));
        }
        // Until the saved choice is applied the bug wears the first bug's look, as its body material does.
        hats[0].SetActive(true);
        for (var i = 0; i < Catalog.Boards.Count; i++)
        {
            var item = Catalog.Boards[i];
            boards.Add(LookModel.Build(item.Name + "Board", bug.BoardHolder, item.Model(), material));
        }
    }
}
