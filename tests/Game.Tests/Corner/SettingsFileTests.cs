/*
 * Checks how the settings file is read, saved and recovered, on real files in a temporary folder.
 * Each call of Store() builds a new store on the same path, which plays the part of a new start of
 * the game: nothing is remembered but what is on disk. Messages of all these stores gather in one
 * list, so a test can tell that a problem was reported once or that nothing was. xUnit makes a new
 * instance for each test, which gives every case its own folder and an empty log.
 */
using FurnitureFactory.Engine;
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Corner;

namespace FurnitureFactory.Game.Tests.Corner;

/// <summary>settings.json: kept across starts, and what a damaged file or a bad value leaves.</summary>
public sealed class SettingsFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Shared by all stores of one test, so Assert.Single counts over every load made in it.
    /// </summary>
    private readonly List<string> _log = new();

    public void Dispose() => _folder.Dispose();

    private FileSettingsStore Store() => new(_folder.File("settings.json"), _log.Add);

    /// <summary>
    /// The third column is only a part of the expected line. Each row pairs one bad value with at
    /// least one good one, to show that the good one survives.
    /// </summary>
    public static TheoryData<string, SettingValues, string> BadValues => new()
    {
        // file, what is read, what the log line says
        { """{ "musicVolume": 150, "effectsVolume": 30 }""", SettingValues.Defaults with { EffectsVolume = 30 }, "\"musicVolume\" holds 150, not 0 to 100; it is 100" },
        { """{ "testAds": "no", "easyMouse": true, "muted": true }""", SettingValues.Defaults with { EasyMouse = true, Muted = true }, "\"testAds\" holds \"no\", not true or false; it is true" },
        { """{ "playMinutes": 20, "musicVolume": 40 }""", SettingValues.Defaults with { MusicVolume = 40 }, "\"playMinutes\" holds 20, not 0, 15, 30 or 45; it is 0" },
        { """{ "effectsVolume": 2.5, "playMinutes": 30 }""", SettingValues.Defaults with { PlayMinutes = 30 }, "\"effectsVolume\" holds 2.5, not 0 to 100; it is 100" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_value_falls_back_to_its_default_and_loses_nothing_else(string file, SettingValues read, string line)
    {
        File.WriteAllText(_folder.File("settings.json"), file);

        Assert.Equal(read, Store().Load());
        Assert.Contains(line, Assert.Single(_log));
        // Loading must not rewrite the file: the bad value stays as the player wrote it.
        Assert.Equal(file, File.ReadAllText(_folder.File("settings.json")));
    }

    /// <summary>
    /// Three kinds of damage: JSON cut off in the middle, valid JSON that is no object, and an
    /// object with the same key twice.
    /// </summary>
    [Theory]
    [InlineData("{ \"musicVolume\": ")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"muted\": true, \"muted\": false }")]
    public void A_damaged_file_is_kept_aside_and_the_defaults_are_used(string file)
    {
        File.WriteAllText(_folder.File("settings.json"), file);

        Assert.Equal(SettingValues.Defaults, Store().Load());
        Assert.Equal(file, File.ReadAllText(_folder.File("settings.json.bad")));
        // The file is moved and not copied, so the damaged text is found under the .bad name
        // alone.
        Assert.False(File.Exists(_folder.File("settings.json")));
        Assert.Contains("kept as", Assert.Single(_log));
    }

    [Fact]
    public void A_damaged_file_after_a_save_gives_back_the_values_before_it_from_the_backup()
    {
        var store = Store();
        var first = SettingValues.Defaults with { MusicVolume = 30, PlayMinutes = 45 };
        store.Save(first);
        // This second save is what leaves the first values in the backup. After the damage the
        // music is therefore 30 again, not 70.
        store.Save(first with { MusicVolume = 70 });
        Assert.Equal(first with { MusicVolume = 70 }, Store().Load());

        File.WriteAllText(_folder.File("settings.json"), "{ broken");
        Assert.Equal(first, Store().Load());
        Assert.Contains("read the backup", Assert.Single(_log));
    }

    [Fact]
    public void The_mute_of_the_sound_button_is_kept_for_the_next_start_and_the_preferences_keep_only_their_own_keys()
    {
        var play = CornerPlay.Start("Main Menu", Store());
        Assert.False(play.World.Audio.Muted);
        play.ClickButton("SoundButton");
        Assert.True(play.World.Audio.Muted);
        // HasKey is used as the test on both spellings, so the mute must not have gone into the
        // preferences under either.
        Assert.DoesNotContain(new[] { "muted", "Muted" }, play.World.Prefs.HasKey);

        // The next start: a new world and a new reading of the file.
        var next = CornerPlay.Start("Main Menu", Store());
        Assert.True(next.World.Audio.Muted);
        next.RunFrames(1);
        var icon = next.Find("SoundButton")!.Transform.Find("Icon")!.GameObject.GetComponent<UIImage>()!;
        Assert.Equal("common/IconSoundOff", icon.Sprite!.Name);

        next.ClickButton("SoundButton");
        // A third start, after the second tap, proves that switching the sound back on is saved
        // too, not just the mute.
        Assert.False(CornerPlay.Start("Main Menu", Store()).World.Audio.Muted);
        Assert.Empty(_log);
    }
}
