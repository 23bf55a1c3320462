namespace FurnitureFactory.Desktop.Cli;

/// <summary>
/// What the process's exit code says (the README lists them). Anything but <see cref="Done"/> comes with
/// one line on standard error; when several things went wrong, the first decides.
/// </summary>
internal static class ExitCodes
{
    /// <summary>The run did what it was asked.</summary>
    public const int Done = 0;

    /// <summary>The game could not run at all (an unexpected fault; the window or graphics would not start; no screen to show the window on).</summary>
    public const int CouldNotRun = 1;

    /// <summary>The command line was refused: an unknown option, a bad value, a recording that cannot be replayed, an output file that cannot be written.</summary>
    public const int Refused = 2;

    /// <summary>A scene could not be loaded: its file is missing or broken, or the assets folder is.</summary>
    public const int SceneNotLoaded = 3;

    /// <summary>The built-in player could not finish: it gave up waiting, or the game stood still.</summary>
    public const int AutoplayNotFinished = 4;

    /// <summary>The screenshot could not be written at the end of the run.</summary>
    public const int ScreenshotNotWritten = 5;
}
