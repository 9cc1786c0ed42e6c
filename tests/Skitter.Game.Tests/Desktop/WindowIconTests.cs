/*
 * Keeps the committed Windows icon identical to the one the game paints, and checks the byte
 * layout of the ICO and ICNS containers.
 */
using Skitter.Desktop;

namespace Skitter.Game.Tests.Desktop;

public sealed class WindowIconTests
{
    [Fact]
    public void The_windows_icon_file_is_the_one_the_game_paints()
    {
        // Tests run from a build output folder, so this climbs until it meets the solution file.
        // Reaching the drive's root leaves null.
        var repository = new DirectoryInfo(AppContext.BaseDirectory);
        while (repository is not null && !File.Exists(Path.Combine(repository.FullName, "Skitter.sln"))) repository = repository.Parent;
        Assert.NotNull(repository);
        var committed = Path.Combine(repository!.FullName, "src", "Skitter.Desktop", "skitter.ico");
        var painted = Path.Combine(Path.GetTempPath(), "skitter-icon-" + Guid.NewGuid().ToString("N") + ".ico");
        try
        {
            Assert.True(WindowIcon.Export(painted));

            // Painted again after a change to the icon: skitter --export-icon src/Skitter.Desktop/skitter.ico
            Assert.Equal(File.ReadAllBytes(committed), File.ReadAllBytes(painted));
        }
        finally
        {
            File.Delete(painted);
        }
    }

    [Fact]
    public void The_containers_hold_the_png_where_windows_and_macos_look_for_it()
    {
        var png = new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3 };

        var ico = IconContainers.Ico(png, 256);
        var icns = IconContainers.Icns(png);

        // An ICO header is reserved 0, type 1 and count 1, as 16-bit little-endian values. Width
        // and height then take one byte each, where 0 stands for 256.
        Assert.Equal(new byte[] { 0, 0, 1, 0, 1, 0, 0, 0 }, ico[..8]);
        // The image offset is 22: a 6-byte header plus one 16-byte entry.
        Assert.Equal(22, BitConverter.ToInt32(ico, 18));
        Assert.Equal(png, ico[22..]);
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        // The ICNS file header takes 8 bytes, then the entry's type and length take 8 more, so the
        // PNG starts at 16.
        Assert.Equal("ic08"u8.ToArray(), icns[8..12]);
        Assert.Equal(png, icns[16..]);
    }
}
