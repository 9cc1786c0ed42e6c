/*
 * Builds the placeholder promos by walking the bug and board catalogues from their second entry
 * and following each shop item with one game tip.
 */
using Skitter.Game.Ads;

namespace Skitter.Game.Scenes;

/// <summary>What the placeholder adverts promote: the shop's items beyond the first, between the game's tips.</summary>
public static class HousePromos
{
    public static IReadOnlyList<HousePromo> Build()
    {
        var tips = HousePromo.GameTips();
        var promos = new List<HousePromo>();
        var tip = 0;
        for (var i = 1; i < Catalog.Bugs.Count; i++)
        {
            promos.Add(new HousePromo("New in the shop", $"{Catalog.Bugs[i].Name}, a bug for {Catalog.Bugs[i].Price} coins"));
            promos.Add(tips[tip++ % tips.Length]);
        }
        for (var i = 1; i < Catalog.Boards.Count; i++)
        {
            promos.Add(new HousePromo("New in the shop", $"{Catalog.Boards[i].Name}, a board for {Catalog.Boards[i].Price} coins"));
            // The counter carries on from the bugs' loop, and the remainder wraps it to the first
            // tip after the last.
            promos.Add(tips[tip++ % tips.Length]);
        }
        return promos;
    }
}
