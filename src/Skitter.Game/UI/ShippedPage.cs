using Skitter.Platform.Hosting;

namespace Skitter.Game.UI;

/// <summary>
/// Where the privacy page that ships with the game is on disk, for a game that carries it inside itself (a
/// single-file release): the host says how to unpack it, and it is unpacked the first time the link is followed.
/// </summary>
public sealed class ShippedPage(Func<string> unpack)
{
    private string? path;

    public string Path => path ??= unpack();

    /// <summary>The page of <paramref name="engine"/>'s game, when its host registered one.</summary>
    public static ShippedPage? Of(Engine engine) => engine.Scenes.Persistent.Services.Get<ShippedPage>();

    public static void Register(Engine engine, Func<string> unpack) => engine.Scenes.Persistent.Services.Set(new ShippedPage(unpack));
}
