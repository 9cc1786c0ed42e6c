using System.Numerics;
using Skitter.Game.World;
using Skitter.Platform.Hosting;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Tests.World;

[Collection(WholeProcessMeasurement.Name)]
public sealed class SpareCopiesTests
{
    private static readonly Template Token = new("Token", _ => { });

    /// <summary>
    /// A flight's grid of coins is taken up in one go, on top of the coins the wires gave back: more copies come
    /// back at once than were ever prepared, and putting them away must still grow nothing.
    /// </summary>
    [Fact]
    public void Copies_handed_handedOutbeyond_the_prepared_ones_come_back_all_at_once_withhandedOutallocating()
    {
        using var host = TestHost.WithScene(_ => { });
        host.Step();
        var spares = SpareCopies.Of(host.Engine.Scenes.ActiveScene);
        spares.AddSpares(Token, 150);
        var handedOut = new List<SceneObject>(400);
        for (var i = 0; i < 300; i++) handedOut.Add(spares.Take(Token, new Vec3(0f, 0f, i), Quaternion.Identity));

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var copy in handedOut) spares.PutAway(Token, copy);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.All(handedOut, c => Assert.False(c.ActiveSelf));
        var again = spares.Take(Token, Vec3.Zero, Quaternion.Identity);
        Assert.Contains(again, handedOut);
    }
}
