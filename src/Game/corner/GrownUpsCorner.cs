using System.Globalization;
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Flow;

namespace FurnitureFactory.Game.Corner;

/// <summary>
/// The grown-ups' corner: a panel behind the gate with the music and effects volumes (minus, a meter,
/// plus: one step a tap), the test ads switch with what every ad request is, the play time (off, 15, 30,
/// 45 minutes) and tap-to-carry for the mouse. Each tap shows its effect at once and is kept. While it
/// is up it holds the input; the cross closes it. One corner serves the run, on a root kept across loads.
/// </summary>
public sealed class GrownUpsCorner : Behaviour
{
    public const string ObjectName = "GrownUpsCorner";

    public GameObject? corner;
    public UIText? musicText;
    public UIText? effectsText;
    public List<UIImage> musicMeter = new();
    public List<UIImage> effectsMeter = new();
    public UIButton? adsSwitch;
    public UIButton? easyMouseSwitch;
    /// <summary>The play-time buttons in the order of <see cref="SettingValues.PlayTimes"/>.</summary>
    public List<UIButton> playTimeButtons = new();

    public bool IsOpen => corner is { ActiveSelf: true };

    private GrownUpsSettings Settings => GrownUpsSettings.In(World) ?? GrownUpsSettings.Install(World, new MemorySettingsStore());

    /// <summary>The corner of this world, or null if none was made yet.</summary>
    public static GrownUpsCorner? In(World world)
    {
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].Name == ObjectName && !roots[i].IsDestroyed && roots[i].GetComponent<GrownUpsCorner>() is { IsDestroyed: false } c)
                return c;
        return null;
    }

    /// <summary>Asks the gate, then opens the corner.</summary>
    public static void Ask(World world) => GrownUpsGate.Ask(world, () => (In(world) ?? GrownUpsCornerLayout.Build(world)).Open());

    public void Open()
    {
        if (corner is null || IsOpen) return;
        corner.SetActive(true);
        World.Input.Hold(corner);
        Show();
    }

    public void close()
    {
        if (corner is null || !IsOpen) return;
        corner.SetActive(false);
        World.Input.ReleaseHold(corner);
    }

    public void musicDown() => Change(v => v with { MusicVolume = Step(v.MusicVolume, -1) });
    public void musicUp() => Change(v => v with { MusicVolume = Step(v.MusicVolume, +1) });
    public void effectsDown() => Change(v => v with { EffectsVolume = Step(v.EffectsVolume, -1) }, tick: true);
    public void effectsUp() => Change(v => v with { EffectsVolume = Step(v.EffectsVolume, +1) }, tick: true);
    public void switchAds() => Change(v => v with { TestAds = !v.TestAds });
    public void switchEasyMouse() => Change(v => v with { EasyMouse = !v.EasyMouse });

    /// <summary>One of the play-time buttons: its minutes (0: no limit).</summary>
    public void playTime(int minutes)
    {
        if (SettingValues.PlayTimes.Contains(minutes)) Change(v => v with { PlayMinutes = minutes });
    }

    private static int Step(int volume, int direction)
    {
        // Back onto the grid of steps first, so a value given on the command line (55) moves to 50 or 60.
        int steps = direction > 0 ? volume / SettingValues.VolumeStep + 1 : (volume + SettingValues.VolumeStep - 1) / SettingValues.VolumeStep - 1;
        return Math.Clamp(steps * SettingValues.VolumeStep, 0, SettingValues.MaxVolume);
    }

    private void Change(Func<SettingValues, SettingValues> change, bool tick = false)
    {
        if (!IsOpen) return;
        Settings.Change(change);
        // The effects' new loudness is heard at once; the music plays on at its own.
        if (tick) GetComponent<AudioSource>()?.PlayOneShot(World.Assets?.Clip("click"));
        Show();
    }

    private void Show()
    {
        var v = Settings.Values;
        ShowVolume(musicText, musicMeter, v.MusicVolume);
        ShowVolume(effectsText, effectsMeter, v.EffectsVolume);
        ShowSwitch(adsSwitch, v.TestAds);
        ShowSwitch(easyMouseSwitch, v.EasyMouse);
        for (int i = 0; i < playTimeButtons.Count && i < SettingValues.PlayTimes.Count; i++)
            ShowChoice(playTimeButtons[i], SettingValues.PlayTimes[i] == v.PlayMinutes);
    }

    private static void ShowVolume(UIText? text, List<UIImage> meter, int volume)
    {
        if (text is not null) text.Text = volume.ToString(CultureInfo.InvariantCulture) + " %";
        for (int i = 0; i < meter.Count; i++)
            meter[i].Color = (i + 1) * SettingValues.VolumeStep <= volume ? GrownUpsCornerLayout.MeterOn : GrownUpsCornerLayout.MeterOff;
    }

    private void ShowSwitch(UIButton? button, bool on)
    {
        if (button is null) return;
        ShowChoice(button, on, "common/ButtonRoundOff");
        var icon = button.Transform.Find("Icon")?.GameObject.GetComponent<UIImage>();
        if (icon is not null) icon.Sprite = World.Assets?.Sprite(on ? "common/IconYes" : "common/IconNo");
    }

    /// <summary>A chosen button is green, the others plain.</summary>
    private void ShowChoice(UIButton button, bool chosen, string unchosen = "common/ButtonRoundBlue")
    {
        var image = button.GameObject.GetComponent<UIImage>();
        if (image is not null) image.Sprite = World.Assets?.Sprite(chosen ? "common/ButtonRoundGreen" : unchosen);
    }
}
