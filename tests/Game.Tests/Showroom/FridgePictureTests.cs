/*
 * Checks how the showroom's picture button ends in a saved file or a note saying why not. Room
 * points XDG_PICTURES_DIR at a folder and swaps in a camera that holds its callbacks; PassTheGate
 * then opens the gate and answers it, and the test calls the held callback itself to play a
 * finished or failed picture. The environment variable belongs to the whole process, so Dispose
 * restores it as well as deleting the folder.
 */
using FurnitureFactory.Engine;
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Flow;
using FurnitureFactory.Game.Showroom;
using FurnitureFactory.Game.Tests.Flow;
using static FurnitureFactory.Game.Tests.Showroom.ShowroomPlay;

namespace FurnitureFactory.Game.Tests.Showroom;

/// <summary>The grown-ups' picture of the showroom: behind the gate, into the pictures folder, never over a file.</summary>
public sealed class FridgePictureTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the Guid gives each its own folder and no
    /// leftover file can shift the numbering.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ff-pictures-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Read before Room overwrites it. A null here makes Dispose remove the variable again.
    /// </summary>
    private readonly string? _pictures = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");

    public FridgePictureTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", _pictures);
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Hands the picture over when the test says, as the window does after its next draw.</summary>
    private sealed class HeldCamera : IPictureTaker
    {
        /// <summary>
        /// Requests wait in the order they came, so Asked[1] answers the second picture of a test.
        /// </summary>
        public readonly List<Action<byte[]?, string?>> Asked = new();
        public void Take(Action<byte[]?, string?> done) => Asked.Add(done);
    }

    private static readonly byte[] Png = [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3];

    private (PlayTest Play, HeldCamera Camera) Room(string pictures)
    {
        // Set before the scene starts, so the folder is in place whenever the game reads it.
        Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", pictures);
        var play = ShowroomPlay.Room(FiveItems);
        var camera = new HeldCamera();
        play.World.Pictures = camera;
        return (play, camera);
    }

    private static void PassTheGate(PlayTest play)
    {
        play.ClickButton("PictureButton");
        // Fails here if the button did not open the gate, before anything is typed into it.
        Assert.True(GrownUpsGate.In(play.World)!.IsOpen);
        Gate.Type(play);
    }

    private static string Note(PlayTest play) => play.World.FindByPath("/Canvas/Note/Text")!.GetComponent<UIText>()!.Text;

    [Fact]
    public void Past_the_gate_the_room_is_kept_without_its_buttons_named_by_the_day_and_never_over_another_file()
    {
        var (play, camera) = Room(_folder);
        var first = Path.Combine(_folder, FridgePicture.FileName(Day, 1));
        // Takes the name numbered 1, so the save has to move on to (2) and leave this text alone.
        File.WriteAllText(first, "a picture of last week's");

        PassTheGate(play);
        var asked = Assert.Single(camera.Asked);
        // The callback is still held, which is when a window would draw, so the buttons must
        // already be off.
        Assert.False(play.World.FindByPath("/Canvas/HomeButton")!.ActiveSelf);
        Assert.False(play.World.FindByPath("/Canvas/PictureButton")!.ActiveSelf);
        asked(Png, null);
        play.RunFrames(1);

        var second = Path.Combine(_folder, "Furniture Factory 2027-01-03 (2).png");
        Assert.Equal(Png, File.ReadAllBytes(second));
        Assert.Equal("a picture of last week's", File.ReadAllText(first));
        Assert.True(play.World.FindByPath("/Canvas/HomeButton")!.ActiveSelf);
        Assert.False(play.World.FindByPath("/Canvas/HomeHand")!.ActiveSelf);     // hidden before, hidden after
        Assert.True(play.World.FindByPath("/Canvas/Note")!.ActiveSelf);
        Assert.Equal("Picture saved: " + second, Note(play));
        Assert.Contains("Showroom: Picture saved: " + second, play.LogLines);

        play.RunSeconds(ShowroomController.NoteSeconds + 0.1f);
        Assert.False(play.World.FindByPath("/Canvas/Note")!.ActiveSelf);
        PassTheGate(play);
        // The first name and (2) are both taken by now, so this picture must become (3).
        camera.Asked[1](Png, null);
        Assert.True(File.Exists(Path.Combine(_folder, "Furniture Factory 2027-01-03 (3).png")));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_a_clear_note_and_nothing_is_lost()
    {
        // A plain file stands where the parent folder should be, so Pictures cannot be created
        // under it.
        var blocker = Path.Combine(_folder, "blocker");
        File.WriteAllText(blocker, "not a folder");
        var pictures = Path.Combine(blocker, "Pictures");
        var (play, camera) = Room(pictures);

        PassTheGate(play);
        camera.Asked.Single()(Png, null);

        Assert.StartsWith($"The picture could not be saved in {pictures}: ", Note(play));
        Assert.Contains(play.Log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Showroom: The picture could not be saved", StringComparison.Ordinal));
        Assert.Equal("not a folder", File.ReadAllText(blocker));
        Assert.Equal(FiveItems.Length, ShowroomRecords.In(play.World)!.Pieces.Count);
        Assert.True(play.World.FindByPath("/Canvas/PictureButton")!.ActiveSelf);
    }

    [Fact]
    public void Nothing_is_taken_when_the_gate_is_turned_back_or_the_window_cannot_give_a_picture()
    {
        var (play, camera) = Room(_folder);
        play.ClickButton("PictureButton");
        // Going back instead of answering must leave the camera unasked, even a frame later.
        GrownUpsGate.In(play.World)!.back();
        play.RunFrames(1);
        Assert.Empty(camera.Asked);

        PassTheGate(play);
        // Null bytes with a reason mean failure: the reason reaches the note and no file is
        // written.
        camera.Asked.Single()(null, "the device was lost");
        Assert.Equal("The picture could not be taken: the device was lost", Note(play));
        Assert.Empty(Directory.GetFiles(_folder));
    }
}
