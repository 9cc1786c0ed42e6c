using Skitter.Game.Ads;
using Skitter.Game.Content;
using Skitter.Game.Economy;
using Skitter.Game.Fx;
using Skitter.Game.Player;
using Skitter.Game.Scenes;
using Skitter.Game.UI;
using Skitter.Platform.Audio;
using Skitter.Platform.Device;
using Skitter.Platform.Hosting;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Tests.Menu;

/// <summary>
/// The real scenes at a frame of 1/64 s (exact in binary, so summed frame times hit their marks) with a scripted
/// advert plug-in and a long click clip so a test can tell whether an action made the click sound.
/// </summary>
public sealed class MenuFixture : IDisposable
{
    public const float Frame = 1f / 64f;

    private static readonly AudioClip LongClick = new("Click", new float[AudioMixer.SampleRate * 10], 1, AudioMixer.SampleRate);

    public MenuFixture(string? dataDirectory = null, bool plugin = true)
    {
        Host = new TestHost(GameScenes.BuildList, frameDelta: Frame);
        if (dataDirectory is not null) Host.Engine.Storage.DataDirectory = dataDirectory;
        if (plugin)
            Host.Engine.Java.Register(new JavaStandInClass(AdBridge.PluginClassName, _ => Ads)
                .WithStaticMethod("receiveOrvaneActivity", _ => null));
    }

    public TestHost Host { get; }
    public ScriptedAds Ads { get; } = new();
    public string DataDirectory => Host.Engine.Storage.DataDirectory;

    public MainMenuManager Menu => Host.Engine.Scenes.FindActive<MainMenuManager>()!;
    public CharacterAndHoverboardSelection Shop => Menu.characterPanel!.GetComponent<CharacterAndHoverboardSelection>()!;
    public SoundManager Sound => SoundManager.instance!;

    /// <summary>Loads the menu directly and steps past the wallet's first load.</summary>
    public MenuFixture OpenMenu()
    {
        Host.LoadScene(GameScenes.MainMenuIndex);
        Host.StepSeconds(0.5f);
        return this;
    }

    /// <summary>Whether clicking the widget made a click sound.</summary>
    public bool ClickSounds(Component widget)
    {
        UseLongClick();
        Sound.SFXAudioSource!.Stop();
        Host.Click(widget);
        return Sound.SFXAudioSource.IsPlaying;
    }

    /// <summary>Whether pressing the actions made a click sound.</summary>
    public bool KeySounds(InputAction actions)
    {
        UseLongClick();
        Sound.SFXAudioSource!.Stop();
        Host.Act(actions);
        Host.Step();
        return Sound.SFXAudioSource.IsPlaying;
    }

    public SceneObject Find(SceneObject root, string name) => FindIn(root.Transform, name)!.SceneObject;

    /// <summary>Gives the coins through the progress, as a saved balance would.</summary>
    public void SetCoins(int coins)
    {
        Data.instance!.coins = coins;
        EconomySystem.instance!.LoadData();
    }

    /// <summary>Counts the saves of the save file asked for while <paramref name="action"/> runs.</summary>
    public int SaveWritesDuring(Action action)
    {
        var writes = 0;
        void Count(string path)
        {
            if (Path.GetFileName(path) == SaveSystem.FileName) writes++;
        }
        var files = Host.Engine.Storage.Writer;
        files.Requested += Count;
        try
        {
            action();
        }
        finally
        {
            files.Requested -= Count;
        }
        return writes;
    }

    public void Dispose() => Host.Dispose();

    private void UseLongClick()
    {
        var table = Sound.soundsContainer;
        for (var i = 0; i < table.Length; i++)
            if (table[i].name == SoftClick.ClipName) table[i] = new Sounds(SoftClick.ClipName, LongClick);
    }

    private static Transform? FindIn(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.SceneObject.Name == name) return child;
            var found = FindIn(child, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Answers the bridge as a plug-in would: a rewarded advert is ready while <see cref="RewardReady"/>, and each reward due answers one poll.</summary>
    public sealed class ScriptedAds : JavaStandIn
    {
        public List<string> Calls { get; } = new();
        public bool RewardReady { get; set; } = true;
        public int RewardsDue { get; set; }

        public int Count(string method) => Calls.Count(c => c == method);

        protected override bool TryInvoke(string method, object?[] args, out object? result)
        {
            result = null;
            switch (method)
            {
                case "isRewardClosed":
                    result = Box(RewardsDue > 0);
                    if (RewardsDue > 0) RewardsDue--;
                    return true;
                case "isRewardLoaded":
                    Calls.Add(method);
                    result = Box(RewardReady);
                    return true;
                default:
                    Calls.Add(method);
                    return true;
            }
        }
    }
}

internal static class MenuFixtureExtensions
{
    /// <summary>The first object named <paramref name="name"/> under the manager's panels' canvas.</summary>
    public static SceneObject Find(this Skitter.Game.UI.MainMenuManager menu, string name)
    {
        var canvas = menu.characterPanel!.Transform.Parent!;
        return Search(canvas, name) ?? throw new InvalidOperationException("No " + name);
    }

    private static SceneObject? Search(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.SceneObject.Name == name) return child.SceneObject;
            var found = Search(child, name);
            if (found is not null) return found;
        }
        return null;
    }
}
