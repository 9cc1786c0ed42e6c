using Skitter.Platform.Device;

namespace Skitter.Platform.Tests.Device;

public class JavaBridgeTests
{
    private sealed class Echo : JavaStandIn
    {
        protected internal override bool TryInvoke(string method, object?[] args, out object? result)
        {
            // Returning true with a null result means the method exists and gives nothing back;
            // returning false is what makes a call to "pong" fail as a missing method.
            result = method == "echo" ? args[0] : null;
            return method is "echo" or "ping";
        }
    }

    [Fact]
    public void The_player_class_hands_out_the_running_activity()
    {
        var bridge = new JavaBridge();

        var activity = bridge.FindClass(JavaBridge.PlayerClassName).GetStatic<JavaObject>(JavaBridge.CurrentActivityField);

        Assert.Same(bridge.CurrentActivity, activity);
    }

    [Fact]
    public void Nothing_registered_answers_as_java_does_for_a_missing_class_or_member()
    {
        var bridge = new JavaBridge();

        Assert.Contains("ClassNotFoundException", Assert.Throws<JavaException>(() => bridge.NewObject("com.example.Missing")).Message);
        // Finding an unknown class does not throw by itself; the error comes from the call made on
        // it, and so names the method rather than the class.
        Assert.Contains("NoSuchMethodError", Assert.Throws<JavaException>(() => bridge.FindClass("com.example.Missing").CallStatic("run")).Message);
        Assert.Contains("NoSuchFieldError", Assert.Throws<JavaException>(() => bridge.FindClass(JavaBridge.PlayerClassName).GetStatic<object>("other")).Message);
        Assert.Contains("NoSuchMethodError", Assert.Throws<JavaException>(() => bridge.CurrentActivity.Call("finish")).Message);
    }

    [Fact]
    public void Registered_stand_ins_answer_static_and_instance_calls_by_name()
    {
        var bridge = new JavaBridge();
        object? received = null;
        bridge.Register(new JavaStandInClass("com.example.Echo", _ => new Echo())
            .WithStaticMethod("take", args => received = args[0]));

        var echo = bridge.NewObject("com.example.Echo");
        // The object passes through as an argument, and the handler must receive the same
        // reference.
        bridge.FindClass("com.example.Echo").CallStatic("take", echo);

        Assert.Same(echo, received);
        Assert.True(echo.Call<bool>("echo", JavaStandIn.True));
        echo.Call("ping");
        // The method exists, but its text result cannot be handed out as a bool.
        Assert.Throws<JavaException>(() => echo.Call<bool>("echo", "text"));
        Assert.Throws<JavaException>(() => echo.Call("pong"));
        Assert.Throws<JavaException>(() => bridge.FindClass("com.example.Echo").CallStatic("give"));
        // After removal the name behaves as if it had never been registered.
        Assert.True(bridge.Unregister("com.example.Echo"));
        Assert.Throws<JavaException>(() => bridge.NewObject("com.example.Echo"));
    }
}
