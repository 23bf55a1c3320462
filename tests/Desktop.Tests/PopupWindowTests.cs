/*
 * Runs the real game on small scenes and checks the colours it draws where popups, canvases and
 * the screen fader overlap. A test adds a scene to its own asset folder, has Shoot run the game on
 * it and save a picture, then samples single pixels through Screenshot. The points come from the
 * layout: canvas positions count from the centre of the 1200 x 800 picture with y upwards, while
 * pixels count from the top left with y downwards.
 */
namespace FurnitureFactory.Desktop.Tests;

/// <summary>Popups as the window draws them: a dimmed veil over what lies under them, and the canvas of the test ads and the gate above the screen fader.</summary>
[Collection("window")]
public sealed class PopupWindowTests : IDisposable
{
    private static readonly (byte, byte, byte) White = (255, 255, 255), Red = (255, 0, 0);

    /// <summary>
    /// Spliced into the scenes below as {{Camera}}; those strings open with two dollar signs so
    /// that the single braces of the JSON stay plain text.
    /// </summary>
    private const string Camera = """
        { "name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10],
          "components": [ { "type": "Camera", "orthographicSize": 4, "aspect": 1.5, "backgroundColor": "#336699" } ] }
        """;

    private readonly TestAssets _assets = new();

    public void Dispose() => _assets.Dispose();

    /// <summary>The sky under a veil of 0.55 black.</summary>
    private static (byte, byte, byte) Dimmed((byte R, byte G, byte B) c) =>
        ((byte)Math.Round(c.R * 0.45), (byte)Math.Round(c.G * 0.45), (byte)Math.Round(c.B * 0.45));

    [WindowFact]
    public void A_popups_backdrop_dims_the_whole_view_under_it_and_the_popup_itself_stays_bright()
    {
        // The children overlap in list order, so Under has to stand before Backdrop to be dimmed
        // and Popup after it to stay bright. Under, at (-400, 200), has its centre at pixel (600 -
        // 400, 400 - 200) = (200, 200), clear of the popup, which spans x 450 to 750 and y 300 to
        // 500.
        _assets.AddScene("Popup", $$"""
            { "objects": [
              {{Camera}},
              { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
                { "name": "Under", "position": [-400, 200], "components": [ { "type": "UIImage", "size": [200, 200], "color": "#ff0000" } ] },
                { "name": "Backdrop", "components": [ { "type": "UIImage", "size": [1200, 800] },
                  { "type": "PopupBackdrop", "popup": "/Canvas/Popup" } ] },
                { "name": "Popup", "components": [ { "type": "UIImage", "size": [300, 200] } ] }
              ] }
            ] }
            """);
        using var shot = Shoot("--scene", "Popup", "--seconds", "1");
        shot.Is(600, 400, White, "the popup");
        shot.Is(100, 700, Dimmed(TestAssets.Background), "the sky under the veil");
        shot.Is(200, 200, Dimmed((255, 0, 0)), "a picture under the veil");
        shot.Is(1190, 10, Dimmed(TestAssets.Background), "the veil's far corner");
    }

    [WindowFact]
    public void A_canvas_above_the_overlay_is_drawn_over_a_closed_screen_fader()
    {
        // Both pictures are the same red and differ only in their canvas, so the pixels at x = 600
        // - 300 and x = 600 + 300 tell which canvas the fader covers.
        _assets.AddScene("Above", $$"""
            { "objects": [
              {{Camera}},
              { "name": "Fader", "components": [ { "type": "ScreenFader", "FadingTexture": "common/Fader", "a": 1, "FadingDirection": 1 } ] },
              { "name": "Below", "components": [ { "type": "Canvas" } ], "children": [
                { "name": "Hidden", "position": [-300, 0], "components": [ { "type": "UIImage", "size": [200, 200], "color": "#ff0000" } ] } ] },
              { "name": "Above", "components": [ { "type": "Canvas", "aboveOverlay": true } ], "children": [
                { "name": "Shown", "position": [300, 0], "components": [ { "type": "UIImage", "size": [200, 200], "color": "#ff0000" } ] } ] }
            ] }
            """);
        using var shot = Shoot("--scene", "Above", "--seconds", "1");
        // The fader's plain white square, fully opaque, covers the view and the ordinary canvas.
        shot.Is(900, 400, Red, "above the fader");
        shot.Is(300, 400, White, "a canvas image under the fader");
        shot.Is(600, 100, White, "the covered view");
    }

    [WindowFact]
    public void A_half_closed_screen_fader_of_one_colour_mixes_that_colour_into_the_view()
    {
        // Held half closed (no speed), the dark fader over the sky: each channel half of each, so a fader
        // drawn in the wrong colour or strength shows.
        _assets.AddScene("Half", $$"""
            { "objects": [
              {{Camera}},
              { "name": "Fader", "components": [ { "type": "ScreenFader", "FadingTexture": "common/FaderDark", "a": 0.5, "FadingSpeed": 0, "FadingDirection": 1 } ] }
            ] }
            """);
        using var shot = Shoot("--scene", "Half", "--seconds", "1");
        (byte R, byte G, byte B) dark = (0x1d, 0x14, 0x30), sky = TestAssets.Background;
        // The bytes are added as ints, so the sum cannot overflow before it is halved. With the
        // camera's #336699 the result is (40, 61, 100); the halves cut off stay within the
        // tolerance of 2.
        var half = ((byte)((dark.R + sky.R) / 2), (byte)((dark.G + sky.G) / 2), (byte)((dark.B + sky.B) / 2));
        // The centre and two opposite corners, so a fader that stops short of the view's edge
        // fails too.
        foreach (var (x, y) in new[] { (600, 400), (2, 2), (1197, 797) }) shot.Is(x, y, half, $"the view at ({x}, {y})", tolerance: 2);
    }

    private Screenshot Shoot(params string[] args)
    {
        var file = _assets.FileIn(Guid.NewGuid().ToString("N") + ".png");
        var run = GameProcess.Run(_assets.Root, [.. args, "--muted", "--fresh", "--screenshot", file]);
        // Checked before the picture is opened, so a failed run reports its error output and not
        // just a missing file.
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        return new Screenshot(file);
    }
}
