using Skitter.Platform.Scenes;
using Skitter.Platform.UI;
using static Skitter.Platform.Tests.UI.UIFixture;

namespace Skitter.Platform.Tests.UI;

public class PointerDispatchTests
{
    [Fact]
    public void Press_and_release_on_the_same_button_clicks_it_once()
    {
        Button button = null!;
        var host = Host(_ => button = Button("Play", Canvas().Transform, Vec2.Zero, new Vec2(300, 100)));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        host.Press(Screen(100, 20));
        host.Step();
        Assert.Equal(0, clicks);
        Assert.True(button.IsPressed);
        host.Release(Screen(-100, -20));
        host.Step(3);

        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);
    }
}
