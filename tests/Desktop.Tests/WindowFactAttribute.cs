namespace FurnitureFactory.Desktop.Tests;

/// <summary>A test that opens a real window: it runs where there is a display or xvfb-run, and says why it skips otherwise.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    internal const string NoWindow = "no window possible: DISPLAY is not set and xvfb-run is not installed (.ci/run installs it)";

    public WindowFactAttribute()
    {
        if (GameProcess.Display is null) Skip = NoWindow;
    }
}

/// <summary>A table of window cases; skips like <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (GameProcess.Display is null) Skip = WindowFactAttribute.NoWindow;
    }
}

/// <summary>A test that drives a window with xdotool on an X server of its own; skips without xvfb-run or xdotool.</summary>
public sealed class DrivenFactAttribute : FactAttribute
{
    public DrivenFactAttribute()
    {
        if (Missing is { } why) Skip = why;
    }

    internal static string? Missing => GameProcess.OnPath("xvfb-run") is null || GameProcess.OnPath("xdotool") is null
        ? "no driven window: needs xvfb-run and xdotool (.ci/run installs both)" : null;
}

/// <summary>A table of driven-window cases; skips like <see cref="DrivenFactAttribute"/>.</summary>
public sealed class DrivenTheoryAttribute : TheoryAttribute
{
    public DrivenTheoryAttribute()
    {
        if (DrivenFactAttribute.Missing is { } why) Skip = why;
    }
}

/// <summary>A window test that makes its sound with sox; skips without a window or sox.</summary>
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute()
    {
        if (GameProcess.Display is null) Skip = WindowFactAttribute.NoWindow;
        else if (GameProcess.OnPath("sox") is null) Skip = "no sox to make a test sound (Debian: sox libsox-fmt-base; .ci/run installs them)";
    }
}

/// <summary>The window tests share one X server at a time, so they run one after the other.</summary>
[CollectionDefinition("window", DisableParallelization = true)]
public sealed class WindowCollection;

/// <summary>A table of driven-window cases whose sound is checked with sox; skips without either.</summary>
public sealed class DrivenSoundTheoryAttribute : TheoryAttribute
{
    public DrivenSoundTheoryAttribute()
    {
        if (DrivenFactAttribute.Missing is { } why) Skip = why;
        else if (GameProcess.OnPath("sox") is null) Skip = "no sox to make a test sound (Debian: sox libsox-fmt-base; .ci/run installs them)";
    }
}
