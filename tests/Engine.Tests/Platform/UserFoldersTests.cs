/*
 * Checks which config, cache and state folders UserFolders.For picks for a system, given an
 * environment and a home folder. Each table row writes its environment as one string, which the
 * test turns into a dictionary and hands over as a lookup function, so the outcome does not hang
 * on the variables of the machine. The three folders are then compared as one UserFolders value.
 */
namespace FurnitureFactory.Engine.Tests.Platform;

public sealed class UserFoldersTests
{
    private const string Home = "/home/kid";

    public static TheoryData<UserFolders.Custom, string, string, string, string> Cases => new()
    {
        // system, environment (NAME=value;...), config, cache, state
        { UserFolders.Custom.Xdg, "", "/home/kid/.config/furniture-factory", "/home/kid/.cache/furniture-factory", "/home/kid/.local/state/furniture-factory" },
        { UserFolders.Custom.Xdg, "XDG_CONFIG_HOME=/c;XDG_CACHE_HOME=/k;XDG_STATE_HOME=/s", "/c/furniture-factory", "/k/furniture-factory", "/s/furniture-factory" },
        // Relative or empty XDG folders are ignored, as the XDG rules say.
        { UserFolders.Custom.Xdg, "XDG_CONFIG_HOME=conf;XDG_CACHE_HOME=;XDG_STATE_HOME=./s", "/home/kid/.config/furniture-factory", "/home/kid/.cache/furniture-factory", "/home/kid/.local/state/furniture-factory" },
        // macOS keeps to ~/Library whatever XDG variables a shell left set.
        { UserFolders.Custom.MacOS, "XDG_CONFIG_HOME=/c", "/home/kid/Library/Application Support/FurnitureFactory", "/home/kid/Library/Caches/FurnitureFactory", "/home/kid/Library/Logs/FurnitureFactory" },
        { UserFolders.Custom.Windows, "APPDATA=/r;LOCALAPPDATA=/l", "/r/FurnitureFactory", "/l/FurnitureFactory", "/l/FurnitureFactory" },
        { UserFolders.Custom.Windows, "", "/home/kid/AppData/Roaming/FurnitureFactory", "/home/kid/AppData/Local/FurnitureFactory", "/home/kid/AppData/Local/FurnitureFactory" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_system_keeps_settings_cache_and_log_where_its_users_look(UserFolders.Custom system, string environment, string config, string cache, string state)
    {
        if (OperatingSystem.IsWindows()) return; // the table's paths are written with forward slashes
        // An empty environment yields no entries, as empty parts are dropped. "XDG_CACHE_HOME="
        // splits into a name and an empty value, so that variable counts as set but empty, while a
        // name not listed gives null below.
        var variables = environment.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=')).ToDictionary(v => v[0], v => v[1]);

        // Both spellings of the folder name go in: the XDG rows expect the dashed one, the macOS
        // and Windows rows the other.
        var folders = UserFolders.For(system, "FurnitureFactory", "furniture-factory", name => variables.GetValueOrDefault(name), Home);

        Assert.Equal(new UserFolders(config, cache, state), folders);
    }
}
