using Skitter.Game.Content;
using Skitter.Game.Core;
using Skitter.Game.Score;
using Skitter.Game.Fx;
using Skitter.Platform.Audio;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.UI;

/// <summary>
/// The main menu's controls: the home and character tabs, Play (which shows the loading panel), the settings
/// panel with its music, effects and vibration switches, and the privacy link. The switches act on the sound
/// manager, which outlives the menu, and are kept in the settings store so they hold between launches.
/// While the shop shows, the back key presses the home tab.
/// </summary>
public sealed class MainMenuManager : Component
{
    public Button? homeBtn;
    public Button? charBtn;
    public Sprite? yellowImg;
    public Sprite? purpleImg;
    public SceneObject? mainPanel;
    public SceneObject? characterPanel;
    public SceneObject? settingsPanel;
    public SceneObject? loadingPanel;
    public SceneObject? recordsPanel;
    public SceneObject? statsPanel;
    public Text? bestsText;
    public Sprite? sfxOn;
    public Sprite? sfxOff;
    public Sprite? musicOn;
    public Sprite? musicOff;
    public Sprite? hapticsOn;
    public Sprite? hapticsOff;
    public Button? sfxBtn;
    public Button? musicBtn;
    public Button? hapticsBtn;

    private Action? onClickHome;
    private Action? onClickChar;

    protected override void OnEnable()
    {
        onClickHome ??= OnClickHomeBtn;
        onClickChar ??= OnClickCharBtn;
        homeBtn!.OnClick.AddListener(onClickHome);
        charBtn!.OnClick.AddListener(onClickChar);
    }

    protected override void OnDisable()
    {
        homeBtn!.OnClick.RemoveListener(onClickHome!);
        charBtn!.OnClick.RemoveListener(onClickChar!);
    }

    protected override void OnFirstFrame()
    {
        homeBtn!.Image!.Sprite = yellowImg;
        var records = RunRecords.Of(Engine);
        bestsText!.Value = string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Best {RunFacts.Number(records.BestScore)}      Daily best {RunFacts.Number(records.DailyBest)}");
        // The switches show the settings in force, also after a return from a run, not the images the scene set.
        var sound = SoundManager.instance!;
        sfxBtn!.Image!.Sprite = sound.canPlaySFX ? sfxOn : sfxOff;
        musicBtn!.Image!.Sprite = sound.canPlayBg ? musicOn : musicOff;
        hapticsBtn!.Image!.Sprite = sound.canPlayHaptic ? hapticsOn : hapticsOff;
    }

    public void OnClickPlayBtn()
    {
        SceneOptions.Of(Engine).Daily = false;
        loadingPanel!.SetActive(true);
        SoundManager.instance!.PlaySFXSound(SoftClick.ClipName);
    }

    /// <summary>Today's daily run: the same track for every player today, from the date alone.</summary>
    public void OnClickDailyBtn()
    {
        SceneOptions.Of(Engine).Daily = true;
        loadingPanel!.SetActive(true);
        SoundManager.instance!.PlaySFXSound(SoftClick.ClipName);
    }

    public void SFXToggle()
    {
        var sound = SoundManager.instance!;
        sound.canPlaySFX = !sound.canPlaySFX;
        SwitchSource(sound.SFXAudioSource!, sound.canPlaySFX);
        sfxBtn!.Image!.Sprite = sound.canPlaySFX ? sfxOn : sfxOff;
        sound.SaveSoundStatePrefs();
    }

    public void MusicToggle()
    {
        var sound = SoundManager.instance!;
        sound.canPlayBg = !sound.canPlayBg;
        SwitchSource(sound.BGAudioSource!, sound.canPlayBg);
        sound.PlayBGSound();
        musicBtn!.Image!.Sprite = sound.canPlayBg ? musicOn : musicOff;
        sound.SaveSoundStatePrefs();
    }

    public void HapticsToggle()
    {
        var sound = SoundManager.instance!;
        sound.canPlayHaptic = !sound.canPlayHaptic;
        hapticsBtn!.Image!.Sprite = sound.canPlayHaptic ? hapticsOn : hapticsOff;
        sound.SaveSoundStatePrefs();
    }

    public void SettingsToggle(bool state) => settingsPanel!.SetActive(state);

    public void RecordsToggle(bool state) => recordsPanel!.SetActive(state);

    public void StatsToggle(bool state) => statsPanel!.SetActive(state);

    public void OnClickPrivacy() => PrivacyPage.Open(Engine);

    // A setting restored as off at launch leaves the source's object inactive (and the music muted), so switching
    // on brings the object back as well as the component.
    private static void SwitchSource(AudioSource source, bool on)
    {
        if (on) source.SceneObject.SetActive(true);
        source.Enabled = on;
    }

    private void OnClickHomeBtn()
    {
        charBtn!.Image!.Sprite = purpleImg;
        homeBtn!.Image!.Sprite = yellowImg;
        homeBtn.IsCancel = false;
        characterPanel!.SetActive(false);
        SoundManager.instance!.PlaySFXSound(SoftClick.ClipName);
    }

    private void OnClickCharBtn()
    {
        homeBtn!.Image!.Sprite = purpleImg;
        charBtn!.Image!.Sprite = yellowImg;
        homeBtn.IsCancel = true;
        characterPanel!.SetActive(true);
        SoundManager.instance!.PlaySFXSound(SoftClick.ClipName);
    }
}
