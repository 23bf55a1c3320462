/*
 * Drives the grown-ups' corner of the main menu by taps on a simulated run, and checks both the
 * stored values and their effect on the mixer, the ads, the pointer and the play time. OpenCorner
 * walks the common path: the menu, its corner button, the gate, the typed answer, then the panel.
 * The in-memory store passed in is the one the game writes to, so a test reads the outcome back
 * from it. Two tests listen to the host's sound through VolumeAudio. The gate's lock and the easy
 * mouse are tested without opening the corner at all.
 */
using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Corner;
using FurnitureFactory.Game.Flow;
using FurnitureFactory.Game.Standins;
using FurnitureFactory.Game.Tests.Flow;
using FurnitureFactory.Game.Workshop;
using static FurnitureFactory.Game.Tests.Workshop.WorkshopPlay;

namespace FurnitureFactory.Game.Tests.Corner;

/// <summary>The corner behind the gate and what each of its settings does to the game.</summary>
public class CornerTests
{
    /// <summary>The volume each voice of the host was last given, by clip.</summary>
    private sealed class VolumeAudio : IAudioOutput
    {
        /// <summary>
        /// A voice's handle is its position here plus one. Entries are not removed, so a handle
        /// given out earlier keeps pointing at its own voice.
        /// </summary>
        private readonly List<(string Clip, float Volume)> _voices = new();
        public bool Muted { get; set; }

        /// <summary>
        /// Takes the newest voice of the clip, so a replay hides the earlier one. A clip that was
        /// not played gives the default tuple, whose volume is 0, rather than an error.
        /// </summary>
        public float Of(string clip) => _voices.FindLast(v => v.Clip == clip).Volume;

        public int Play(AudioClip clip, bool loop, float volume)
        {
            _voices.Add((clip.Name, volume));
            // Counted after the add, so the first voice is 1, and SetVolume takes one off again to
            // find it.
            return _voices.Count;
        }

        /// <summary>
        /// The entry stays after a stop, so Of still answers with the last volume given.
        /// </summary>
        public void Stop(int voice) { }
        public void SetVolume(int voice, float volume) => _voices[voice - 1] = (_voices[voice - 1].Clip, volume);
    }

    /// <summary>
    /// Leaves the corner open with its veil fully drawn. The assertions on the way make a broken
    /// gate or veil fail here, before the caller's own checks.
    /// </summary>
    private static PlayTest OpenCorner(MemorySettingsStore store, IAudioOutput? audio = null)
    {
        var play = CornerPlay.Start("Main Menu", store, audio);
        play.ClickButton("CornerButton");
        Assert.True(Gate.Of(play.World).IsOpen);
        // Checked between the tap and the answer: the button alone must bring up the gate and not
        // yet the corner.
        Assert.Null(GrownUpsCorner.In(play.World));
        Gate.Type(play);
        play.RunFrames(1);
        var corner = GrownUpsCorner.In(play.World)!;
        Assert.True(corner.IsOpen);
        // Time for the veil to darken to its final 0.6 before its alpha is compared.
        play.RunSeconds(0.3f);
        var veil = corner.corner!.Transform.Find("Backdrop")!.GameObject.GetComponent<PopupBackdrop>()!;
        Assert.True(veil.Blocking);
        Assert.Equal(0.6f, veil.CurrentAlpha, 3);
        return play;
    }

    [Fact]
    public void The_corner_opens_only_past_the_gate_holds_the_menu_under_it_and_keeps_each_tap()
    {
        var store = new MemorySettingsStore();
        var play = OpenCorner(store);

        // Beside the panel's controls, the building game's button lies under the veil.
        play.ClickButton("BuildButton");
        // The same wait is enough for the play button to reach the next scene at the end of this
        // test, so still being on the menu means the tap was blocked, not merely slow.
        play.RunSeconds(2f);
        Assert.Equal("Main Menu", play.World.SceneName);
        Assert.Equal(0, store.Saves);

        play.ClickButton("MusicDown");
        play.ClickButton("MusicDown");
        play.ClickButton("EffectsDown");
        play.ClickButton("AdsSwitch");
        play.ClickButton("Minutes30");
        play.ClickButton("EasyMouseSwitch");
        // Two music taps of 10 each take 100 to 80 and one effects tap gives 90. The whole record
        // is compared, so a tap that changed some other setting would fail as well.
        Assert.Equal(new SettingValues { MusicVolume = 80, EffectsVolume = 90, TestAds = false, PlayMinutes = 30, EasyMouse = true }, store.Values);
        // Six taps, six saves: each change is written at once and not first when the corner
        // closes.
        Assert.Equal(6, store.Saves);
        Assert.Equal("80 %", play.Find("Percent")!.GetComponent<UIText>()!.Text);
        Assert.Equal(0.8f, play.World.Mixer[AudioChannel.Music]);
        Assert.False(SimulatedAdNetwork.In(play.World)!.ShowInterstitials);
        Assert.NotNull(play.World.Pointer.CarryOnTap);
        // The setting is in minutes and the limit in seconds, so 30 becomes 1800.
        Assert.Equal(30 * 60, play.Settings().GetComponent<PlayTimeLimit>()!.LimitSeconds);

        play.ClickButton("CloseButton");
        Assert.False(GrownUpsCorner.In(play.World)!.IsOpen);
        // The same menu that ignored the tap under the veil must answer again once the corner is
        // closed.
        play.ClickButton("PlayButton");
        play.RunSeconds(2f);
        Assert.Equal("Loading", play.World.SceneName);
    }

    /// <summary>
    /// Music starts at the first number and is stepped up; effects are stepped down. From 55 the
    /// results are 60 and 50, not 65 and 45. In the first row music starts at 100 and effects at 0,
    /// so both ends are tried in one run.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 0)]   // at the top and bottom a tap does nothing more
    [InlineData(55, 60, 50)]  // a value from the command line steps back onto the grid
    [InlineData(0, 10, 0)]
    public void A_volume_moves_one_step_a_tap_within_0_and_100(int start, int up, int down)
    {
        var store = new MemorySettingsStore(SettingValues.Defaults with { MusicVolume = start, EffectsVolume = start == 100 ? 0 : start });
        var play = OpenCorner(store);
        var corner = GrownUpsCorner.In(play.World)!;

        corner.musicUp();
        // The first row's 0 for "up" stands for 100, the top that music must not leave.
        Assert.Equal(Math.Min(up == 0 ? 100 : up, 100), store.Values.MusicVolume);
        corner.musicDown();
        corner.effectsDown();
        Assert.Equal(down, store.Values.EffectsVolume);
    }

    /// <summary>
    /// What the host hears is the source's own volume times the channel's percentage. The two
    /// channels get different values, 50 and 80, so a mix-up between them would show.
    /// </summary>
    [Fact]
    public void The_volumes_reach_the_mixer_in_the_ratio_set_for_the_music_and_the_effects_and_a_change_reaches_the_music_playing()
    {
        var audio = new VolumeAudio();
        var store = new MemorySettingsStore(SettingValues.Defaults with { MusicVolume = 50, EffectsVolume = 80 });
        var play = CornerPlay.Start("Main Menu", store, audio);
        var music = BgSoundController.Instance!.GetComponent<AudioSource>()!;
        Assert.Equal(music.Volume * 0.5f, audio.Of("music_menu"), 5);

        play.ClickButton("PlayButton");
        var letsPlay = play.Find("letsplay")!.GetComponent<AudioSource>()!;
        Assert.Equal(letsPlay.Volume * 0.8f, audio.Of("letsplay"), 5);

        // Music is already playing here, so the new 20 % has to reach a running voice. The
        // effect's voice must keep its 0.8, as only the music setting changed.
        play.Settings().Change(v => v with { MusicVolume = 20 });
        Assert.Equal(music.Volume * 0.2f, audio.Of("music_menu"), 5);
        Assert.Equal(letsPlay.Volume * 0.8f, audio.Of("letsplay"), 5);
    }

    [Fact]
    public void Three_wrong_answers_lock_the_gate_for_30_seconds_behind_a_countdown_even_when_it_is_asked_again()
    {
        var play = CornerPlay.Start("Main Menu", new MemorySettingsStore());
        bool passed = false;
        GrownUpsGate.Ask(play.World, () => passed = true);
        var gate = Gate.Of(play.World);
        // The factors in words too, under the digits ("6 × 9 = ?": "six times nine").
        string[] words = ["", "", "", "", "four", "five", "six", "seven", "eight", "nine"];
        // The factors are single digits at positions 0 and 4: "6 × 9 = ?" gives words[6] and
        // words[9].
        var q = gate.question!.Text;
        Assert.Equal(words[q[0] - '0'] + " times " + words[q[4] - '0'], gate.questionWords!.Text);

        Gate.Type(play, Gate.Wrong(gate));
        Gate.Type(play, Gate.Wrong(gate));
        // Two wrong answers must still leave the gate open; the third one locks it.
        Assert.False(gate.Locked);
        Gate.Type(play, Gate.Wrong(gate));
        Assert.True(gate.Locked);
        play.RunFrames(1);
        Assert.Equal(30, gate.LockSecondsLeft);
        Assert.Equal("30", gate.countdown!.Text);
        Assert.True(gate.lockView!.ActiveInHierarchy);
        Assert.All(gate.keys, k => Assert.False(k.ActiveSelf));

        // The right answer does nothing now, nor does going back and asking again.
        Gate.Answer(play.World);
        // The lock belongs to the gate and not to one request, so leaving and asking again must
        // not clear it. The keys are hidden meanwhile, which is why the right answer goes in
        // through Gate.Answer and not by taps.
        play.ClickButton("BackButton");
        GrownUpsGate.Ask(play.World, () => passed = true);
        Assert.True(gate.IsOpen && gate.Locked);
        play.RunSeconds(20f);
        Assert.Equal("10", gate.countdown.Text);
        Gate.Answer(play.World);
        Assert.False(passed);

        // With the 20 seconds before, this makes 30.1, just past the lock's 30.
        play.RunSeconds(10.1f);
        Assert.False(gate.Locked);
        Assert.All(gate.keys, k => Assert.True(k.ActiveInHierarchy));
        Gate.Type(play);
        Assert.True(passed);
    }

    public static TheoryData<bool> EasyMouse => new() { true, false };

    [Theory]
    [MemberData(nameof(EasyMouse))]
    public void With_the_easy_mouse_a_tap_picks_a_part_up_it_follows_the_pointer_and_the_next_tap_puts_it_on_its_place(bool easy)
    {
        var play = LoadWorkshop("Chair");
        // Put in after the scene has loaded and before the switch to assembling, so the parts are
        // handled under the setting being tested.
        GrownUpsSettings.Install(play.World, new MemorySettingsStore(SettingValues.Defaults with { EasyMouse = easy }));
        play.SwitchToAssembling();
        var part = play.Find("Seat")!;
        var start = part.Transform.Position;
        var outline = play.Find(part.Name + " Shadow")!.Transform.Position;

        play.TapAt(new Vector2(start.X, start.Y));
        // The move between the two taps is what carries the part when the easy mouse is on. When
        // it is off, the same three steps must leave the part at its start.
        play.HoverTo(new Vector2(outline.X, outline.Y));
        play.TapAt(new Vector2(outline.X, outline.Y));
        play.RunSeconds(Assembling.GlideSeconds + 0.3f);

        AssertNear(easy ? outline : start, part.Transform.Position, within: 0.02f, what: "the part");
        if (!easy) return;

        // The part snapped on its outline while carried; the tap there ended the carry, so the next two
        // taps carry the next part.
        var back = play.Find("Back")!;
        var backOutline = play.Find("Back Shadow")!.Transform.Position;
        play.TapAt(new Vector2(back.Transform.Position.X, back.Transform.Position.Y));
        play.HoverTo(new Vector2(backOutline.X, backOutline.Y));
        play.TapAt(new Vector2(backOutline.X, backOutline.Y));
        play.RunSeconds(Assembling.GlideSeconds + 0.3f);
        AssertNear(backOutline, back.Transform.Position, within: 0.02f, what: "the second part");
        // Without this, a pointer still holding the part after the second placing would go
        // unnoticed, as the part already lies in the right spot.
        Assert.False(play.World.Pointer.Carrying);
    }
}
